using System.Runtime.InteropServices;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Waits for the GL commands given so far to be carried out, so a frame's drawing can be timed
/// apart from the wait for the frame cap that follows it (raylib keeps the two in one call).
/// Where the GL library cannot be reached this returns at once.
/// </summary>
internal static partial class GpuSync
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Finish()
    {
        if (unavailable) return;
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
