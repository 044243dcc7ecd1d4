using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The player's play options, saved with the progress: assists (all off by default, so the game
/// plays as designed), the time-attack mode and whether the last runs are kept as recordings.
/// </summary>
public static class PlayOptions
{
    public const string KeepRunsKey = "KeepRuns";
    private const string SpeedKey = "AssistSpeed";
    private const string InvulnerableKey = "AssistInvulnerable";
    private const string ForgivingJumpsKey = "AssistForgivingJumps";
    private const string TimeAttackKey = "TimeAttack";
    private const string SteadyCameraKey = "SteadyCamera";

    /// <summary>How many recorded runs the data folder keeps when <see cref="KeepRuns"/> is on.</summary>
    public const int RunsKept = 5;

    /// <summary>The game speeds on offer, as time scales; the first is normal play.</summary>
    public static readonly float[] Speeds = { 1f, 0.8f, 0.6f };

    /// <summary>How long a forgiving jump waits on either side of touching ground, in game seconds.</summary>
    public const float JumpGrace = 0.1f;

    /// <summary>Whether the last runs are kept as recordings; switching it on records the run being played from that moment.</summary>
    public static bool KeepRuns
    {
        get => Prefs.GetInt(KeepRunsKey, 0) == 1;
        set
        {
            Prefs.SetInt(KeepRunsKey, value ? 1 : 0);
            if (GameRuntime.Current.Services.Get<RunKeeper>() is not { } keeper) return;
            if (value) keeper.Start(Scenes.ActiveName);
            else keeper.Stop();
        }
    }

    static PlayOptions() => GameRuntime.Resetting += () => AssistsHeldOff = false;

    /// <summary>
    /// While set (a recorded run being played back, which was played without them), every assist
    /// reads as off, so the run plays as it was played; the player's choices stay saved as they are.
    /// </summary>
    public static bool AssistsHeldOff { get; set; }

    /// <summary>Index into <see cref="Speeds"/>.</summary>
    public static int SpeedIndex
    {
        get => AssistsHeldOff ? 0 : Math.Clamp(Prefs.GetInt(SpeedKey, 0), 0, Speeds.Length - 1);
        set => Prefs.SetInt(SpeedKey, Math.Clamp(value, 0, Speeds.Length - 1));
    }

    public static float GameSpeed => Speeds[SpeedIndex];

    public static bool Invulnerable
    {
        get => !AssistsHeldOff && Prefs.GetInt(InvulnerableKey, 0) == 1;
        set => Prefs.SetInt(InvulnerableKey, value ? 1 : 0);
    }

    public static bool ForgivingJumps
    {
        get => !AssistsHeldOff && Prefs.GetInt(ForgivingJumpsKey, 0) == 1;
        set => Prefs.SetInt(ForgivingJumpsKey, value ? 1 : 0);
    }

    public static bool TimeAttack
    {
        get => Prefs.GetInt(TimeAttackKey, 0) == 1;
        set => Prefs.SetInt(TimeAttackKey, value ? 1 : 0);
    }

    /// <summary>
    /// The level camera keeps its height while the hero hops on the same ground ("Steady") instead
    /// of following every jump ("Classic", the default). Not an assist: it changes only the view.
    /// </summary>
    public static bool SteadyCamera
    {
        get => Prefs.GetInt(SteadyCameraKey, 0) == 1;
        set => Prefs.SetInt(SteadyCameraKey, value ? 1 : 0);
    }

    /// <summary>True while any assist changes how the game plays.</summary>
    public static bool AnyAssist => SpeedIndex != 0 || Invulnerable || ForgivingJumps;

    private static string BestKey(int level) => "BestTime" + level;
    private static string AssistedKey(int level) => "AssistedFinish" + level;

    /// <summary>The level's best unassisted time in seconds, or null before its first such finish.</summary>
    public static float? BestTime(int level)
    {
        var key = BestKey(level);
        if (!Prefs.HasKey(key)) return null;
        var seconds = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(seconds) && seconds > 0) return seconds;
        // No run ends in no time, less than none or never: such a best was edited in and could never be beaten.
        Log.Warning($"The best time of level {level} in the saved progress is no time a run can take; it is dropped.");
        Prefs.DeleteKey(key);
        return null;
    }

    public static void SetBestTime(int level, float seconds) => Prefs.SetFloat(BestKey(level), seconds);

    /// <summary>Forget a level's best time and assisted finish (a level of the player's own that is gone).</summary>
    public static void ForgetLevel(int level)
    {
        Prefs.DeleteKey(BestKey(level));
        Prefs.DeleteKey(AssistedKey(level));
    }

    /// <summary>True once the level has been finished with an assist on.</summary>
    public static bool FinishedWithAssist(int level) => Prefs.GetInt(AssistedKey(level), 0) == 1;

    public static void MarkFinishedWithAssist(int level) => Prefs.SetInt(AssistedKey(level), 1);

    /// <summary>A run time as the panels show it: minutes, seconds and hundredths.</summary>
    public static string FormatTime(float seconds)
    {
        var hundredths = (int)MathF.Round(Math.Max(0, seconds) * 100);
        return $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}";
    }
}
