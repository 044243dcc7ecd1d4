using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// ALSA prints a few dozen lines to the terminal while it looks for a sound card that is not there.
/// While the device opens its messages go nowhere; the game says in one line whether sound is on.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Run <paramref name="open"/> with ALSA's messages silenced, then give them back their default printer.</summary>
    public static void Silenced(Action open)
    {
        var setHandler = SetHandler();
        if (setHandler == null)
        {
            open();
            return;
        }
        setHandler(&Ignore);
        try { open(); }
        finally { setHandler(null); }
    }

    private static delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandler()
    {
        // The audio library loads ALSA by this same name, so both see one handler.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
        return NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var address)
            ? (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)address
            : null;
    }

    // ALSA's handler is variadic; the extra arguments are left where they are, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
