using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Banana Blast's win panel filled in as it opens: how the run ended, its stars and score, what
/// the score is made of, and the best.
/// </summary>
public sealed class BarrelResults : Behaviour
{
    public barrelGameManager? GM;
    public UiText? heading;
    public UiText? score;
    public UiText? details;
    public UiText? best;
    public UiImage[] stars = System.Array.Empty<UiImage>();
    public Sprite? starOn;
    public Sprite? starOff;

    protected override void OnEnabled()
    {
        if (GM == null) return;
        var points = GM.Score;
        var earned = BarrelScore.Stars(points);
        for (var i = 0; i < stars.Length; i++) stars[i].Sprite = i < earned ? starOn : starOff;
        if (heading != null) heading.Text = GM.SecondsToGolden is null ? "Time's up!" : "Golden barrel!";
        if (score != null) score.Text = points.ToString();
        if (details != null)
        {
            var line = $"{GM.BananasTaken} bananas   {GM.BarrelsClimbed} barrels";
            details.Text = GM.SecondsToGolden is { } s ? $"{line}   top in {s:0.0} s" : line;
        }
        if (best != null) best.Text = GM.IsNewBest ? "New best!" : $"Best: {GM.Best}";
    }
}
