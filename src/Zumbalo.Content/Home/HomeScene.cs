/*
 * Assembles the home scene in code: first the 3D clearing with the hero, then a canvas holding the
 * main screen and its panels. Build is the entry point, and BuildMenu does the wiring: it creates
 * the panels, stores them in one HomeMenu behaviour and connects the buttons to that behaviour's
 * methods. The level-select and settings builders run before HomeMenu is added, so their handlers
 * look up HomeMenu.Instance when clicked instead of capturing it. What the player owns, has picked
 * or can open is read while building, so those parts show the state at that moment.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// "HomeScene": a sunny jungle clearing with the picked monkey waving, the title, and the main,
/// level-select, settings and loading panels of the home menu.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// levelPlaying is set before anything is built, so code that reads it during the build sees -1
    /// and not the number a level left behind.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        GlobalValue.levelPlaying = -1;
        BuildWorld();
        LevelServices.Build(null);
        BuildMenu(runtime);
        AdsKit.BuildHome();
    }

    private static void BuildWorld()
    {
        JungleBackdrop.SkyAndSun();
        JungleBackdrop.Camera(new Vector3(0, 2.6f, -11), new Vector3(6, 0, 0));
        JungleBackdrop.Clearing("home");

        // The picked character is read once here; this method does not swap the model if the pick
        // changes later.
        var hero = GameRuntime.Current.Spawn(CharacterTemplates.ModelWithHats(CharacterCatalog.PickedId()), new Vector3(-3.2f, 0, 0), Quaternion.Identity);
        hero.Transform.LocalScale = new Vector3(1.15f);
        var shadow = hero.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.5f;
        // A model without an Animator is accepted and simply does not play the clip.
        hero.GetBehaviour<Animator>()?.Play("Victory");
    }

    private static void BuildMenu(GameRuntime runtime)
    {
        var canvas = Canvas.Create("HomeMenu");
        canvas.KeepPanelsReady = true;
        var root = canvas.SceneObject;

        var main = UiRect.CreateStretched(root, "Main").SceneObject;
        var title = UiKit.Label(main, "Title", "ZUMBALO", 120, Palette.BananaYellow, Anchor.Top, new(170, 60), new(760, 150));
        title.Outline = true;
        title.OutlineWidth = 7;
        title.OutlineColor = Palette.WoodDark;
        title.Shadow = true;
        var tag = UiKit.Label(main, "Tagline", "A jungle adventure", 36, Color.White, Anchor.Top, new(170, 200), new(600, 50));
        tag.Outline = true;
        tag.OutlineColor = Palette.Ink;
        var wallet = main.AddBehaviour<ShopUI>();
        // The counters start with the saved amounts as text, and the ShopUI on the main screen
        // keeps the references. The shop panel has a ShopUI and counters of its own.
        wallet.txtCoin = UiKit.Counter(main, "Coins", IconKit.Coin, "x" + GlobalValue.SavedCoins, Anchor.TopLeft, new(30, 28));
        wallet.txtHearth = UiKit.Counter(main, "Lives", IconKit.Heart, "x" + GlobalValue.SavedLive, Anchor.TopLeft, new(250, 28));

        var levelUi = BuildLevelSelect(root);
        // Settings hands back three inner parts because they are wired here: the two icons go to
        // HomeMenu, and the reset button gets its question once that dialog exists.
        var settings = BuildSettings(root, out var soundImage, out var musicImage, out var reset);
        var shop = ShopPanel.Build(root);
        var openCharacters = CharacterPanel.Build(root, main);
        var loading = LoadingPanel.BuildLook(root);

        // Added after the panels because its fields point at them, and before the buttons below
        // because their handlers capture it.
        var home = root.AddBehaviour<HomeMenu>();
        home.UI = main;
        home.LevelUI = levelUi;
        home.SettingsUI = settings;
        home.ShopUI = shop;
        home.LoadingUI = loading.Panel;
        home.soundImage = soundImage;
        home.musicImage = musicImage;
        home.soundImageOn = IconKit.SoundOn;
        home.soundImageOff = IconKit.SoundOff;
        home.musicImageOn = IconKit.MusicOn;
        home.musicImageOff = IconKit.MusicOff;

        var play = UiKit.TextButton(main, "Play", "PLAY", Palette.LeafGreen, Anchor.Right, new(-330, 40), new(380, 130));
        play.Clicked += () => home.ShowLevelUI(true);
        // The main screen has nothing to close back to, so it passes null where the panels pass a
        // close action; Play is given as the first button, and the scope is not modal.
        UiKit.Scope(main, null, play, modal: false);
        UiKit.IconButton(main, "Settings", IconKit.Gear, Palette.Wood, Anchor.TopRight, new(-30, 24), 84).Clicked += () => home.ShowSettings(true);
        UiKit.IconButton(main, "ShopButton", IconKit.Shop, Palette.BananaDeep, Anchor.TopRight, new(-130, 24), 84).Clicked += () => home.ShowShop(true);
        HomeButtons.Create(main, "CharactersButton", "Monkeys", Palette.SkyDeep, 0, 0).Clicked += openCharacters;
        // Until the showcase course is in the build, its button waits like the minigames' do.
        // The showcase course is for curious players and testers: a smaller button above the monkeys' one.
        var test = HomeButtons.Create(main, "TestAllFeatures", "Test All Features", Palette.Coral, 0, 1);
        // The catalog is asked by scene name, so renaming that scene disables the button. Unlike a
        // minigame button it keeps its label when disabled and plays no warning sound.
        if (runtime.Scenes.Catalog.Get("Test All Features") is not null) test.Clicked += home.LoadTestFeatureScene;
        else test.Interactable = false;
        var openMyLevels = MyLevelsPanel.Build(root);
        // Back from a proof watched from "My levels": they open again.
        if (EditorSession.Of(runtime) is { BackToMyLevels: true } watched)
        {
            // Cleared before opening, so the next visit to the home scene does not open the panel
            // again. With no editor session the pattern does not match and this is skipped.
            watched.BackToMyLevels = false;
            openMyLevels();
        }
        root.AddBehaviour<EditorDrops>();
        UiKit.TextButton(main, "Create", "Create", Palette.LeafGreen, Anchor.TopLeft, new(30, 100), new(200, 64)).Clicked += openMyLevels;
        // The number is the build index looked up in the scene catalog, and the next one is the
        // column. Both minigames sit in the upper row, to the right of the test button in column
        // 0.
        MinigameButton(runtime, main, "Banana Blast", 6, 1, home.openBananaBlast);
        MinigameButton(runtime, main, "Cave Escape", 7, 2, home.CaveEscapeScene);
        ArenaEntry.Button(main);
        // One tap must not wipe a player's progress: a second step says what goes, and keeping is the default.
        var resetQuestion = ConfirmDialog.Build("ResetQuestion", "Reset progress?",
            "This deletes your coins, hearts, monkeys and hats,\nunlocked levels, stars and best times,\nand your settings and controls.\nIt cannot be undone.",
            "Reset", "Keep");
        // ResetData is fetched on click and must be on this button; BuildSettings puts it there.
        // Its Reset method is passed to the dialog, not called here.
        reset.Clicked += () => resetQuestion.Ask(reset.GetBehaviour<ResetData>()!.Reset);
        ProgressResetPanel.BuildIfNeeded(runtime, root);
    }

    /// <summary>A minigame button; until that minigame is in the build it reads "Coming soon" and does nothing.</summary>
    private static void MinigameButton(GameRuntime runtime, SceneObject parent, string label, int buildIndex, int column, Action open)
    {
        // Checked once, while building: it decides the label, the colour and whether a click opens
        // anything.
        var ready = runtime.Scenes.Catalog.Get(buildIndex) is not null;
        var button = HomeButtons.Create(parent, label, ready ? label : "Coming soon", ready ? Palette.BananaDeep : Palette.Wood, column, 1);
        if (ready) button.Clicked += open;
        else
        {
            button.Interactable = false;
            // A press on the disabled button raises Refused, which gives the player a sound in
            // place of an action.
            button.Refused += () => SoundManager.PlaySfx(SoundKit.Warning);
        }
    }

    private static SceneObject BuildLevelSelect(SceneObject root)
    {
        var layer = UiRect.CreateStretched(root, "LevelSelect");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.5f);
        var panel = UiKit.Panel(layer.SceneObject, "Select Level", new(900, 560));
        var grid = UiRect.CreateStretched(panel.Body.SceneObject, "Levels", 10, 20, 10, 90).SceneObject;
        for (var i = 0; i < 10; i++)
        {
            // Five to a row, with the first row above because positive y points down. For i = 7
            // the column is 2, so x = -320 + 320 = 0 and y = 90: level 8 stands in the middle of
            // the lower row.
            var pos = new Vector2(-320 + i % 5 * 160, i < 5 ? -90 : 90);
            var button = UiKit.TextButton(grid, "L" + i, "", Palette.SkyDeep, Anchor.Center, pos, new(130, 130));
            var level = button.AddBehaviour<MainMenu_Level>();
            level.TextLevel = button.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>();
            // The number the button shows once opened, so the hidden panel is kept ready with it.
            level.TextLevel!.Text = (i + 1).ToString();
            // The last open level wears a golden badge as its alternative look.
            var badge = UiRect.Create(button.SceneObject, "Bonus", Anchor.TopRight, new(10, -10), new(44, 44));
            UiKit.Image(badge, IconKit.Star).Color = Palette.BananaDeep;
            level.backgroundInActive = badge.SceneObject;
            var lockRect = UiRect.Create(button.SceneObject, "Locked", Anchor.Center, new(0, -6), new(64, 64));
            UiKit.Image(lockRect, IconKit.Lock).PreserveAspect = true;
            level.Locked = lockRect.SceneObject;
            var stars = UiRect.Create(button.SceneObject, "Stars", Anchor.Bottom, new(0, 4), new(120, 36)).SceneObject;
            level.starGroup = stars;
            var marks = new SceneObject[3];
            for (var s = 0; s < 3; s++)
            {
                // The empty and the full star share one spot, and the full one is created later,
                // so it covers the empty one. Only the full stars are handed to the level; hiding
                // one uncovers the empty star beneath. The centres are at -36, 0 and 36.
                var empty = UiRect.Create(stars, "Empty" + (s + 1), Anchor.Center, new(-36 + s * 36, 0), new(34, 34));
                UiKit.Image(empty, IconKit.StarEmpty).PreserveAspect = true;
                var full = UiRect.Create(stars, "Star" + (s + 1), Anchor.Center, new(-36 + s * 36, 0), new(34, 34));
                UiKit.Image(full, IconKit.Star).PreserveAspect = true;
                marks[s] = full.SceneObject;
            }
            (level.star1, level.star2, level.star3) = (marks[0], marks[1], marks[2]);
            button.Clicked += level.LoadScene;
            LevelSelectExtras.Record(button.SceneObject);
        }
        grid.AddBehaviour<LevelManagerUI>();
        LevelSelectExtras.TimeAttackSwitch(panel.Body.SceneObject);
        // Attached to the panel's root, not its body, and pushed 20 units out past the top right
        // corner.
        UiKit.IconButton(panel.Root.SceneObject, "Close", IconKit.Home, Palette.Coral, Anchor.TopRight, new(20, -20), 80)
            .Clicked += () => HomeMenu.Instance?.ShowLevelUI(false);
        UiKit.Scope(layer.SceneObject, () => HomeMenu.Instance?.ShowLevelUI(false));
        return layer.SceneObject;
    }

    private static SceneObject BuildSettings(SceneObject root, out UiImage? soundImage, out UiImage? musicImage, out UiButton reset)
    {
        var layer = UiRect.CreateStretched(root, "Settings");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.5f);
        var panel = UiKit.Panel(layer.SceneObject, "Settings", new(600, 560));
        var body = panel.Body.SceneObject;
        var sound = UiKit.IconButton(body, "Sound", IconKit.SoundOn, Palette.SkyDeep, Anchor.Top, new(-80, 30), 104);
        sound.Clicked += () => HomeMenu.Instance?.TurnSound();
        // The icon is found by its child name. If there is no such child the result is null, which
        // is why the out parameter is nullable.
        soundImage = sound.SceneObject.Transform.Find("Icon")?.SceneObject.GetBehaviour<UiImage>();
        var music = UiKit.IconButton(body, "Music", IconKit.MusicOn, Palette.SkyDeep, Anchor.Top, new(80, 30), 104);
        music.Clicked += () => HomeMenu.Instance?.TurnMusic();
        musicImage = music.SceneObject.Transform.Find("Icon")?.SceneObject.GetBehaviour<UiImage>();
        ControllerSettings.Build(body, 158);
        reset = UiKit.TextButton(body, "Reset", "Reset progress", Palette.Coral, Anchor.Top, new(-135, 246), new(250, 70));
        // BuildMenu relies on this behaviour being on the button when it wires the reset question.
        reset.AddBehaviour<ResetData>();
        // The play options panel goes under the root, beside the settings layer, and only its
        // opening button goes into this body. At x = 135 against -135 for Reset, with both 250
        // wide, a gap of 20 remains between them.
        PlayOptionsPanel.Build(root, body, new(135, 246));
        UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(0, -24), new(200, 68)).Clicked += () => HomeMenu.Instance?.ShowSettings(false);
        UiKit.Scope(layer.SceneObject, () => HomeMenu.Instance?.ShowSettings(false));
        return layer.SceneObject;
    }
}
