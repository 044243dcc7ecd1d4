using System.Runtime.InteropServices;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Finds the UI font file the way desktop programs do: a path named by <see cref="OverrideVariable"/>,
/// then fontconfig's best match for a bold sans, then the places distributions are known to put one.
/// </summary>
public static class FontLocator
{
    /// <summary>Environment variable naming a TrueType or OpenType file to use instead.</summary>
    public const string OverrideVariable = "ZUMBALO_FONT";

    /// <summary>What fontconfig is asked for; it answers with its nearest installed font.</summary>
    public const string Pattern = "DejaVu Sans:bold";

    /// <summary>Bold sans faces where Debian, Fedora, Arch, openSUSE, macOS and Windows keep them.</summary>
    public static readonly string[] KnownLocations =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>The font file to load, or null when none was found (raylib's built-in font is used then).</summary>
    public static string? Find() =>
        Find(Environment.GetEnvironmentVariable(OverrideVariable), Fontconfig.Match, File.Exists);

    /// <summary>The search with its sources given, so each step can be tried alone.</summary>
    public static string? Find(string? overridePath, Func<string, string?> fontconfigMatch, Func<string, bool> exists)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            if (Loadable(overridePath) && exists(overridePath)) return overridePath;
            Log.Warning($"{OverrideVariable} names '{overridePath}', which is missing or not a TrueType or OpenType file; looking for the usual font.");
        }
        if (fontconfigMatch(Pattern) is { } matched && Loadable(matched) && exists(matched)) return matched;
        return Array.Find(KnownLocations, p => exists(p));
    }

    // raylib reads outlines from .ttf and .otf files only; fontconfig may answer with a bitmap face.
    private static bool Loadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>fontconfig through its C library, when the system has one.</summary>
    private static unsafe class Fontconfig
    {
        public static string? Match(string pattern)
        {
            if (!NativeLibrary.TryLoad("libfontconfig.so.1", out var lib)) return null;
            try
            {
                if (!TryGet(lib, "FcNameParse", out var nameParse) || !TryGet(lib, "FcConfigSubstitute", out var substitute)
                    || !TryGet(lib, "FcDefaultSubstitute", out var defaults) || !TryGet(lib, "FcFontMatch", out var fontMatch)
                    || !TryGet(lib, "FcPatternGetString", out var getString) || !TryGet(lib, "FcPatternDestroy", out var destroy))
                    return null;
                var utf8 = System.Text.Encoding.UTF8.GetBytes(pattern + "\0");
                nint query;
                fixed (byte* p = utf8) query = ((delegate* unmanaged<byte*, nint>)nameParse)(p);
                if (query == 0) return null;
                try
                {
                    ((delegate* unmanaged<nint, nint, int, int>)substitute)(0, query, 0);
                    ((delegate* unmanaged<nint, void>)defaults)(query);
                    int result;
                    var match = ((delegate* unmanaged<nint, nint, int*, nint>)fontMatch)(0, query, &result);
                    if (match == 0) return null;
                    try
                    {
                        byte* file = null;
                        var key = "file\0"u8;
                        fixed (byte* k = key)
                            if (((delegate* unmanaged<nint, byte*, int, byte**, int>)getString)(match, k, 0, &file) != 0 || file == null) return null;
                        return Marshal.PtrToStringUTF8((nint)file);
                    }
                    finally { ((delegate* unmanaged<nint, void>)destroy)(match); }
                }
                finally { ((delegate* unmanaged<nint, void>)destroy)(query); }
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                return null;
            }
        }

        private static bool TryGet(nint lib, string name, out nint address) => NativeLibrary.TryGetExport(lib, name, out address);
    }
}
