using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The minigames' pause panel, laid out like a level's: Resume on top, Restart and Home under it.</summary>
public static class MinigamePausePanel
{
    /// <summary>
    /// Add the pause to <paramref name="canvas"/> (built last, so it covers the minigame's own
    /// screens); <paramref name="inPlay"/> says when a pause applies; <paramref name="music"/> is held with it.
    /// </summary>
    public static MinigamePause Build(SceneObject canvas, Func<bool> inPlay, AudioSource? music)
    {
        var pause = Build(canvas, inPlay);
        if (music != null) pause.PauseChanged += paused => { if (paused) music.Pause(); else music.UnPause(); };
        return pause;
    }

    /// <summary>As above, for a scene that holds its music itself through <see cref="MinigamePause.PauseChanged"/>.</summary>
    public static MinigamePause Build(SceneObject canvas, Func<bool> inPlay)
    {
        var layer = UiRect.CreateStretched(canvas, "Pause");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.55f);
        var panel = UiKit.Panel(layer.SceneObject, "Paused", new(560, 420));
        var body = panel.Body.SceneObject;

        var pause = new SceneObject("MinigamePause").AddBehaviour<MinigamePause>();
        pause.InPlay = inPlay;
        var resume = UiKit.TextButton(body, "Resume", "Resume", Palette.LeafGreen, Anchor.Top, new(0, 40), new(320, 96));
        resume.Clicked += () => pause.Pause(false);
        UiKit.Scope(layer.SceneObject, () => pause.Pause(false), resume);
        UiKit.IconButton(body, "Restart", IconKit.Restart, Palette.BananaDeep, Anchor.Bottom, new(-70, -36), 100).Clicked += pause.Restart;
        UiKit.IconButton(body, "Home", IconKit.Home, Palette.SkyDeep, Anchor.Bottom, new(70, -36), 100).Clicked += pause.Home;
        pause.pauseUI = layer.SceneObject;
        layer.SceneObject.SetActive(false);
        return pause;
    }
}
