using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Draws the rating prompt's popup while it is up: five stars to pick from, a submit button that
/// works once a star is picked, a not-now button, and a short thank-you after a rating.
/// </summary>
public sealed class RatingPopupView : Behaviour
{
    private const float ThanksSeconds = 2;

    public SceneObject? popup;
    public UiImage[] stars = Array.Empty<UiImage>();
    public UiButton? submit;
    public SceneObject? thanks;

    [NonCopied] private int picked;
    [NonCopied] private float thanksUntil = -1;

    private IRatingPrompt? Prompt => Runtime?.Services.Get<IRatingPrompt>();

    protected override void OnFrame()
    {
        if (popup == null) return;
        var visible = Prompt is { IsPopupVisible: true };
        if (popup.ActiveSelf != visible)
        {
            popup.SetActive(visible);
            picked = 0;
        }
        for (var i = 0; i < stars.Length; i++) stars[i].Sprite = i < picked ? IconKit.Star : IconKit.StarEmpty;
        if (submit != null) submit.Interactable = picked > 0;
        var thanked = Time.RealTimeSinceStartup < thanksUntil;
        if (thanks != null && thanks.ActiveSelf != thanked) thanks.SetActive(thanked);
    }

    /// <summary>A star button: pick <paramref name="count"/> stars.</summary>
    public void Pick(int count) => picked = Math.Clamp(count, 1, 5);

    public void Submit()
    {
        if (picked == 0 || Prompt is not { IsPopupVisible: true } prompt) return;
        prompt.Rate(picked);
        thanksUntil = Time.RealTimeSinceStartup + ThanksSeconds;
    }

    public void NotNow() => Prompt?.NotNow();
}
