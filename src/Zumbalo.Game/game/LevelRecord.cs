using System.Globalization;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A level button's record in the level select: the best time under it, and a mark on it once the
/// level has been finished with an assist on. Reads the level number from the button's name.
/// </summary>
public sealed class LevelRecord : Behaviour
{
    public UiText? txtBest;
    public SceneObject? assistMark;

    protected override void OnFirstFrame()
    {
        var known = int.TryParse(SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level);
        var best = known ? PlayOptions.BestTime(level) : null;
        if (txtBest != null)
        {
            txtBest.Text = best is { } t ? PlayOptions.FormatTime(t) : "";
            txtBest.SceneObject.SetActive(best is not null);
        }
        assistMark?.SetActive(known && PlayOptions.FinishedWithAssist(level));
    }
}
