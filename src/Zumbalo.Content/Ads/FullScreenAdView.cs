using System.Globalization;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Draws the full-screen ad the advertising package has up: the house ad's picture and texts, the
/// countdown that turns into a close button, and for a rewarded video its progress and reward.
/// While no ad is up it holds the next house ad's picture and texts, so that on a canvas that keeps
/// its panels ready, the ad opens with nothing left to draw.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    public SceneObject? screen;
    public UiImage? art;
    public UiRect? badgeBox;
    public UiText? badge;
    public UiText? title;
    public UiText? tagline;
    public SceneObject? countdown;
    public UiImage? countdownFill;
    public UiText? countdownText;
    public UiButton? closeButton;
    public SceneObject? progress;
    public UiImage? progressFill;
    public UiText? progressText;

    [NonCopied] private FullScreenAd? current;
    [NonCopied] private int nextSequence;
    [NonCopied] private int heldSequence = -1;
    [NonCopied] private string heldScene = "";
    [NonCopied] private int shownSeconds = int.MinValue;
    [NonCopied] private bool shownFinished;

    protected override void OnFrame()
    {
        if (screen == null) return;
        var ad = Runtime?.Services.Get<IAdvertising>()?.Showing;
        if (screen.ActiveSelf != (ad != null)) screen.SetActive(ad != null);
        if (ad == null)
        {
            current = null;
            HoldNext();
            return;
        }
        if (ad != current) Present(ad);

        var rewarded = ad.Kind == AdKind.RewardedVideo;
        // A slow push-in keeps the picture alive while the viewer waits.
        if (art != null) art.Transform.LocalScale = new Vector3(1 + 0.06f * MathUtil.Clamp01(ad.Elapsed / 15f), 1 + 0.06f * MathUtil.Clamp01(ad.Elapsed / 15f), 1);
        countdown?.SetActive(!ad.CanClose);
        if (countdownFill != null) countdownFill.FillAmount = ad.Length > 0 ? ad.Remaining / ad.Length : 0;
        // The seconds' texts are made when the number changes, not every frame.
        var seconds = (int)MathF.Ceiling(ad.Remaining);
        if (countdownText != null && seconds != shownSeconds) countdownText.Text = seconds.ToString(CultureInfo.InvariantCulture);
        closeButton?.SceneObject.SetActive(ad.CanClose);
        progress?.SetActive(rewarded);
        if (!rewarded)
        {
            shownSeconds = seconds;
            return;
        }
        if (progressFill != null) progressFill.FillAmount = ad.Length > 0 ? MathUtil.Clamp01(ad.Elapsed / ad.Length) : 1;
        if (progressText != null && (seconds != shownSeconds || ad.IsFinished != shownFinished))
            progressText.Text = ad.IsFinished ? "Reward earned! Close the video to collect it." : $"Reward in {seconds} s";
        shownFinished = ad.IsFinished;
        shownSeconds = seconds;
    }

    private void Present(FullScreenAd ad)
    {
        current = ad;
        shownSeconds = int.MinValue;
        nextSequence = ad.Sequence + 1;
        Hold(HouseAds.For(ad.Sequence, Runtime!.Scenes.ActiveName), ad.Kind == AdKind.RewardedVideo);
    }

    // Ads come in turn, most often an interstitial: that one is made ready once its picture is painted.
    private void HoldNext()
    {
        var scene = Runtime!.Scenes.ActiveName;
        var house = HouseAds.For(nextSequence, scene);
        if ((heldSequence == nextSequence && heldScene == scene) || !house.Art.IsValueCreated) return;
        heldSequence = nextSequence;
        heldScene = scene;
        Hold(house, rewarded: false);
    }

    private void Hold(HouseAd house, bool rewarded)
    {
        if (art != null) art.Sprite = house.Art.Value;
        if (title != null) title.Text = house.Title;
        if (tagline != null) tagline.Text = house.Tagline;
        if (badge != null) badge.Text = rewarded ? "REWARDED VIDEO" : "AD";
        if (badgeBox != null) badgeBox.SizeDelta = badgeBox.SizeDelta with { X = rewarded ? 250 : 84 };
    }

    /// <summary>The close button: close the ad if it may be closed now.</summary>
    public void CloseAd() => current?.Close();
}
