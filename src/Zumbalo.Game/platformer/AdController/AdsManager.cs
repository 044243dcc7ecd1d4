using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The ad bookkeeping that lives for the whole run of the app: the cooldown between rewarded
/// videos, the rewarded result event, and counts of finished and lost levels.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public delegate void RewardedAdResult(bool isSuccess);

    public static AdsManager? Instance;

    /// <summary>A rewarded video's result: whether it was watched to the end.</summary>
    public static event RewardedAdResult? AdResult;

    public float timePerWatch = 90;
    public float lastTimeWatch = -999;
    public int showAdGameOverCounter = 2;
    public int counter_gameOver;
    public int showAdVictoryCounter = 1;
    public int counter_victory;
    public bool _isRewadedAdReady;

    static AdsManager() => GameRuntime.Resetting += () =>
    {
        Instance = null;
        AdResult = null;
    };

    private IAdvertising? Advertising => Runtime?.Services.Get<IAdvertising>();

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Runtime!.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Count a finished or lost level; shows no ad.</summary>
    public void ShowNormalAd(GameManager.GameState state)
    {
        Log.Info("SHOW NORMAL AD " + state);
        StartRoutine(CountCo(state));
    }

    private IEnumerator CountCo(GameManager.GameState state)
    {
        if (state == GameManager.GameState.GameOver) yield return new WaitSeconds(0.8f);
        if (state == GameManager.GameState.Finish) counter_victory++;
        else if (state == GameManager.GameState.GameOver) counter_gameOver++;
    }

    public void ResetCounter() => counter_gameOver = counter_victory = 0;

    /// <summary>Always true: the shop and the continue offer always show their video buttons.</summary>
    public bool isRewardedAdReady() => true;

    /// <summary>Start the cooldown and show a rewarded video; its result reaches <see cref="AdResult"/> (a failure when none is loaded).</summary>
    public void ShowRewardedAds()
    {
        _isRewadedAdReady = true;
        lastTimeWatch = Time.RealTimeSinceStartup;
        var ads = Advertising;
        if (ads != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardedVideo(AdmobController_AdResult);
        else AdmobController_AdResult(false);
    }

    /// <summary>Seconds of real time until the next rewarded video; positive while the cooldown runs.</summary>
    public float TimeWaitingNextWatch() => timePerWatch - (Time.RealTimeSinceStartup - lastTimeWatch);

    /// <summary>Show or hide the top banner.</summary>
    public void ShowAdmobBanner(bool show)
    {
        if (show) Advertising?.ShowBanner(BannerPosition.Top);
        else Advertising?.HideBanner();
    }

    /// <summary>Pass a rewarded video's result to the subscribers of <see cref="AdResult"/>.</summary>
    public void AdmobController_AdResult(bool isWatched) => AdResult?.Invoke(isWatched);
}
