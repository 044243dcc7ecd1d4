/*
 * Builds the level's two canvases in code: the touch controller first, then the menu canvas with
 * the HUD and every panel. The builders hand the widgets they make to MenuManager and smaller
 * behaviours through fields, and the buttons call back through events, so a field left unset here
 * leaves its owner without a widget. BuildController returns its buttons' rectangles, which pass
 * through BuildMenu to the HUD's layout. The level's ropes and its time-attack object must exist
 * before Build runs, because they are looked up once, while the HUD and the end panels are being
 * made.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The in-level UI: the HUD, the on-screen controller, and the pause, continue, game-over,
/// finish, loading and store panels, wired to the menu controller and the controller input.
/// </summary>
public static class LevelUi
{
    public static void Build(GameRuntime runtime, LevelData level)
    {
        // The controller has to come first: the HUD's layout takes both the button rectangles and,
        // through the first of them, the group they sit in.
        var controls = BuildController();
        BuildMenu(level, controls);
    }

    // ---- the on-screen controller -----------------------------------------------------------

    /// <summary>Build the on-screen controller; its buttons' rectangles, which the HUD keeps clear of.</summary>
    private static UiRect[] BuildController()
    {
        var canvas = Canvas.Create("Controller", sortOrder: 1);
        var root = canvas.SceneObject;
        // The input behaviour goes on the canvas itself, outside the Pad group made below, and the
        // handlers of all the buttons capture this one instance.
        var input = root.AddBehaviour<ControllerInput>();
        root.AddBehaviour<CanvasGroup>().Alpha = 1;
        var faded = new Color(1, 1, 1, 0.6f);
        // The buttons sit in a group of their own that follows the input device and the settings.
        var pad = UiRect.CreateStretched(root, "Pad").SceneObject;
        // This group must stay on the direct parent of the buttons, because BuildHud finds it by
        // going one step up from a button. It is not the group on the canvas above.
        pad.AddBehaviour<CanvasGroup>();
        pad.AddBehaviour<OnScreenControls>();
        // From here on root means the pad, so every button below becomes its child.
        root = pad;

        // Left and Right are 112 wide and 132 apart, which leaves 20 between them. On the bottom
        // anchors a negative y goes up from the edge.
        var left = UiKit.IconButton(root, "Left", IconKit.ArrowLeft, Palette.SkyDeep, Anchor.BottomLeft, new(96, -96), 112);
        // The tap is reported before the movement starts. Release passes the button's own
        // direction to StopMove: -1 here, 1 for Right and 0 for Down.
        Hold(left, () => { input.MoveLeftTap(); input.MoveLeft(); }, () => input.StopMove(-1));
        var right = UiKit.IconButton(root, "Right", IconKit.ArrowRight, Palette.SkyDeep, Anchor.BottomLeft, new(228, -96), 112);
        Hold(right, () => { input.MoveRightTap(); input.MoveRight(); }, () => input.StopMove(1));
        var down = UiKit.IconButton(root, "Down", IconKit.ArrowDown, Palette.SkyDeep, Anchor.BottomLeft, new(162, -218), 84);
        Hold(down, input.MoveDown, () => input.StopMove(0));

        var jump = UiKit.IconButton(root, "Jump", IconKit.ArrowUp, Palette.LeafGreen, Anchor.BottomRight, new(-104, -104), 132);
        // Both ends of the press matter for jump: the rope hints tell the player to press it to
        // grab a rope and to let go of it to fly off.
        Hold(jump, input.Jump, input.JumpOff);
        var attack = UiKit.IconButton(root, "Throw", IconKit.Bullet, Palette.BananaDeep, Anchor.BottomRight, new(-262, -84), 92);
        // Throw, Melee, Slide and Parachute act on the press alone and have nothing to undo on
        // release, so they do not go through Hold.
        attack.Pressed += input.RangeAttack;
        var melee = UiKit.TextButton(root, "Melee", "POW", Palette.Coral, Anchor.BottomRight, new(-236, -196), new(108, 72));
        melee.Pressed += input.MeleeAttack;
        var slide = UiKit.TextButton(root, "Slide", "SLIDE", Palette.SkyDeep, Anchor.BottomRight, new(-104, -254), new(124, 64));
        slide.Pressed += input.SlideOn;
        input.btnSlide = slide.SceneObject;
        var jetpack = UiKit.IconButton(root, "Jetpack", IconKit.Jetpack, Palette.Coral, Anchor.BottomRight, new(-104, -370), 112);
        // One method serves both ends, true on press and false on release, so the two calls must
        // stay paired or the jetpack would never be told to stop.
        Hold(jetpack, () => input.UseJetpack(true), () => input.UseJetpack(false));
        input.btnJetpack = jetpack.SceneObject;
        var parachute = UiKit.TextButton(root, "Parachute", "CHUTE", Palette.LeafGreen, Anchor.BottomRight, new(-262, -330), new(132, 64));
        parachute.Pressed += input.ToggleParachute;
        input.btnParachute = parachute.SceneObject;
        // Whatever is in this array is faded and kept clear of the HUD. A new button left out of
        // it would get neither.
        var all = new[] { left, right, down, jump, attack, melee, slide, jetpack, parachute };
        // Only the image on the button's own object is tinted, to 60% opacity; a button without
        // one is passed over.
        foreach (var b in all)
            if (b.GetBehaviour<UiImage>() is { } img) img.Color = faded;
        return all.Select(b => b.GetBehaviour<UiRect>()!).ToArray();
    }

    /// <summary>
    /// Pairs a start with its stop for actions that last as long as the button is held. The
    /// handlers are added and never removed, so they live as long as the button does.
    /// </summary>
    private static void Hold(UiButton button, Action press, Action release)
    {
        button.Pressed += press;
        button.Released += release;
    }

    // ---- the menu: HUD and panels -----------------------------------------------------------

    private static void BuildMenu(LevelData level, UiRect[] controls)
    {
        var canvas = Canvas.Create("Menu", sortOrder: 2);
        canvas.KeepPanelsReady = true;
        var root = canvas.SceneObject;
        root.Tag = "Menu";
        root.AddBehaviour<maxads>();
        var menu = root.AddBehaviour<MenuManager>();
        // A level file without a title gives an empty string here, not null.
        menu.levelTitle = level.Setting("title", "");
        root.AddBehaviour<PauseKey>();
        // Both pictures of each switch are set here; the icon that shows them is found later, in
        // BuildPause.
        menu.soundImageOn = IconKit.SoundOn;
        menu.soundImageOff = IconKit.SoundOff;
        menu.musicImageOn = IconKit.MusicOn;
        menu.musicImageOff = IconKit.MusicOff;

        BuildHud(root, menu, level, controls);
        menu.pauseUI = BuildPause(root, menu);
        menu.askForContinue = BuildContinue(root);
        menu.gameOver = BuildEnd(root, menu, "Game Over", Palette.Coral, won: false);
        menu.finish = BuildEnd(root, menu, "Level Complete!", Palette.LeafGreen, won: true);
        // BuildEnd does not hide what it builds, so the finish panel is switched off here, and
        // with it the stars and buttons under it.
        menu.finish.SetActive(false);
        menu.LoadingUI = BuildLoading(root);
        menu.STORE_UI = BuildStore(root, menu);
    }

    /// <summary>
    /// Builds the HUD in groups of fixed size. Widgets keep their offsets inside a group and the
    /// layout is given only the group's rectangle, so a widget that is moved or widened needs the
    /// group's size worked out again, or it will stick out of the area the layout reckons with.
    /// </summary>
    private static void BuildHud(SceneObject root, MenuManager menu, LevelData level, UiRect[] controls)
    {
        var hud = UiRect.CreateStretched(root, "HUD").SceneObject;
        menu.uI = hud;
        // Each group is laid out as one rectangle by the HUD's layout, for the window it is in.
        var layout = hud.AddBehaviour<HudLayout>();

        // The width follows from the pills: the last starts at 368 and is 130 wide, which makes
        // 498, and 4 more matches the margin on the left. The pills are 12 apart (4 + 180 + 12 =
        // 196).
        var counters = Group(hud, "Counters", new(502, 68));
        menu.txtStars = new[] { UiKit.Counter(counters.SceneObject, "Coins", IconKit.Coin, "x100", Anchor.TopLeft, new(4, 6), 180) };
        menu.txtLives = new[] { UiKit.Counter(counters.SceneObject, "Lives", IconKit.Heart, "x5", Anchor.TopLeft, new(196, 6), 160) };
        menu.txtBullet = UiKit.Counter(counters.SceneObject, "Bananas", IconKit.Bullet, "0", Anchor.TopLeft, new(368, 6), 130);
        layout.counters = counters;

        // The level's name, its stars and the progress bar (whose knob reaches past its ends).
        var title = Group(hud, "Title", new(314, 144)).SceneObject;
        var name = UiKit.Label(title, "LevelName", "Level", 34, Color.White, Anchor.Top, new(0, 0), new(220, 46));
        name.Outline = true;
        name.OutlineColor = Palette.Ink;
        menu.txtLevels = new[] { name };
        var stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            // The offsets come out as -48, 0 and 48, so stars 42 wide stand 6 apart around the
            // middle.
            var rect = UiRect.Create(title, "Star" + (i + 1), Anchor.Top, new(-48 + i * 48, 46), new(42, 42));
            var img = UiKit.Image(rect, IconKit.Star);
            // Each star starts dark and partly see-through; the menu gets the three images below
            // and can recolour them.
            img.Color = new Color(0.35f, 0.3f, 0.28f, 0.75f);
            img.PreserveAspect = true;
            stars[i] = img;
        }
        (menu.star1, menu.star2, menu.star3) = (stars[0], stars[1], stars[2]);
        // The 260 bar leaves 27 on each side of the 314 group as room for the knob, the same inset
        // that the fuel bar has on its left.
        var progress = UiKit.Slider(title, "Progress", Palette.BananaYellow, Anchor.Top, new(0, 100), 260, 0);
        progress.Interactable = false;
        menu.progressSlider = progress;
        layout.title = title.GetBehaviour<UiRect>();

        // The width is 27 for the knob, 240 for the bar and 70 for the percent label reaching past
        // the bar's end: 337.
        var fuelGroup = Group(hud, "Fuel", new(337, 54));
        var fuel = UiKit.Slider(fuelGroup.SceneObject, "JetpackFuel", Palette.Coral, Anchor.Left, new(27, 0), 240, 1);
        fuel.Interactable = false;
        menu.jetpackSlider = fuel;
        var percent = UiKit.Label(fuel.SceneObject, "Percent", "100%", 26, Color.White, Anchor.Right, new(70, 0), new(110, 36));
        percent.Outline = true;
        percent.OutlineColor = Palette.Ink;
        menu.txtJetpackRemainPercent = percent;
        // Only the slider is hidden, and the label goes with it as its child. The group around it
        // stays active, so the layout still has its rectangle.
        fuel.SceneObject.SetActive(false);
        layout.fuel = fuelGroup;

        // Two buttons of 80 at opposite ends of 180 leave 20 between them.
        var buttons = Group(hud, "Buttons", new(180, 80)).SceneObject;
        var pause = UiKit.IconButton(buttons, "PauseButton", IconKit.Pause, Palette.SkyDeep, Anchor.TopRight, new(0, 0), 80);
        pause.Clicked += () => menu.Pause(true);
        var store = UiKit.IconButton(buttons, "StoreButton", IconKit.Shop, Palette.BananaDeep, Anchor.TopLeft, new(0, 0), 80);
        store.Clicked += menu.open_storeUI;
        layout.buttons = buttons.GetBehaviour<UiRect>();
        layout.bannerSlot = hud.AddBehaviour<BannerSlot>();

        // Hints sit low between the two halves of the controller, on a solid board that reads over any scenery,
        // away from the coins and enemies up in the play area.
        var tip = UiRect.Create(hud, "Tip", Anchor.Bottom, new(0, -34), new(540, 76));
        UiKit.Image(tip, PanelKit.Panel, ImageType.Sliced);
        var tipText = UiKit.Label(tip.SceneObject, "Text", "", 30, Palette.Ink, Anchor.Center, new(0, -2), new(500, 60));
        tip.SceneObject.SetActive(false);
        // The behaviour sits on the canvas and not on the tip, which has just been made inactive
        // and is only shown when there is a hint.
        var signs = root.AddBehaviour<TutorialSigns>();
        signs.banner = tip.SceneObject;
        signs.bannerText = tipText;
        // Points and texts are matched by index, so both queries must keep the same filter and
        // order. The half column added to x is the same shift LevelScenery gives the signpost, so
        // the point lies at the post the player sees.
        signs.points = level.Entries.Where(e => e.Kind == "sign").Select(e => new Vector3(e.Position.X + 0.5f, e.Position.Y, 0)).ToArray();
        // A sign without a "text" value gets an empty string, which keeps the two arrays equally
        // long.
        signs.texts = level.Entries.Where(e => e.Kind == "sign").Select(e => e.Values.GetValueOrDefault("text", "")).ToArray();
        layout.tip = tip;

        // A rope that teaches shows a hint to grab it while it is in reach, then one to let go on the far side.
        foreach (var rope in GameRuntime.Current.FindAll<RopePoint>().Where(r => r.showTutorial))
        {
            // Every teaching rope gets two boards of its own, so hiding one rope's hint does not
            // touch another's. All of them lie at the same spot.
            rope.activeHelperObj = RopeHint(hud, "RopeGrabHint", "Press jump again to grab the rope");
            rope.showReleaseTutObj = RopeHint(hud, "RopeReleaseHint", "Let go of jump to fly off!");
        }
        layout.controls = controls;
        // All the buttons share one parent, so the first is enough to find the group. An empty
        // array gives null here and not an exception.
        layout.controlsGroup = controls.FirstOrDefault()?.Transform.Parent?.SceneObject.GetBehaviour<CanvasGroup>();
    }

    /// <summary>A hint board below the middle of the view, clear of the HUD and the controls, hidden until its rope shows it.</summary>
    private static SceneObject RopeHint(SceneObject hud, string name, string text)
    {
        var board = UiRect.Create(hud, name, Anchor.Center, new(0, 150), new(560, 76));
        UiKit.Image(board, PanelKit.Panel, ImageType.Sliced);
        UiKit.Label(board.SceneObject, "Text", text, 30, Palette.Ink, Anchor.Center, new(0, -2), new(520, 60));
        board.SceneObject.SetActive(false);
        return board.SceneObject;
    }

    /// <summary>
    /// The zero position is only a start, as HudLayout places the group; the size is what the
    /// widgets inside anchor to.
    /// </summary>
    private static UiRect Group(SceneObject parent, string name, Vector2 size) => UiRect.Create(parent, name, Anchor.TopLeft, Vector2.Zero, size);

    /// <summary>
    /// Makes the see-through dark layer that fills the window behind a panel. The panel is built
    /// inside it and the layer is what the callers return, so switching that one object shows or
    /// hides the tint and the panel together.
    /// </summary>
    private static SceneObject Dim(SceneObject root, string name)
    {
        var dim = UiRect.CreateStretched(root, name);
        UiKit.Image(dim, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.55f);
        return dim.SceneObject;
    }

    private static SceneObject BuildPause(SceneObject root, MenuManager menu)
    {
        var layer = Dim(root, "Pause");
        var panel = UiKit.Panel(layer, "Paused", new(580, 460));
        var body = panel.Body.SceneObject;
        var resume = UiKit.TextButton(body, "Resume", "Resume", Palette.LeafGreen, Anchor.Top, new(0, 34), new(320, 90));
        resume.Clicked += () => menu.Pause(false);
        // Leaving through the scope does the same as Resume, so the game cannot stay paused behind
        // a closed panel.
        UiKit.Scope(layer, () => menu.Pause(false), resume);
        // The four buttons stand at -150, -50, 50 and 150; at 96 wide they are 4 apart, so a fifth
        // would need new offsets for the whole row.
        UiKit.IconButton(body, "Restart", IconKit.Restart, Palette.BananaDeep, Anchor.Bottom, new(-150, -4), 96).Clicked += menu.Restart;
        UiKit.IconButton(body, "Home", IconKit.Home, Palette.SkyDeep, Anchor.Bottom, new(-50, -4), 96).Clicked += menu.Home;
        var sound = UiKit.IconButton(body, "Sound", IconKit.SoundOn, Palette.Wood, Anchor.Bottom, new(50, -4), 96);
        sound.Clicked += menu.TurnSound;
        // The menu gets the icon inside the button and not the button's own image, so that
        // changing the picture leaves the background alone. The lookup goes by the child's name
        // and gives null if there is no "Icon".
        menu.soundImage = sound.SceneObject.Transform.Find("Icon")?.SceneObject.GetBehaviour<UiImage>();
        var music = UiKit.IconButton(body, "Music", IconKit.MusicOn, Palette.Wood, Anchor.Bottom, new(150, -4), 96);
        music.Clicked += menu.TurnMusic;
        menu.musicImage = music.SceneObject.Transform.Find("Icon")?.SceneObject.GetBehaviour<UiImage>();
        ControllerSettings.Build(body, 150);
        return layer;
    }

    /// <summary>
    /// Builds the offer to go on after a death. The behaviours that run it (the offer, the heart
    /// for a video and the price check) all sit on the layer, so they live and go with the panel.
    /// </summary>
    private static SceneObject BuildContinue(SceneObject root)
    {
        var layer = Dim(root, "AskForContinue");
        var ask = layer.AddBehaviour<Menu_AskSaveMe>();
        var panel = UiKit.Panel(layer, "Continue?", new(600, 540));
        var body = panel.Body.SceneObject;
        var timer = UiKit.Label(body, "Timer", "3", 96, Palette.BananaYellow, Anchor.Top, new(0, 0), new(200, 110));
        timer.Outline = true;
        timer.OutlineColor = Palette.Ink;
        ask.timerTxt = timer;
        // A counter's pill starts right of its icon: half the icon's overhang to the left centres the pair.
        const float pillNudge = -10;
        ask.currentHeart = UiKit.Counter(body, "Owned", IconKit.Heart, "5", Anchor.Top, new(pillNudge, 112), 220);

        // Two buttons of one size side by side, each with what it costs on a pill above it.
        var pay = UiKit.TextButton(body, "SaveByHeart", "Revive", Palette.Coral, Anchor.Bottom, new(-128, -84), new(230, 96));
        pay.Clicked += ask.SaveByHeart;
        ask.btnSaveByHeart = pay;
        ask.PriceForReviveTxt = UiKit.Counter(body, "Price", IconKit.Heart, "1", Anchor.Bottom, new(-128 + pillNudge, -190), 130, 44);
        var video = UiKit.TextButton(body, "WatchVideo", "Watch", Palette.LeafGreen, Anchor.Bottom, new(128, -84), new(230, 96));
        var videoIcon = UiRect.Create(video.SceneObject, "Icon", Anchor.Left, new(32, -4), new(46, 46));
        UiKit.Image(videoIcon, IconKit.Video).PreserveAspect = true;
        // Moves the caption right to make room for the icon just added at the left; a button
        // without a "Label" child is left as it is.
        if (video.SceneObject.Transform.Find("Label")?.SceneObject.GetBehaviour<UiRect>() is { } label)
            label.AnchoredPosition = new(30, -3);
        video.Clicked += ask.WatchVideoAd;
        ask.btnWatchVideoAd = video;
        UiKit.Counter(body, "Free", IconKit.Video, "Free", Anchor.Bottom, new(128 + pillNudge, -190), 150, 44);
        var no = UiKit.TextButton(body, "NoThanks", "No thanks", Palette.Wood, Anchor.Bottom, new(0, 0), new(240, 64));
        no.Clicked += ask.Close;
        // Made after the answers, so that with Revive greyed out the keys' focus falls on Watch, not on a video for a heart.
        var getHeart = layer.AddBehaviour<GetHeartForVideo>();
        // Both behaviours write to the same counter, so a heart won from a video shows in the
        // number the player is already looking at.
        getHeart.currentHeart = ask.currentHeart;
        UiKit.TextButton(body, "HeartForVideo", "+1", Palette.LeafGreen, Anchor.Top, new(152, 112), new(76, 56)).Clicked += () => HeartForVideo(ask, getHeart);
        // Too few hearts: Revive greys out and a press on it shakes with a warning, as the shop's buttons do.
        var gate = layer.AddBehaviour<AffordGate>();
        gate.button = pay;
        // Price and hearts are passed as functions, so the gate can read them afresh, for example
        // after a video has added a heart.
        gate.price = () => ask.price_for_revive;
        gate.owned = () => GlobalValue.SavedLive;
        pay.Refused += () => SoundManager.PlaySfx(SoundKit.Warning);
        // Three seconds leave no time for a press that only finds the focus; but a jump held or mashed
        // through the death must not spend a heart, so only a deliberate press answers.
        var scope = UiKit.Scope(layer, ask.Close, pay);
        scope.ShowFocusAtOnce = true;
        scope.Deliberate = true;
        return layer;
    }

    // A heart for a rewarded video. The offer waits while the video plays, so its countdown stops for good.
    private static void HeartForVideo(Menu_AskSaveMe ask, GetHeartForVideo getHeart)
    {
        // Without an ads manager nothing happens, and since this comes before the countdown is
        // stopped, the offer keeps running.
        if (AdsManager.Instance is not { } ads) return;
        ask.StopShowingCountdown();
        void Watched(bool success)
        {
            // The event is static, so the handler must take itself off: left on, it would keep
            // this panel's objects in memory and pay out again on the next video's result.
            AdsManager.AdResult -= Watched;
            // The result may come after the scene has gone, hence the check that the behaviour
            // still exists. A failed video gives no heart.
            if (success && !getHeart.IsDestroyed) getHeart.GetHearts();
        }
        // Subscribed before the video is asked for, so a result raised at once is not missed.
        AdsManager.AdResult += Watched;
        ads.ShowRewardedAds();
    }

    /// <summary>
    /// One builder for both endings. Winning adds the stars, the time-attack result and the Next
    /// button; losing shows a message in the stars' place.
    /// </summary>
    private static SceneObject BuildEnd(SceneObject root, MenuManager menu, string title, Color ribbon, bool won)
    {
        var layer = Dim(root, won ? "Finish" : "GameOver");
        var panel = UiKit.Panel(layer, title, new(620, 420), default, ribbon);
        var body = panel.Body.SceneObject;
        if (won)
        {
            var stars = layer.AddBehaviour<FinishStars>();
            stars.images = new UiImage[3];
            for (var i = 0; i < 3; i++)
            {
                // The x offsets are -110, 0 and 110, and the middle star sits 20 higher than the
                // outer two (24 against 44).
                var rect = UiRect.Create(body, "Star" + (i + 1), Anchor.Top, new(-110 + i * 110, i == 1 ? 24 : 44), new(100, 100));
                stars.images[i] = UiKit.Image(rect, IconKit.Star);
                stars.images[i].PreserveAspect = true;
            }
            // The result line is made only when the level has a time attack, which then holds the
            // label and can fill it in.
            if (GameRuntime.Current.FindFirst<TimeAttack>() is { } timer)
                timer.txtResult = UiKit.Label(body, "Result", "", 28, Palette.Ink, Anchor.Bottom, new(0, 26), new(580, 44));
        }
        else
        {
            UiKit.Label(body, "Message", "Out of luck this time!", 36, Palette.Ink, Anchor.Top, new(0, 50), new(520, 60));
        }
        // Game over has no next level: its two buttons share the row evenly.
        var gap = won ? 150 : 90;
        // A win puts the buttons at -150, 0 and 150, a loss at -90 and 90, so the row stays
        // centred either way.
        UiKit.IconButton(body, "Home", IconKit.Home, Palette.SkyDeep, Anchor.Bottom, new(-gap, -36), 104).Clicked += menu.Home;
        var restart = UiKit.IconButton(body, "Restart", IconKit.Restart, Palette.BananaDeep, Anchor.Bottom, new(won ? 0 : gap, -36), 104);
        restart.Clicked += menu.Restart;
        UiButton? next = null;
        if (won)
        {
            next = UiKit.IconButton(body, "Next", IconKit.Next, Palette.LeafGreen, Anchor.Bottom, new(gap, -36), 104);
            next.Clicked += menu.NextLevel;
            // Appends to the buttons the menu already holds instead of replacing them, so butNext
            // must not be null by now.
            menu.butNext = menu.butNext.Append(next.SceneObject).ToArray();
        }
        // After a win the scope is given Next as its button; after a loss there is none and
        // Restart takes its place.
        UiKit.Scope(layer, menu.Home, next ?? restart);
        return layer;
    }

    private static SceneObject BuildLoading(SceneObject root) => LoadingPanel.BuildLook(root).Panel;

    /// <summary>
    /// Builds the shop: the charm, a row with one tile for each hat in the catalog, and Close. The
    /// row does not wrap, so every further hat makes it 128 wider.
    /// </summary>
    private static SceneObject BuildStore(SceneObject root, MenuManager menu)
    {
        var layer = Dim(root, "Store");
        var panel = UiKit.Panel(layer, "Jungle Shop", new(760, 640), default, Palette.BananaDeep);
        var body = panel.Body.SceneObject;
        UiKit.Label(body, "Hint", "A banana-powered charm: nothing can hurt you this run.", 26, Palette.Ink, Anchor.Top, new(0, 30), new(540, 80));
        UiKit.TextButton(body, "Invincible", "Become invincible", Palette.LeafGreen, Anchor.Top, new(0, 130), new(420, 90)).Clicked += menu.Enable_HEALTH_CHEAT_CODE;
        UiKit.Label(body, "HatsTitle", "Pick a hat", 30, Palette.Ink, Anchor.Top, new(0, 236), new(400, 40));
        for (var i = 0; i < HatCatalog.All.Count; i++)
        {
            var hat = HatCatalog.All[i];
            // Centres the row for any number of hats: four give -192, -64, 64 and 192, three give
            // -128, 0 and 128. Dividing by 2f keeps the half step that an even count needs. Tiles
            // 118 wide stand 10 apart.
            var tile = UiRect.Create(body, hat.Name, Anchor.Top, new((i - (HatCatalog.All.Count - 1) / 2f) * 128, 280), new(118, 136));
            UiKit.Image(tile, PanelKit.Button(Palette.Cream), ImageType.Sliced);
            UiKit.Image(UiRect.Create(tile.SceneObject, "Icon", Anchor.Top, new(0, 10), new(84, 84)), ChooserArt.HatIcon(hat.Id)).PreserveAspect = true;
            UiKit.Label(tile.SceneObject, "Name", hat.Name, 18, Palette.Ink, Anchor.Bottom, new(0, -12), new(108, 26));
            // The click handler needs its own copy: a for loop has a single i for all its rounds,
            // so without this every tile would pass the final count.
            var index = i;
            // The menu is given the hat's place in the catalog, not its Id, so reordering the
            // catalog changes which number a tile sends.
            UiKit.WithFocusRing(tile.AddBehaviour<UiButton>()).Clicked += () => menu.unlock_hat_skin(index);
        }
        UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(0, -30), new(220, 76)).Clicked += menu.close_storeUI;
        UiKit.Scope(layer, menu.close_storeUI).Deliberate = true;
        return layer;
    }
}
