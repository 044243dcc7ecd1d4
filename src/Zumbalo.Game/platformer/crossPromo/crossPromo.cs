using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the game's scenes use.
#pragma warning disable CS8981
/// <summary>The cross-promotion screen's buttons: open the store page of one of the maker's games, or go back home.</summary>
public sealed class crossPromo : Behaviour
{
    /// <summary>How long the screen says a link could not be opened, in real seconds.</summary>
    public float noticeSeconds = 3;

    /// <summary>Shown, with <see cref="noticeText"/>, when a store page cannot be opened on this system.</summary>
    public SceneObject? notice;
    public UiText? noticeText;

    [NonCopied] private float noticeLeft;

    /// <summary>Load the cross-promotion scene (build index 8) at once.</summary>
    public void open_cross_promo_level() => Scenes.Load(8);

    /// <summary>Load the home scene (build index 0) at once.</summary>
    public void GoBackMenu() => Scenes.Load(0);

    /// <summary>A promoted game's link operation: its store page for the running platform, opened outside the game.</summary>
    public void OpenStorePage(PromotedGame game)
    {
        var runtime = Runtime!;
        var link = game.LinkFor(DeviceInfo.PlatformOf(runtime));
        var opened = runtime.Services.Get<IUrlOpener>() is { } opener && opener.Open(link);
        if (opened) return;
        Log.Warning($"Could not open the store page of {game.Name}.");
        // Say so on screen: a button that does nothing visible reads as a broken game.
        if (noticeText != null) noticeText.Text = $"Could not open the store page of {game.Name}: this system has no web browser to open it with.";
        if (notice == null) return;
        notice.SetActive(true);
        noticeLeft = noticeSeconds;
    }

    protected override void OnFrame()
    {
        if (notice == null || !notice.ActiveSelf) return;
        noticeLeft -= Time.UnscaledDeltaTime;
        if (noticeLeft <= 0) notice.SetActive(false);
    }
}
#pragma warning restore CS8981
