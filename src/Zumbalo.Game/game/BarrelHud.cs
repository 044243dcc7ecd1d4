using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Banana Blast's in-play readout: the score and the clock's bar running down the 13 seconds; the
/// "tap to blast" hint fades out once the first shot is made.
/// </summary>
public sealed class BarrelHud : Behaviour
{
    /// <summary>Seconds the hint takes to fade after the first shot.</summary>
    public const float HintFadeSeconds = 0.6f;

    public barrelGameManager? GM;
    public UiText? score;
    public UiImage? clock;
    public CanvasGroup? hint;

    [NonCopied] private int shownScore = -1;
    [NonCopied] private bool shot;

    protected override void OnFirstFrame()
    {
        if (GM?.Monkey is { } monkey) monkey.Shot += () => shot = true;
    }

    protected override void OnFrame()
    {
        if (GM == null) return;
        var points = GM.Score;
        if (score != null && points != shownScore)
        {
            shownScore = points;
            score.Text = points.ToString();
        }
        if (clock != null) clock.FillAmount = 1 - GM.PlayTime / barrelGameManager.PlaySeconds;
        if (shot && hint != null && hint.Alpha > 0) hint.Alpha = MathF.Max(0, hint.Alpha - Time.DeltaTime / HintFadeSeconds);
    }
}
