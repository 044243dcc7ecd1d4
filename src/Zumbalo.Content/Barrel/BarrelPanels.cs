/*
 * Creates one canvas with three full-screen layers, for before, during and after the climb, and
 * stores each on the game manager. Widgets that change are handed to BarrelHud and BarrelResults
 * through their fields; the rest is fixed when built. Buttons go through one helper that plays the
 * click sound, then calls the manager or loads a scene. The manager and monkey must exist before
 * Build is called.
 */
using System.Numerics;
using Qel.Kickra.UI;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The barrel minigame's start, in-play and win panels, wired to its game manager and monkey.</summary>
public static class BarrelPanels
{
    /// <summary>
    /// Alpha 0.45 lets the jungle show through behind the start and win panels.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.08f, 0.12f, 0.45f);

    /// <summary>Build the panels on a canvas of their own; the canvas is returned for what goes over them.</summary>
    public static SceneObject Build(barrelGameManager gm, MonkeyBoyScript monkey, float effectsVolume)
    {
        var menu = Canvas.Create("BarrelMenu");
        menu.KeepPanelsReady = true;
        var root = menu.SceneObject;
        gm.StartUI = BuildStart(root, gm);
        gm.DuringUI = BuildDuring(root, gm, monkey);
        gm.WinUI = BuildWin(root, gm, effectsVolume);
        return root;
    }

    private static SceneObject BuildStart(SceneObject root, barrelGameManager gm)
    {
        var layer = UiRect.CreateStretched(root, "StartUI");
        UiKit.Image(layer, null).Color = Dim;
        // On the right, so the monkey in its first barrel shows beside it.
        var panel = UiKit.Panel(layer.SceneObject, "Banana Blast", new(520, 500), new(340, 10), Palette.BananaDeep);
        var body = panel.Body.SceneObject;
        Line(body, "Line1", "Tap, click or press Space", 0);
        Line(body, "Line2", "to blast out of your barrel.", 44);
        Line(body, "Line3", "Time your shots past sliders", 104);
        Line(body, "Line4", "up to the golden barrel!", 148);
        var best = UiKit.Label(body, "Best", "", 30, Palette.BananaDeep, Anchor.Top, new(0, 212), new(440, 40));
        // Read once, as the panel is built. A missing key gives 0, which like a stored 0 shows the
        // hint; a stored 12 shows "Best: 12".
        var bestScore = GameRuntime.Current.Prefs.GetInt(barrelGameManager.BestKey, 0);
        best.Text = bestScore > 0 ? $"Best: {bestScore}" : "Bananas and speed earn stars!";
        var play = UiKit.TextButton(body, "Play", "PLAY", Palette.LeafGreen, Anchor.Bottom, new(0, -20), new(280, 100));
        play.Clicked += () => Click(gm.Play);
        play.AddBehaviour<UIAnimation_Shake_B>().m_Radius = 0.05f;
        // In the screen's corner, clear of the panel's title banner.
        HomeButton(layer.SceneObject, gm, Anchor.TopLeft, new(24, 22));
        return layer.SceneObject;
    }

    private static SceneObject BuildDuring(SceneObject root, barrelGameManager gm, MonkeyBoyScript monkey)
    {
        // The whole screen is the button; the home button on top of it takes its own presses.
        var area = UiRect.CreateStretched(root, "DuringUI");
        // Fully transparent, so play is not dimmed while the layer still has an image across the
        // screen for presses to land on.
        UiKit.Image(area, null).Color = Color.Clear;
        area.AddBehaviour<OneButtonInput>().Monkey = monkey;
        HomeButton(area.SceneObject, gm, Anchor.TopLeft, new(24, 22));
        var hud = area.AddBehaviour<BarrelHud>();
        hud.GM = gm;
        hud.score = UiKit.Counter(area.SceneObject, "Score", IconKit.Star, "0", Anchor.TopRight, new(-24, 26), 220, 60);
        var clockLabel = UiKit.Label(area.SceneObject, "ClockLabel", "TIME", 24, Color.White, Anchor.Top, new(-170, 34), new(80, 34), TextAlign.MiddleRight);
        clockLabel.Outline = true;
        clockLabel.OutlineColor = Palette.WoodDark;
        hud.clock = UiKit.Bar(area.SceneObject, "Clock", Palette.BananaYellow, Anchor.Top, new(40, 34), new(300, 34), 1);
        var hintRect = UiRect.Create(area.SceneObject, "Hint", Anchor.Bottom, new(0, -46), new(560, 70));
        // The group sits on the parent and the shake on the label inside it, so the HUD can treat
        // the hint as a whole without touching the moving label.
        hud.hint = hintRect.AddBehaviour<CanvasGroup>();
        var hint = UiKit.Label(hintRect.SceneObject, "Text", "TAP TO BLAST!", 44, Color.White, Anchor.Center, Vector2.Zero, new(560, 70));
        hint.Outline = true;
        hint.OutlineWidth = 5;
        hint.OutlineColor = Palette.WoodDark;
        // The caption lies over the tap area, so it must not take presses itself, or a tap on the
        // words would be kept from the layer beneath.
        hint.RaycastTarget = false;
        hint.AddBehaviour<UIAnimation_Shake_A>().m_Radius = 4;
        return area.SceneObject;
    }

    private static SceneObject BuildWin(SceneObject root, barrelGameManager gm, float effectsVolume)
    {
        var layer = UiRect.CreateStretched(root, "WinUI");
        UiKit.Image(layer, null).Color = Dim;
        // PlayOnAwake ties the fanfare to this layer waking, so nothing here calls Play; with
        // effects off the volume is 0.
        var fanfare = layer.AddBehaviour<AudioSource>();
        fanfare.Clip = SoundKit.LevelFinished;
        fanfare.Volume = effectsVolume;
        fanfare.PlayOnAwake = true;

        var panel = UiKit.Panel(layer.SceneObject, "You did it!", new(700, 560), new(0, 10), Palette.LeafGreen);
        var body = panel.Body.SceneObject;
        // The script only gets references here. The "0" and empty texts below are placeholders,
        // and it holds both star pictures so that earned and missed stars can differ.
        var results = layer.AddBehaviour<BarrelResults>();
        results.GM = gm;
        results.starOn = IconKit.Star;
        results.starOff = IconKit.StarEmpty;
        results.heading = panel.Title;
        // Three stars in an arc, the middle one raised and larger; a slow glow turns behind them.
        var glow = UiRect.Create(body, "Glow", Anchor.Top, new(0, -6), new(200, 200));
        var glowImage = UiKit.Image(glow, IconKit.Star);
        glowImage.Color = Palette.BananaLight.WithAlpha(0.45f);
        glowImage.RaycastTarget = false;
        glow.AddBehaviour<UIAnimation_Spin>().m_Speed = 40;
        var stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            // The side stars are 96 wide at x -120 and 120, the middle one 120 wide at x 0. With
            // tops at 36 and 14 their centres lie at 84 and 74, which raises the middle star by
            // 10.
            var size = i == 1 ? 120 : 96;
            var rect = UiRect.Create(body, "Star" + (i + 1), Anchor.Top, new(-120 + i * 120, i == 1 ? 14 : 36), new(size, size));
            stars[i] = UiKit.Image(rect, IconKit.Star);
            stars[i].PreserveAspect = true;
            stars[i].RaycastTarget = false;
        }
        results.stars = stars;
        results.score = UiKit.Label(body, "Score", "0", 58, Palette.BananaDeep, Anchor.Top, new(0, 150), new(440, 66));
        results.score.Outline = true;
        results.score.OutlineColor = Palette.WoodDark;
        results.details = UiKit.Label(body, "Details", "", 26, Palette.Ink, Anchor.Top, new(0, 222), new(620, 36));
        results.best = UiKit.Label(body, "Best", "", 30, Palette.LeafGreen, Anchor.Top, new(0, 262), new(440, 40));

        var home = UiKit.IconButton(body, "Home", IconKit.Home, Palette.Coral, Anchor.Bottom, new(-90, -12), 100);
        home.Clicked += () => Click(gm.Restart);
        var again = UiKit.IconButton(body, "PlayAgain", IconKit.Restart, Palette.SkyDeep, Anchor.Bottom, new(90, -12), 100);
        // Loads the whole scene again by its index instead of resetting this one; the home buttons
        // call the manager's Restart.
        again.Clicked += () => Click(() => Scenes.Load(BarrelScene.BuildIndex));
        return layer.SceneObject;
    }

    private static void HomeButton(SceneObject parent, barrelGameManager gm, Vector2 anchor, Vector2 position) =>
        UiKit.IconButton(parent, "Home", IconKit.Home, Palette.Coral, anchor, position, 84).Clicked += () => Click(gm.Restart);

    /// <summary>
    /// Offsets from the top grow downward and 24 is added as a margin, so 0, 44, 104 and 148 land
    /// at 24, 68, 128 and 172: 44 apart within a sentence, 60 between the two.
    /// </summary>
    private static void Line(SceneObject body, string name, string text, float y)
    {
        UiKit.Label(body, name, text, 32, Palette.Ink, Anchor.Top, new(0, 24 + y), new(440, 44));
    }

    /// <summary>
    /// The sound comes first because the action may load another scene.
    /// </summary>
    private static void Click(Action then)
    {
        SoundManager.Click();
        then();
    }
}
