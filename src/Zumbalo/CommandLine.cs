/*
 * Turns the program's arguments into one immutable record and builds the usage text from the same
 * table of flags. Parse starts from an empty record, looks up an argument in that table, takes the
 * value after it if the flag needs one, and lets the flag's function return a changed copy. The
 * number helpers report a bad value by throwing FormatException, which Parse turns into a null
 * result and a message. ResolveDataDir is called on the finished record and falls back to the
 * environment when no folder was given.
 */
using System.Globalization;
using System.Text;

namespace Zumbalo;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// In the nullable options null means the flag was not given. An empty scene name does get
    /// through Parse, so "" and null are different answers here.
    /// </summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Seconds, above 0 and at most 1 when set through Parse.
    /// </summary>
    public float? FixedDt { get; init; }
    public string? InputPath { get; init; }
    public string? TracePath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when no seed was asked for; 0 and negative numbers are real seeds, so test for null and
    /// not for 0.
    /// </summary>
    public int? Seed { get; init; }
    public bool ListScenes { get; init; }
    public bool Uncapped { get; init; }
    public string? StatsPath { get; init; }
    public string? RecordPath { get; init; }
    public bool WatchLevels { get; init; }
    /// <summary>The level to open in the editor (one of "My levels", or a shipped one as a copy).</summary>
    public string? Edit { get; init; }
    public bool Strict { get; init; }
    /// <summary>The player asked for the list of flags (--help or -h).</summary>
    public bool Help { get; init; }

    /// <summary>One flag: its name, the name of its value (null for a switch), its line of help and what it sets.</summary>
    private sealed record Flag(string Name, string? ValueName, string Help, Func<CommandLine, string, CommandLine> Apply);

    /// <summary>Every flag the game takes; the parser and the usage text both read this list.</summary>
    private static readonly Flag[] Flags =
    [
        new("--scene", "NAME", "start in that scene instead of \"HomeScene\"", (c, v) => c with { Scene = v }),
        new("--headless", null, "no window, no audio device", (c, _) => c with { Headless = true }),
        new("--frames", "N", "quit after N frames", (c, v) => c with { Frames = PositiveInt("--frames", v) }),
        new("--fixed-dt", "S", "every frame lasts S seconds (headless default 1/60)", (c, v) => c with { FixedDt = PositiveFloat("--fixed-dt", v) }),
        new("--input", "FILE", "replay a timed input script", (c, v) => c with { InputPath = v }),
        new("--trace", "FILE", "write one JSON object per frame", (c, v) => c with { TracePath = v }),
        new("--screenshot", "FILE", "write a PNG of the last frame (window only)", (c, v) => c with { ScreenshotPath = v }),
        new("--data-dir", "DIR", "where preferences and logs live", (c, v) => c with { DataDir = v }),
        new("--seed", "N", "seed every random draw", (c, v) => c with { Seed = AnyInt("--seed", v) }),
        new("--list-scenes", null, "print the build list and exit", (c, _) => c with { ListScenes = true }),
        new("--uncapped", null, "no frame cap and no vsync (to measure)", (c, _) => c with { Uncapped = true }),
        new("--stats", "FILE", "at exit, write frame times, phases, draws and memory as JSON", (c, v) => c with { StatsPath = v }),
        new("--record", "FILE", "write the run's real input as an input script (with its scene, seed and frame times)", (c, v) => c with { RecordPath = v }),
        new("--watch-levels", null, "reload a level when its file is saved (or on F5), at the last checkpoint", (c, _) => c with { WatchLevels = true }),
        new("--edit", "NAME", "open a level in the editor: one of My levels, or a shipped level (\"Level 3\") as a copy", (c, v) => c with { Edit = v }),
        new("--strict", null, "the first fault in game code ends the run with its stack (status 1)", (c, _) => c with { Strict = true }),
        new("--help", null, "print this list and exit (also -h)", (c, _) => c with { Help = true }),
    ];

    /// <summary>The list of flags, as --help and a bad command line print it.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Runs from Usage's initializer. Static initializers run in textual order, so Flags has to
    /// stay declared above Usage, or this loop would meet a null array.
    /// </summary>
    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: Zumbalo [options]\n");
        foreach (var f in Flags)
        {
            var head = f.ValueName is null ? f.Name : $"{f.Name} {f.ValueName}";
            // Pads the flag and its value name to 20 characters so the help lines align. The
            // longest, "--screenshot FILE", has 17; a head of 20 or more would run straight into
            // its help text.
            text.Append("  ").Append(head.PadRight(20)).Append(f.Help).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>Parse the arguments; on a fault returns null and the reason.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var cl = new CommandLine();
        // `dotnet run -- ...` passes the flags after its own `--`; the built executable takes the same line.
        var start = args.Length > 0 && args[0] == "--" ? 1 : 0;
        for (var i = start; i < args.Length; i++)
        {
            var name = args[i] == "-h" ? "--help" : args[i];
            // The match is exact and case-sensitive. A second "--" is looked up like any other
            // argument and fails as unknown.
            var flag = Array.Find(Flags, f => f.Name == name);
            if (flag is null)
            {
                error = $"Unknown flag '{args[i]}'.";
                return null;
            }
            // Switches keep this empty value, which their functions ignore.
            var value = "";
            if (flag.ValueName is not null)
            {
                // A following "--" prefix counts as the next flag, so "--input --headless" reports
                // a missing value. A single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag.Name} needs a value.";
                    return null;
                }
                // Moves the index too, so the loop does not read the value as a flag.
                value = args[++i];
                // Empty numbers are refused by their own helpers, so only files and folders are
                // checked here.
                if (value.Length == 0 && flag.ValueName is "FILE" or "DIR")
                {
                    error = $"{flag.Name} needs a {(flag.ValueName == "DIR" ? "folder" : "file")} name, not an empty one.";
                    return null;
                }
            }
            // Later flags overwrite earlier ones: "--seed 1 --seed 2" leaves 2.
            try { cl = flag.Apply(cl, value); }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        return cl;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "-5" are refused, as is 2147483648,
    /// which overflows an int.
    /// </summary>
    private static int PositiveInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new FormatException($"{flag} takes a whole number above 0, not '{v}'.");

    private static int AnyInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : throw new FormatException($"{flag} takes a whole number, not '{v}'.");

    /// <summary>
    /// Exponents are accepted, so "1e-2" gives 0.01, and the decimal mark is a point in any locale.
    /// NaN fails the comparison with 0, infinity the upper limit.
    /// </summary>
    private static float PositiveFloat(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && f <= 1 && float.IsFinite(f)
            ? f : throw new FormatException($"{flag} takes seconds above 0 and at most 1, not '{v}'.");

    /// <summary>The data folder: the flag, else $XDG_DATA_HOME/zumbalo, else ~/.local/share/zumbalo.</summary>
    public string ResolveDataDir()
    {
        // The flag's folder is used as given, with no "zumbalo" added; a relative one is resolved
        // against the current directory.
        if (DataDir is not null) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty variable counts as unset.
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "zumbalo");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "zumbalo");
    }
}
