using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The daily gift: when the next one is due, how long until then, and how many coins it holds.
/// The wall clock is the runtime's <see cref="TimeProvider"/> service when there is one (tests set
/// theirs), else the system's.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    private const string NextRewardKey = "VORNA_NEXT_DAILY_REWARD_TIME";

    private static DailyRewardController? instance;

    public static DailyRewardController? Instance => instance;

    static DailyRewardController() => GameRuntime.Resetting += () => instance = null;

    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;
    public int minRewardValue = 20;
    public int maxRewardValue = 50;

    protected override void OnCreated() => Persistent.Claim(ref instance, this, removeAtOnce: false);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Now, as a local moment (the stored format counts local time).</summary>
    private DateTime Now => (Runtime?.Services.Get<TimeProvider>() ?? TimeProvider.System).GetUtcNow().UtcDateTime.ToLocalTime();

    public DateTime NextRewardTime => GetNextRewardTime();

    public TimeSpan TimeUntilReward => NextRewardTime.ToUniversalTime() - Now.ToUniversalTime();

    public DateTime GetNextRewardTime() => Utilities.GetTime(NextRewardKey, Now);

    public void StoreNextRewardTime(DateTime time)
    {
        Utilities.StoreTime(NextRewardKey, time);
        Prefs.Save();
    }

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    public int GetRandomReward() => GameRandom.Range(minRewardValue, maxRewardValue + 1);

    public void ResetNextRewardTime() =>
        StoreNextRewardTime(Now + new TimeSpan(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds));
}
