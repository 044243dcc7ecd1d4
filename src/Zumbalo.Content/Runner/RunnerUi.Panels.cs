/*
 * Builds the settings, coin store and gift panels, each on a full-screen layer made by Layer.
 * Build calls the three methods and stores the returned objects in the UIManager, whose methods
 * also serve as the button handlers, so it has to exist first. Settings and Store put a UiKit
 * panel on the layer, while Reward lays its parts straight on it and hands them to a
 * RewardUIController.
 */
using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

internal static partial class RunnerUi
{
    private static SceneObject Settings(SceneObject root, UIManager ui)
    {
        var layer = Layer(root, "Settings");
        var panel = UiKit.Panel(layer.SceneObject, "Settings", new(560, 420));
        var body = panel.Body.SceneObject;
        // The on and off buttons of a pair share one place and one toggle handler. UIManager
        // receives both objects, so that it can show the one that matches the current state.
        ui.soundOnBtn = Button(UiKit.IconButton(body, "SoundOn", IconKit.SoundOn, Palette.SkyDeep, Anchor.Top, new(-100, 40), 120), ui.ToggleSound);
        ui.soundOffBtn = Button(UiKit.IconButton(body, "SoundOff", IconKit.SoundOff, Palette.Steel, Anchor.Top, new(-100, 40), 120), ui.ToggleSound);
        ui.musicOnBtn = Button(UiKit.IconButton(body, "MusicOn", IconKit.MusicOn, Palette.SkyDeep, Anchor.Top, new(100, 40), 120), ui.ToggleMusic);
        ui.musicOffBtn = Button(UiKit.IconButton(body, "MusicOff", IconKit.MusicOff, Palette.Steel, Anchor.Top, new(100, 40), 120), ui.ToggleMusic);
        // Offsets from the top grow downward: the icons start at 40 and are 120 high, so 168
        // leaves a gap of 8 below them.
        UiKit.Label(body, "SoundLabel", "Sound", 30, Palette.Ink, Anchor.Top, new(-100, 168), new(180, 40));
        UiKit.Label(body, "MusicLabel", "Music", 30, Palette.Ink, Anchor.Top, new(100, 168), new(180, 40));
        Button(UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(0, -20), new(220, 76)), ui.HideSettingsUI);
        return layer.SceneObject;
    }

    /// <summary>
    /// The amount also names the card's object, so two packs with equal amounts would share a name.
    /// The price is only display text.
    /// </summary>
    private static readonly (int coins, string price)[] CoinPacks = { (250, "$0.99"), (750, "$2.49"), (2000, "$4.99") };

    private static SceneObject Store(SceneObject root, UIManager ui)
    {
        var layer = Layer(root, "Store");
        var panel = UiKit.Panel(layer.SceneObject, "Coin Store", new(860, 500), ribbon: Palette.BananaDeep);
        var body = panel.Body.SceneObject;
        for (var i = 0; i < CoinPacks.Length; i++)
        {
            var (coins, price) = CoinPacks[i];
            // Cards 220 wide at -250, 0 and 250 leave gaps of 30. The row is centred for three
            // packs; a fourth would be placed at 500, past the panel's half-width of 430.
            var card = UiRect.Create(body, "Pack" + coins, Anchor.Top, new(-250 + i * 250, 20), new(220, 240));
            UiKit.Image(card, PanelKit.Button(Palette.Cream), ImageType.Sliced).BorderScale = 0.8f;
            UiKit.Image(UiRect.Create(card.SceneObject, "Icon", Anchor.Top, new(0, 14), new(96 + i * 14, 96 + i * 14)), IconKit.Coin).PreserveAspect = true;
            UiKit.Label(card.SceneObject, "Amount", coins + " coins", 30, Palette.Ink, Anchor.Top, new(0, 136), new(200, 38));
            var buy = UiKit.TextButton(card.SceneObject, "Price", price, Palette.LeafGreen, Anchor.Bottom, new(0, -12), new(160, 52));
            // The price button gets no handler and does not go through Button, so it has no click
            // sound either.
            buy.Interactable = false;
        }
        UiKit.Label(body, "Note", "Purchases are not available in this version.", 24, Palette.WoodDark, Anchor.Bottom, new(0, -98), new(700, 32));
        Button(UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(0, -16), new(220, 76)), ui.HideStoreUI);
        return layer.SceneObject;
    }

    private static SceneObject Reward(SceneObject root, UIManager ui)
    {
        var layer = Layer(root, "Reward");
        // Replaces the Dim colour that Layer set, raising the opacity from 0.55 to 0.82. The
        // lookup relies on Layer having put an image on this same object.
        layer.GetBehaviour<UiImage>()!.Color = new Color(0.04f, 0.05f, 0.1f, 0.82f);
        var panel = layer.SceneObject;
        var controller = panel.AddBehaviour<RewardUIController>();

        var rays = UiRect.Create(panel, "Sunburst", Anchor.Center, new(0, -10), new(620, 620));
        // The rays are decoration 620 wide, so they are kept from taking the pointer.
        UiKit.Image(rays, RunnerArt.Sunburst).RaycastTarget = false;
        controller.sunburst = rays.SceneObject;

        var box = UiRect.Create(panel, "GiftBox", Anchor.Center, new(0, -10), new(260, 260));
        UiKit.Image(box, RunnerArt.GiftBox).PreserveAspect = true;
        controller.animatedGiftBox = box.Transform;

        controller.congratsText = Outlined(UiKit.Label(panel, "Congrats", "CONGRATULATIONS!", 72, Palette.BananaYellow, Anchor.Top, new(0, 60), new(900, 100)), Palette.WoodDark, 6).SceneObject;

        // Centred on the same point as the gift box and the rays, and handed over as one object so
        // that coin and amount can be switched together.
        var reward = UiRect.Create(panel, "RewardAmount", Anchor.Center, new(0, -10), new(420, 140)).SceneObject;
        UiKit.Image(UiRect.Create(reward, "Coin", Anchor.Left, new(10, 0), new(120, 120)), IconKit.Coin).PreserveAspect = true;
        controller.rewardText = Outlined(UiKit.Label(reward, "Amount", "+0", 96, Color.White, Anchor.Left, new(140, 0), new(280, 130), TextAlign.MiddleLeft), Palette.Ink, 6);
        controller.reward = reward;

        Button(UiKit.TextButton(panel, "Collect", "COLLECT", Palette.LeafGreen, Anchor.Bottom, new(0, -50), new(300, 100)), ui.HideRewardUI);
        // Starts hidden, after its parts are wired, so the gift does not cover the screen until
        // something activates it.
        panel.SetActive(false);
        return panel;
    }
}
