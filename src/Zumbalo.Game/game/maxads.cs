using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the game's scenes and menus use.
#pragma warning disable CS8981
/// <summary>
/// A scene's ad service: starts the advertising package, keeps the banner off the home and
/// cross-promotion scenes and on elsewhere, shows interstitials on deaths and before scene
/// changes, and starts the reminder notifications and the rating prompt.
/// </summary>
public sealed class maxads : Behaviour
{
    public const int HomeIndex = 0;
    public const int CrossPromoIndex = 8;

    /// <summary>The scene to load once the interstitial closes.</summary>
    public string target = "";

    /// <summary>No interstitial at a death (a play of the player's own level from the editor: a run kept as its proof must play back the same, whatever ad happened to be loaded).</summary>
    public bool noDeathInterstitials;

    private IAdvertising? Ads => Runtime?.Services.Get<IAdvertising>();

    private static bool BannerBanned => Scenes.ActiveIndex is HomeIndex or CrossPromoIndex;

    protected override void OnFirstFrame()
    {
        Ads?.Initialize(OnInitialized);
        ApplyBannerRule();
        DailyReminder.Notifications(Runtime)?.Initialize();
        RequestPermission();
        Runtime!.Services.Get<IRatingPrompt>()?.ShowRatePopup();
    }

    // Whatever showed it, the banner cannot stay up in the home and cross-promotion scenes.
    protected override void OnPhysicsStep()
    {
        if (BannerBanned) HideBanner();
    }

    protected override void OnFocusChanged(bool hasFocus) => DailyReminder.OnFocusChanged(Runtime, hasFocus, null);

    private void ApplyBannerRule()
    {
        if (BannerBanned) HideBanner();
        else ShowBanner();
    }

    public void OnInitialized()
    {
        if (!IsDestroyed) ApplyBannerRule();
    }

    public void ShowBanner() => Ads?.ShowBanner(BannerPosition.Top);

    public void HideBanner() => Ads?.HideBanner();

    /// <summary>Hide the banner and show an interstitial if one is ready; the banner returns when it closes.</summary>
    public void ShowInterstitial()
    {
        if (noDeathInterstitials) return;
        HideBanner();
        Ads?.ShowInterstitial(Inter_Closed);
    }

    public void Inter_Closed()
    {
        if (!IsDestroyed) ShowBanner();
    }

    /// <summary>Hide the banner, then load <paramref name="val"/>: at once when no interstitial is ready, else when it closes.</summary>
    public void ShowInterstitial_Then_Load(string val)
    {
        HideBanner();
        target = val;
        var ads = Ads;
        if (ads == null || !ads.IsInterstitialAvailable())
        {
            Scenes.Load(target);
            return;
        }
        ads.ShowInterstitial(Inter_Close_LoadScene);
    }

    public void Inter_Close_LoadScene() => Scenes.Load(target);

    /// <summary>Hide the banner and show a rewarded video; the banner returns only if it was watched to the end.</summary>
    public void ShowRewardedVideo()
    {
        HideBanner();
        Ads?.ShowRewardedVideo(CompleteMethod);
    }

    public void CompleteMethod(bool completed)
    {
        if (completed && !IsDestroyed) ShowBanner();
    }

    public void showAppopen() => Ads?.ShowAppOpenAd();

    /// <summary>Open the first level of the spin arena.</summary>
    public void open_Pelgrin() => Scenes.Load("Level_1");

    /// <summary>Ask for a rewarded video, then load build index 7 at once without waiting for it.</summary>
    public void open_test_all_features()
    {
        ShowRewardedVideo();
        Scenes.Load(7);
    }

    /// <summary>Open the cross-promotion scene.</summary>
    public void CrossSellPRomo() => Scenes.Load(CrossPromoIndex);

    public void RequestPermission() => DailyReminder.Notifications(Runtime)?.RequestPermission(PermissionGranted);

    public void PermissionGranted(bool hasPermission, string message) => Log.Info(hasPermission ? "Permission Granted" : message);

    public bool HasPermission() => DailyReminder.HasPermission(Runtime);
}
#pragma warning restore CS8981
