using System.Runtime.InteropServices;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Tunes the C heap that raylib and the GL driver allocate from. A software rasteriser takes large
/// vertex buffers for every draw and frees them again; by default glibc maps such blocks fresh from
/// the kernel each time and the first write to every page faults — a third of a frame's main-thread
/// time in busy scenes, and the cause of most long frames. Large blocks are kept in the heap instead.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    // glibc's ceiling for the mapping threshold on 64-bit systems.
    private const int KeepBlocksUpTo = 32 * 1024 * 1024;
    private const int KeepFreeUpTo = 128 * 1024 * 1024;

    /// <summary>Keep large blocks (and that much free room) in the heap; does nothing off glibc.</summary>
    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(MmapThreshold, KeepBlocksUpTo);
            _ = MallOpt(TrimThreshold, KeepFreeUpTo);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
