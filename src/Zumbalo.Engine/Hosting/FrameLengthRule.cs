namespace Zumbalo.Engine;

/// <summary>
/// The clock rule both hosts follow, so that an input script or a recording plays the same run in
/// the window, in real time, as headless. Script times count the unscaled time the game has run
/// since its first frame, the sum of its frame lengths; so the rule is about those lengths:
/// <list type="bullet">
/// <item>a scene's first <see cref="SettlingFrames"/> frames (they carry its loading and its first
/// drawing) last at most <see cref="NominalFrameLength"/>: loading is not play;</item>
/// <item>no frame lasts longer than the clock's <see cref="FrameClock.MaximumDeltaTime"/>: a stall
/// is not play either;</item>
/// <item>a host that runs in real time runs frames of one fixed period (its frame cap's, at most
/// <see cref="NominalFrameLength"/>), as many
/// as the real time owes (<see cref="FramesOwed"/>), so a slow or dropped frame is made up by the
/// next ones and the game, and the script, step as they would headless.</item>
/// </list>
/// </summary>
public sealed class FrameLengthRule
{
    /// <summary>The length of a frame at the usual 60 frames a second, the headless host's.</summary>
    public const float NominalFrameLength = 1f / 60f;

    /// <summary>Frames of a newly loaded scene held to one nominal frame: its first update, and the next, which carries its first drawing.</summary>
    public const int SettlingFrames = 2;

    // A frame that comes a little early still runs its frame: the cap's pacing jitters around its period.
    private const float Slack = 0.25f;

    private int loadsSeen;
    private int settlingLeft;
    private float owed;

    /// <summary>The length the next frame of <paramref name="runtime"/> runs, for a frame that lasts <paramref name="length"/> seconds (fixed or recorded).</summary>
    public float Next(GameRuntime runtime, float length)
    {
        if (!(length > 0)) length = 0;
        if (Settling(runtime)) length = MathF.Min(length, NominalFrameLength);
        return MathF.Min(length, runtime.Clock.MaximumDeltaTime);
    }

    /// <summary>
    /// How many frames of <paramref name="period"/> seconds to run now, in real time, after a frame
    /// that took <paramref name="elapsed"/> seconds: what real time owes, a stall's excess forgotten;
    /// exactly one while a scene settles, its loading owed nothing.
    /// </summary>
    public int FramesOwed(GameRuntime runtime, float elapsed, float period)
    {
        if (Settling(runtime))
        {
            owed = 0;
            return 1;
        }
        owed += MathF.Min(elapsed > 0 ? elapsed : 0, runtime.Clock.MaximumDeltaTime);
        var frames = (int)((owed + period * Slack) / period);
        owed -= frames * period;
        return frames;
    }

    private bool Settling(GameRuntime runtime)
    {
        if (runtime.Scenes.LoadCount != loadsSeen)
        {
            loadsSeen = runtime.Scenes.LoadCount;
            settlingLeft = SettlingFrames;
        }
        if (settlingLeft == 0) return false;
        settlingLeft--;
        return true;
    }
}
