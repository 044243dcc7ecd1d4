/*
 * Turns the argument array into an immutable set of options, or into one error text. Parse walks
 * the arguments once, and each flag that takes a value pulls it through the local Value function,
 * which moves the shared index on. The number helpers and Value report faults by throwing
 * FormatException, which Parse catches and turns into a null result, so callers see no exception
 * for bad input. ResolveDataDir is separate and reads the environment only when asked.
 */
using System.Globalization;

namespace Zumbalo;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// Null means the flag was absent, for this and the other nullable options. App relies on that
    /// to fall back to the input script's scene and then to its first scene.
    /// </summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public string? InputPath { get; init; }
    public string? TracePath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool ListScenes { get; init; }
    public bool Uncapped { get; init; }
    public string? StatsPath { get; init; }
    public string? RecordPath { get; init; }

    /// <summary>
    /// Printed by App after a parse error. It is plain text with no link to the switch in Parse, so
    /// a new flag has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: Zumbalo [options]
          --scene NAME        start in that scene instead of "HomeScene"
          --headless          no window, no audio device
          --frames N          quit after N frames
          --fixed-dt S        every frame lasts S seconds (headless default 1/60)
          --input FILE        replay a timed input script
          --trace FILE        write one JSON object per frame
          --screenshot FILE   write a PNG of the last frame (window only)
          --data-dir DIR      where preferences and logs live
          --seed N            seed every random draw
          --list-scenes       print the build list and exit
          --uncapped          no frame cap and no vsync (to measure)
          --stats FILE        at exit, write frame times, phases, draws and memory as JSON
          --record FILE       write the run's real input as an input script (with its scene, seed and frame times)
        """;

    /// <summary>Parse the arguments; on a fault returns null and the reason.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var cl = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            string Value()
            {
                // A following flag is not taken as a value, so "--scene --headless" is an error.
                // Only a double dash is refused, which lets "--seed -5" through.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{flag} needs a value.");
                // Moves the loop's own index: for "--frames 60", i goes from 0 to 1 here, and the
                // loop then continues at 2.
                return args[++i];
            }
            try
            {
                // Only the matching arm runs, so Value is called just for flags that need one. A
                // repeated flag overwrites the earlier one, and a bare word ends up as an unknown
                // flag.
                cl = flag switch
                {
                    "--scene" => cl with { Scene = Value() },
                    "--headless" => cl with { Headless = true },
                    "--frames" => cl with { Frames = PositiveInt(flag, Value()) },
                    "--fixed-dt" => cl with { FixedDt = PositiveFloat(flag, Value()) },
                    "--input" => cl with { InputPath = Value() },
                    "--trace" => cl with { TracePath = Value() },
                    "--screenshot" => cl with { ScreenshotPath = Value() },
                    "--data-dir" => cl with { DataDir = Value() },
                    "--seed" => cl with { Seed = AnyInt(flag, Value()) },
                    "--list-scenes" => cl with { ListScenes = true },
                    "--uncapped" => cl with { Uncapped = true },
                    "--stats" => cl with { StatsPath = Value() },
                    "--record" => cl with { RecordPath = Value() },
                    _ => throw new FormatException($"Unknown flag '{flag}'."),
                };
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                // Parsing stops at the first fault, and the options gathered so far are dropped.
                return null;
            }
        }
        return cl;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" are refused, as are 0 and
    /// numbers too large for an int.
    /// </summary>
    private static int PositiveInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new FormatException($"{flag} takes a whole number above 0, not '{v}'.");

    private static int AnyInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : throw new FormatException($"{flag} takes a whole number, not '{v}'.");

    /// <summary>
    /// The invariant culture makes the decimal sign a point on every system. Exponents work, so
    /// "1e-2" gives 0.01, while NaN fails the comparison with 0.
    /// </summary>
    private static float PositiveFloat(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && f <= 1 && float.IsFinite(f)
            ? f : throw new FormatException($"{flag} takes seconds above 0 and at most 1, not '{v}'.");

    /// <summary>The data folder: the flag, else $XDG_DATA_HOME/zumbalo, else ~/.local/share/zumbalo.</summary>
    public string ResolveDataDir()
    {
        // A relative folder is resolved against the current directory here, so the caller gets an
        // absolute path.
        if (DataDir is not null) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "zumbalo");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "zumbalo");
    }
}
