/*
 * Builds the runner's interface in code: one canvas, one UIManager on a separate object, and the
 * widgets placed on them. Each helper creates its widgets and stores the ones the manager needs in
 * fields of that same UIManager, which is how the screens come to share state. Control then runs
 * the other way, from a clicked button through the handler wired by Button into a UIManager
 * method. The manager has to exist before the helpers run, and the pause panel is built last so
 * that it covers the other screens.
 */
using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The sky runner's screens: the header with best score and coins, the big score, the title and
/// play button, the game-over buttons, the bottom menu, and the settings, store, gift and flyer
/// selection panels, all wired to the runner's screen switcher.
/// </summary>
internal static partial class RunnerUi
{
    /// <summary>
    /// The alpha of 0.55 keeps the game partly visible behind an open panel.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.55f);

    /// <summary>
    /// Each call makes a new canvas and a new manager, so call it once for a scene.
    /// </summary>
    public static void Build()
    {
        var canvas = Canvas.Create("RunnerUI");
        canvas.KeepPanelsReady = true;
        var root = canvas.SceneObject;
        // On its own object: the switcher keeps running while it hides the main canvas.
        var ui = new SceneObject("UIManager").AddBehaviour<UIManager>();
        ui.mainCanvas = root;

        Header(root, ui);
        Score(root, ui);
        Title(root, ui);
        // Play and restart share the spot (0, 70) from the centre, so they would overlap if both
        // were active at once.
        ui.playBtn = Button(UiKit.TextButton(root, "Play", "PLAY", Palette.LeafGreen, Anchor.Center, new(0, 70), new(340, 130)), ui.StartGame);
        ui.restartBtn = Button(UiKit.TextButton(root, "Restart", "PLAY AGAIN", Palette.LeafGreen, Anchor.Center, new(0, 70), new(420, 130)), ui.RestartGame);
        Menu(root, ui);
        ui.settingsUI = Settings(root, ui);
        ui.storeUI = Store(root, ui);
        ui.rewardUI = Reward(root, ui);
        ui.characterSelectionUI = Selection(ui);
        // The condition is passed as a delegate, so the game state is read when the pause asks for
        // it, not while building. With no GameManager the comparison gives false and no pause
        // applies.
        var pause = MinigamePausePanel.Build(root, () => GameManager.Instance?.GameState == GameState.Playing);
        // No AudioSource is passed to the panel, so holding and resuming the music is left to this
        // handler.
        pause.PauseChanged += paused =>
        {
            if (paused) _Vantor.SoundManager.Instance?.PauseMusic();
            else _Vantor.SoundManager.Instance?.ResumeMusic();
        };
    }

    /// <summary>Wire a button to its handler, with the runner's click sound.</summary>
    private static SceneObject Button(UiButton button, Action handler)
    {
        // Handlers run in the order they are added, so the click sound comes before the handler's
        // own work.
        button.Clicked += Utilities.ButtonClickSound;
        button.Clicked += handler;
        return button.SceneObject;
    }

    /// <summary>
    /// Changes the given text and returns the same object, so a call can wrap a new label inside an
    /// assignment.
    /// </summary>
    private static UiText Outlined(UiText text, Color outline, float width = 4)
    {
        text.Outline = true;
        text.OutlineColor = outline;
        text.OutlineWidth = width;
        text.Shadow = true;
        return text;
    }

    private static void Header(SceneObject root, UIManager ui)
    {
        var header = UiRect.Create(root, "Header", Anchor.TopLeft, Anchor.TopRight, Anchor.Top, Vector2.Zero, new(0, 110)).SceneObject;
        ui.header = header;
        UiKit.Label(header, "BestLabel", "BEST", 26, Color.White, Anchor.TopLeft, new(96, 12), new(120, 30), TextAlign.MiddleLeft).Outline = true;
        ui.bestScore = UiKit.Counter(header, "Best", IconKit.Star, "0", Anchor.TopLeft, new(28, 42), 210, 56);
        ui.coinText = UiKit.Counter(header, "Coins", IconKit.Coin, "0", Anchor.TopRight, new(-28, 30), 210, 60);
    }

    private static void Score(SceneObject root, UIManager ui)
    {
        ui.score = Outlined(UiKit.Label(root, "Score", "0", 112, Color.White, Anchor.Top, new(0, 20), new(420, 140)), Palette.Ink, 7);
        // The badge object goes to the manager rather than its text, so switching it off hides the
        // backing and the words together.
        var badge = UiRect.Create(root, "NewBest", Anchor.Top, new(0, 160), new(300, 70));
        UiKit.Image(badge, PanelKit.Button(Palette.Coral), ImageType.Sliced);
        Outlined(UiKit.Label(badge.SceneObject, "Text", "NEW BEST!", 36, Palette.BananaLight, Anchor.Center, new(0, -3), new(270, 56)), Palette.CoralDark);
        ui.newBestScore = badge.SceneObject;
    }

    private static void Title(SceneObject root, UIManager ui)
    {
        var title = UiRect.Create(root, "Title", Anchor.Top, new(0, 120), new(900, 230)).SceneObject;
        Outlined(UiKit.Label(title, "Name", "CAVE ESCAPE", 116, Palette.BananaYellow, Anchor.Top, Vector2.Zero, new(900, 140)), Palette.WoodDark, 8);
        Outlined(UiKit.Label(title, "Tagline", "Drag to dodge, grab the coins!", 36, Color.White, Anchor.Top, new(0, 140), new(800, 50)), Palette.Ink);
        ui.title = title;
    }

    private static void Menu(SceneObject root, UIManager ui)
    {
        var menu = UiRect.Create(root, "MenuButtons", Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, Vector2.Zero, new(0, 150)).SceneObject;
        ui.menuButtons = menu;
        // Offsets are button centres measured from the middle of the bar. The square buttons are
        // 96 wide and 115 apart, and the outer ones mirror each other at 425 and 540. Flyers
        // covers -220 to 30 and the gift 45 to 305, so a wider button needs its neighbours moved.
        const float y = -30;
        Button(UiKit.IconButton(menu, "Home", IconKit.Home, Palette.Coral, Anchor.Bottom, new(-540, y), 96), ui.Back_to_home_scene);
        Button(UiKit.IconButton(menu, "SettingsButton", RunnerArt.Gear, Palette.Wood, Anchor.Bottom, new(-425, y), 96), ui.ShowSettingsUI);
        Button(UiKit.IconButton(menu, "StoreButton", IconKit.Shop, Palette.BananaDeep, Anchor.Bottom, new(-310, y), 96), ui.ShowStoreUI);
        Button(UiKit.TextButton(menu, "Flyers", "FLYERS", Palette.SkyDeep, Anchor.Bottom, new(-95, y), new(250, 96)), ui.ShowCharacterSelectionScene);

        var gift = UiKit.TextButton(menu, "Gift", "", Palette.LeafGreen, Anchor.Bottom, new(175, y), new(260, 96));
        UiKit.Image(UiRect.Create(gift.SceneObject, "Box", Anchor.Left, new(10, -4), new(76, 76)), RunnerArt.GiftBox).PreserveAspect = true;
        // The button's own label is moved aside for the gift box. The box covers 10 to 86 of the
        // 260 width and the label 86 to 246. The lookup relies on TextButton naming its child
        // "Label"; under another name it would fail here.
        var label = gift.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiRect>()!;
        label.SetAnchored(Anchor.Right, new(-14, -3), new(160, 60));
        ui.dailyRewardBtnText = label.GetBehaviour<UiText>();
        Button(gift, ui.GrabDailyReward);

        // The rating and video-for-coins buttons belong to services this build has not got: they stay, quietly.
        Button(UiKit.IconButton(menu, "Rate", IconKit.Star, Palette.BananaDeep, Anchor.Bottom, new(425, y), 96), ui.RateApp);
        Button(UiKit.IconButton(menu, "WatchForCoins", IconKit.Video, Palette.Coral, Anchor.Bottom, new(540, y), 96), ui.WatchRewardedAd);
    }

    /// <summary>A full-screen dimmed layer that catches the pointer under a panel.</summary>
    private static UiRect Layer(SceneObject root, string name)
    {
        var layer = UiRect.CreateStretched(root, name);
        UiKit.Image(layer, null).Color = Dim;
        return layer;
    }
}
