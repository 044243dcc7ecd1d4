using Zumbalo.Engine;

namespace _Vantor;

/// <summary>The daily gift: when the next one is due, how long until then, and how many coins it holds.</summary>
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

    public DateTime NextRewardTime => GetNextRewardTime();

    public TimeSpan TimeUntilReward => NextRewardTime - DateTime.Now;

    public DateTime GetNextRewardTime() => Utilities.GetTime(NextRewardKey, DateTime.Now);

    public void StoreNextRewardTime(DateTime time)
    {
        Utilities.StoreTime(NextRewardKey, time);
        Prefs.Save();
    }

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    public int GetRandomReward() => GameRandom.Range(minRewardValue, maxRewardValue + 1);

    public void ResetNextRewardTime() =>
        StoreNextRewardTime(DateTime.Now + new TimeSpan(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds));
}
