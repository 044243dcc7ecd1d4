/*
 * Turns the arguments into a frame count, a seed and an optional scene name, then plays the chosen
 * catalog scenes one after another through `SoakRun.Run`. One `Watchdog` is shared by the runs and
 * can itself end the process with status 1 when a frame hangs. Otherwise the exit status is 0 if
 * no scene failed, 1 if one did and 2 for unusable arguments.
 */
using System.Globalization;
using Zumbalo.Content;
using Zumbalo.Soak;

// Plays every scene of the build list headless with a random player and fails on any sign of trouble.
var frames = 3000;
var seed = 1;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    // Advances `i` past the value: for `--seed 7` at index 0 it reads index 1, and the loop goes
    // on at 2.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--frames": frames = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture); break;
            // Minutes count as 60 frames a second, so 2 gives 7200; `checked` turns an overflow
            // into the usage message.
            case "--minutes": frames = checked(int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture) * 60 * 60); break;
            case "--seed": seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
            case "--scene": only = Value(); break;
            default: throw new ArgumentException($"unknown flag '{args[i]}'");
        }
    }
    catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine($"{ex.Message}. Usage: Zumbalo.Soak [--frames N | --minutes M] [--seed N] [--scene NAME]");
        return 2;
    }
}
// `NumberStyles.None` rejects a minus sign but lets 0 through.
if (frames <= 0)
{
    Console.Error.WriteLine("--frames takes a whole number above 0.");
    return 2;
}

var scenes = GameContent.CreateCatalog().All.Select(s => s.Name).Where(n => only is null || n == only).ToList();
if (scenes.Count == 0)
{
    Console.Error.WriteLine($"There is no scene \"{only}\" in the build list.");
    return 2;
}

var dataRoot = Path.Combine(Path.GetTempPath(), $"zumbalo-soak-{Environment.ProcessId}");
var failed = 0;
using var watchdog = new Watchdog();
try
{
    Console.WriteLine($"Soak: {scenes.Count} scenes, {frames} frames each (seed {seed}).");
    for (var i = 0; i < scenes.Count; i++)
    {
        // The seed shifts with the scene's position: with seed 1, the third scene plays with 3, so
        // replaying it alone takes `--seed 3`.
        var r = SoakRun.Run(scenes[i], frames, seed + i, Path.Combine(dataRoot, i.ToString(CultureInfo.InvariantCulture)), watchdog);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(r.Passed ? "ok  " : "FAIL")} {r.Scene,-20} {r.Frames,8} frames ({100.0 * r.PlayingFrames / Math.Max(1, r.Frames),3:0}% in play) {r.MsPerFrame,7:0.000} ms/frame  heap growth {r.MemoryGrowthBytes / 1048576.0,6:0.0} MB  ended in {r.EndScene}{(r.Quits > 0 ? $", {r.Quits} quits" : "")}"));
        foreach (var f in r.Faults) Console.WriteLine($"       {f}");
        if (!r.Passed) failed++;
    }
}
finally
{
    // No folder exists if no run got as far as creating one.
    if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
}
Console.WriteLine(failed == 0 ? "Soak passed." : $"Soak failed in {failed} of {scenes.Count} scenes.");
return failed == 0 ? 0 : 1;
