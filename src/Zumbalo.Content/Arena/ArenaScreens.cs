/*
 * Assembles the arena's user interface on one canvas and hands the pieces to the behaviours that
 * run it. Build makes the canvas and a UIControl, then fills that control with the HUD, win panel,
 * lose panel and curtain. The HUD is left active, the other three are returned inactive. Restart,
 * continue, retry and the panels' home buttons are wired straight to their behaviours, while the
 * HUD's remaining controls reach InGameUI through its Configure calls. The curtain's animation
 * comes from one controller kept in a static field.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Qel.Whirlo.UI;
using Zumbalo.Engine;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>
/// The arena's screens: the in-game HUD (knock-outs, power bar, level, restart and back, the
/// floating joystick, a first-levels hint), the win and lose panels, and the leafy curtain that
/// lifts when a level opens.
/// </summary>
public static class ArenaScreens
{
    private static readonly Color Dim = new(0.05f, 0.08f, 0.12f, 0.55f);

    public static void Build(int levelNumber, DataStorage storage, AudioSource music)
    {
        var canvas = Canvas.Create("ArenaUI");
        canvas.KeepPanelsReady = true;
        var root = canvas.SceneObject;
        var control = root.AddBehaviour<UIControl>();
        control.m_DataStorage = storage;
        control.m_InGameUI = InGame(root, levelNumber, storage);
        control.m_WinUI = Win(root, levelNumber, storage);
        control.m_LoseUI = Lose(root);
        control.m_TransitionAnimator = Curtain(root);
        // The pause check captures this local and is evaluated anew on each call: it needs an
        // active HUD and a current player that is not dead, falling or finished. A null m_Current
        // fails the pattern too.
        var inGame = control.m_InGameUI;
        MinigamePausePanel.Build(root, () => inGame.ActiveSelf && Player.m_Current is { m_State: not (Player.State_Dead or Player.State_Fall or Player.State_Finish) }, music);
    }

    private static SceneObject InGame(SceneObject root, int levelNumber, DataStorage storage)
    {
        var screen = UiRect.CreateStretched(root, "InGame").SceneObject;
        // Added before the widgets so that Restart can subscribe to it; the other parts are handed
        // over by the Configure calls at the end, once they exist.
        var ui = screen.AddBehaviour<InGameUI>();

        var score = UiKit.Counter(screen, "Score", IconKit.Star, "0", Anchor.TopLeft, new(30, 24), 190, 58);
        var level = UiKit.Label(screen, "Level", "LEVEL " + levelNumber, 30, Palette.BananaLight, Anchor.TopLeft, new(36, 88), new(220, 36), TextAlign.MiddleLeft);
        level.Outline = true;
        level.OutlineColor = Palette.Ink;
        var powerLabel = UiKit.Label(screen, "PowerLabel", "POWER", 22, Color.White, Anchor.TopLeft, new(36, 128), new(100, 30), TextAlign.MiddleLeft);
        powerLabel.Outline = true;
        powerLabel.OutlineColor = Palette.Ink;
        var power = UiKit.Bar(screen, "Power", Palette.SkyBlue, Anchor.TopLeft, new(130, 126), new(220, 34), 0);

        var restart = UiKit.IconButton(screen, "Restart", IconKit.Restart, Palette.LeafGreen, Anchor.TopRight, new(-30, 24), 84);
        restart.Clicked += ui.BtnRestart;
        var back = UiKit.IconButton(screen, "Back", IconKit.ArrowLeft, Palette.Coral, Anchor.TopRight, new(-130, 24), 84);
        // Bottom right: clear of the banner at the top and of the sling in the middle.
        var skip = UiKit.IconButton(screen, "Skip", IconKit.Next, Palette.BananaDeep, Anchor.BottomRight, new(-30, -30), 84);
        var video = UiRect.Create(skip.SceneObject, "Video", Anchor.BottomRight, new(8, 8), new(40, 40));
        // The badge lies over the Skip button; as a raycast target it would catch clicks meant for
        // the button.
        UiKit.Image(video, IconKit.Video).RaycastTarget = false;
        // The message sits 126 up from the corner: the Skip button takes 30 to 114, which leaves a
        // gap of 12.
        var offline = Outlined(UiKit.Label(screen, "NetworkError", "No connection: skipping needs a video ad.", 28, Color.White,
            Anchor.BottomRight, new(-30, -126), new(560, 40), TextAlign.MiddleRight));

        // The joystick lives on a 1400-unit-high board scaled down to the canvas.
        var board = UiRect.Create(screen, "JoystickBaseCanvas", Anchor.TopLeft, Vector2.Zero, new(2489, 1400), Anchor.TopLeft);
        board.SceneObject.AddBehaviour<CanvasSizeFix>();
        // Fits 1400 board units to the canvas's reference height; a height of 700 would give 0.5.
        // Joystick positions and sizes are therefore in board units, not canvas units.
        board.Transform.LocalScale = new Vector3(Canvas.DefaultReferenceResolution.Y / 1400f);
        var joyBack = UiRect.Create(board.SceneObject, "JoystickBack", Anchor.BottomLeft, Vector2.Zero, new(230, 230), Anchor.Center);
        var ring = UiKit.Image(joyBack, PanelKit.Circle);
        ring.Color = Color.White.WithAlpha(0.28f);
        ring.RaycastTarget = false;
        var hole = UiKit.Image(UiRect.CreateStretched(joyBack.SceneObject, "Hole", 24), PanelKit.Circle);
        hole.Color = Palette.Ink.WithAlpha(0.25f);
        hole.RaycastTarget = false;
        var joyFront = UiRect.Create(board.SceneObject, "JoystickFront", Anchor.BottomLeft, Vector2.Zero, new(120, 120), Anchor.Center);
        var knob = UiKit.Image(joyFront, PanelKit.Knob);
        knob.Color = Color.White.WithAlpha(0.85f);
        knob.RaycastTarget = false;
        // Scale zero hides both joystick parts while their objects stay active; InGameUI receives
        // them through Configure.
        joyBack.Transform.LocalScale = Vector3.Zero;
        joyFront.Transform.LocalScale = Vector3.Zero;

        if (levelNumber <= 2)
        {
            // On the left, beside the islands: the sling and the hero sit in the middle of the bottom edge.
            var hint = UiRect.Create(screen, "Hint", Anchor.Left, new(30, 60), new(470, 100), Anchor.Left).SceneObject;
            HintLine(hint, "Drag down, let go to fly!", 0);
            HintLine(hint, "Then spin into the baddies.", 50);
            // Nine seconds after the build the hint shrinks away. The object is not destroyed, it
            // stays at scale zero.
            hint.Transform.ScaleTo(0, 0.35f).SetDelay(9).SetEase(Ease.InBack);
        }

        ui.Configure(back, power, score, board, joyBack, joyFront, storage);
        ui.ConfigureSkip(skip, offline.SceneObject);
        ui.ConfigureQuit(ConfirmDialog.Build("QuitQuestion", "Quit the game?", "The game will close.\nYour levels and coins are kept.", "Quit", "No"));
        return screen;
    }

    private static SceneObject Win(SceneObject root, int levelNumber, DataStorage storage)
    {
        var layer = UiRect.CreateStretched(root, "Win");
        UiKit.Image(layer, null).Color = Dim;
        var win = layer.SceneObject.AddBehaviour<WinUI>();
        win.m_DataStorage = storage;
        var panel = UiKit.Panel(layer.SceneObject, "Level Complete!", new(640, 520), new(0, 10));
        var body = panel.Body.SceneObject;
        // The three stars are decoration, not a rating: nothing here depends on the result. The
        // middle one is larger, 110 against 90, and 16 higher; pulse times of 0.6, 0.7 and 0.8
        // keep them out of step.
        for (var i = 0; i < 3; i++)
        {
            var star = UiRect.Create(body, "Star" + i, Anchor.Top, new(-110 + i * 110, i == 1 ? 30 : 46), new(i == 1 ? 110 : 90, i == 1 ? 110 : 90));
            UiKit.Image(star, IconKit.Star).PreserveAspect = true;
            // Unscaled time keeps the pulse going while the game's time scale is zero.
            star.Transform.ScaleTo(1.12f, 0.6f + i * 0.1f).SetLoops(-1, yoyo: true).SetEase(Ease.InOutSine).SetUnscaled();
        }
        win.m_Level = Outlined(UiKit.Label(body, "LevelText", $"Level {levelNumber} cleared", 38, Color.White, Anchor.Top, new(0, 160), new(520, 48)));
        // Left empty here, since the reward is not known at build time; WinUI holds the label in
        // m_Reward.
        win.m_Reward = Outlined(UiKit.Label(body, "Reward", "", 30, Palette.BananaLight, Anchor.Top, new(0, 216), new(520, 40)));
        var next = UiKit.TextButton(body, "Continue", "Next level", Palette.LeafGreen, Anchor.Bottom, new(50, -16), new(300, 96));
        next.Clicked += win.Continue;
        win.m_Continue = next;
        UiKit.IconButton(body, "Home", IconKit.Home, Palette.Coral, Anchor.Bottom, new(-170, -16), 96).Clicked += win.HomeMenu;
        // Hidden once everything is wired; UIControl receives the inactive object, which must be
        // activated to show the win.
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }

    private static SceneObject Lose(SceneObject root)
    {
        var layer = UiRect.CreateStretched(root, "Lose");
        UiKit.Image(layer, null).Color = Dim;
        var lose = layer.SceneObject.AddBehaviour<LoseUI>();
        var panel = UiKit.Panel(layer.SceneObject, "Oops!", new(600, 470), new(0, 10), Palette.Coral);
        var body = panel.Body.SceneObject;
        var face = UiRect.Create(body, "Heart", Anchor.Top, new(0, 34), new(110, 110));
        UiKit.Image(face, IconKit.Heart).PreserveAspect = true;
        face.Transform.ScaleTo(0.88f, 0.5f).SetLoops(-1, yoyo: true).SetEase(Ease.InOutSine).SetUnscaled();
        // The text for no loss is a starting value; m_Reason gives LoseUI the label for the actual
        // reason.
        lose.m_Reason = Outlined(UiKit.Label(body, "Text", LoseUI.Reason(ArenaLoss.None, ""), 36, Color.White, Anchor.Top, new(0, 160), new(540, 48)));
        var retry = UiKit.TextButton(body, "Retry", "Try again", Palette.LeafGreen, Anchor.Bottom, new(50, -16), new(300, 96));
        retry.Clicked += lose.Retry;
        lose.m_Retry = retry;
        UiKit.IconButton(body, "Home", IconKit.Home, Palette.Coral, Anchor.Bottom, new(-170, -16), 96).Clicked += lose.HomeMenu;
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }

    // A leafy curtain over the screen that lifts away as the level opens ("TransitionIn" drops it again).
    private static Animator Curtain(SceneObject root)
    {
        var holder = UiRect.CreateStretched(root, "Transition").SceneObject;
        // Stretched over the whole holder with its pivot at the top, so shrinking its y scale
        // draws the curtain up to the upper edge. The clips find it by the name "Curtain", so
        // rename both together.
        var curtain = UiRect.Create(holder, "Curtain", new Vector2(0, 0), new Vector2(1, 1), Anchor.Top, Vector2.Zero, Vector2.Zero);
        var image = UiKit.Image(curtain, null);
        image.Color = Palette.Jungle;
        image.RaycastTarget = false;
        var animator = holder.AddBehaviour<Animator>();
        animator.Controller = CurtainController;
        holder.SetActive(false);
        return animator;
    }

    /// <summary>
    /// Built once for the class and shared by the Animator of each arena scene, so changing it at
    /// run time would reach them all.
    /// </summary>
    private static readonly AnimatorController CurtainController = BuildCurtain();

    private static AnimatorController BuildCurtain()
    {
        var c = new AnimatorController("arena curtain");
        c.AddTrigger("TransitionIn");
        c.AddTrigger("TransitionOut");
        // Lift keeps the screen covered for 0.15 seconds, then clears it by 0.5. As the default
        // state it needs no trigger to play once the holder is active.
        c.AddState("Lift", new AnimationClip("curtain lift", 0.5f).Animate("Curtain", ScaleY, (0, 1), (0.15f, 1), (0.5f, 0)));
        c.AddState("Drop", new AnimationClip("curtain drop", 0.4f).Animate("Curtain", ScaleY, (0, 0), (0.4f, 1)));
        c.DefaultState = "Lift";
        c.AddAnyStateTransition("Drop", 0).When("TransitionIn");
        c.AddAnyStateTransition("Lift", 0).When("TransitionOut");
        return c;
    }

    private static void HintLine(SceneObject hint, string text, float y) =>
        Outlined(UiKit.Label(hint, "Line", text, 32, Color.White, Anchor.TopLeft, new(0, y), new(470, 44), TextAlign.MiddleLeft));

    /// <summary>
    /// Changes the given label in place and returns the same one, so it can wrap a Label call
    /// inside an assignment.
    /// </summary>
    private static UiText Outlined(UiText text)
    {
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        text.Shadow = true;
        return text;
    }
}
