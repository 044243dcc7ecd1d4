/*
 * Build lays the counters and the pause button straight on a canvas, then hands the panel's body
 * to three helpers that fill it: controls on the left, gauge and stars at the top right, level
 * list below those. Widgets sit at fixed offsets, so moving or resizing one means checking its
 * neighbours by hand. Interaction runs only through handlers that capture the widgets as locals,
 * so each handler is attached after the widgets it changes have been made. The values shown are
 * samples written here, not game state.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The sandbox's UI: a heads-up row of counters and a button that hides or shows one panel with every
/// widget of the toolkit working together (the slider drives the energy bar and its label; the
/// switch swaps the sound icon; the list scrolls; a half-faded group is locked).
/// </summary>
public static class SandboxUiPanel
{
    private static readonly Color Ink = Palette.Ink;

    public static void Build(GameRuntime runtime)
    {
        var canvas = Canvas.Create("Sandbox UI", sortOrder: 10).SceneObject;
        UiKit.Counter(canvas, "Coins", IconKit.Coin, "x1250", Anchor.TopLeft, new(24, 20), 210);
        UiKit.Counter(canvas, "Lives", IconKit.Heart, "x3", Anchor.TopLeft, new(258, 20), 150);
        UiKit.Counter(canvas, "Ammo", IconKit.Bullet, "x12", Anchor.TopLeft, new(432, 20), 150);
        var pause = UiKit.IconButton(canvas, "Pause", IconKit.Pause, Palette.SkyBlue, Anchor.TopRight, new(-20, 14), 76);

        var panel = UiKit.Panel(canvas, "JUNGLE UI", new(1120, 570), new(0, 58));
        // The corner button shows and hides the panel, so the scene behind can be seen.
        pause.AddClickHandler(() => panel.Root.SceneObject.SetActive(!panel.Root.SceneObject.ActiveSelf));
        var body = panel.Body.SceneObject;
        BuildControls(body);
        BuildProgress(body);
        BuildLevelList(body);
    }

    private static void BuildControls(SceneObject body)
    {
        var icons = new (string Name, Sprite Icon, Color Color)[]
        {
            ("Home", IconKit.Home, Palette.SkyBlue), ("Restart", IconKit.Restart, Palette.BananaDeep),
            ("Play", IconKit.Play, Palette.LeafGreen), ("Next", IconKit.Next, Palette.LeafGreen), ("Shop", IconKit.Shop, Palette.Coral),
        };
        // Buttons 86 wide at steps of 100 leave gaps of 14, so the fifth spans 400 to 486 and
        // stays clear of the second column, which starts at 560.
        for (var i = 0; i < icons.Length; i++)
            UiKit.IconButton(body, icons[i].Name, icons[i].Icon, icons[i].Color, Anchor.TopLeft, new(i * 100, 8), 86);

        UiKit.TextButton(body, "Play Button", "PLAY", Palette.LeafGreen, Anchor.TopLeft, new(0, 116), new(236, 86));
        var locked = UiRect.Create(body, "Locked Bonus", Anchor.TopLeft, new(254, 116), new(236, 86));
        var group = locked.AddBehaviour<CanvasGroup>();
        // Fade and lock are set once on the group, and the button and padlock are made as its
        // children so that both belong to it. The button has the group's own size, 236 by 86, and
        // so covers it exactly.
        group.Alpha = 0.5f;
        group.Interactable = false;
        UiKit.TextButton(locked.SceneObject, "Bonus Button", "BONUS", Palette.Coral, Anchor.Center, Vector2.Zero, new(236, 86));
        UiKit.Image(UiRect.Create(locked.SceneObject, "Lock", Anchor.TopRight, new(14, -18), new(54, 54)), IconKit.Lock);

        UiKit.Label(body, "Music Label", "Music", 28, Ink, Anchor.TopLeft, new(0, 232), new(120, 44), TextAlign.MiddleLeft);
        // The start value 0.7 is repeated in the "70%" label and the energy bar's fill. The
        // handler below is attached later and runs only on a change, so the three must be kept
        // equal by hand.
        var slider = UiKit.Slider(body, "Music Slider", Palette.BananaDeep, Anchor.TopLeft, new(128, 239), 270, 0.7f);
        var percent = UiKit.Label(body, "Music Value", "70%", 28, Ink, Anchor.TopLeft, new(420, 232), new(80, 44), TextAlign.MiddleRight);

        UiKit.Label(body, "Sound Label", "Sound", 28, Ink, Anchor.TopLeft, new(0, 300), new(120, 52), TextAlign.MiddleLeft);
        var sound = UiKit.Switch(body, "Sound Switch", Anchor.TopLeft, new(128, 300), isOn: true);
        var soundIcon = UiKit.Image(UiRect.Create(body, "Sound Icon", Anchor.TopLeft, new(250, 298), new(56, 56)), IconKit.SoundOn);
        soundIcon.Color = Palette.LeafDark;
        var soundText = UiKit.Label(body, "Sound State", "On", 28, Palette.LeafDark, Anchor.TopLeft, new(314, 300), new(100, 52), TextAlign.MiddleLeft);
        // This handler sets the icon, text and colours only when the switch changes; the "on" look
        // given at creation has to match isOn: true.
        sound.Changed += on =>
        {
            soundIcon.Sprite = on ? IconKit.SoundOn : IconKit.SoundOff;
            soundIcon.Color = on ? Palette.LeafDark : Palette.CoralDark;
            soundText.Text = on ? "On" : "Off";
            soundText.Color = soundIcon.Color;
        };

        UiKit.Image(UiRect.Create(body, "Energy Icon", Anchor.TopLeft, new(-6, 372), new(60, 60)), IconKit.Heart);
        UiKit.Label(body, "Energy Label", "Energy", 28, Ink, Anchor.TopLeft, new(58, 374), new(110, 56), TextAlign.MiddleLeft);
        var bar = UiKit.Bar(body, "Energy Bar", Palette.LeafGreen, Anchor.TopLeft, new(178, 386), new(322, 34), 0.7f);

        slider.ValueChanged += value =>
        {
            bar.FillAmount = value;
            // Rounding picks the nearest label where a bare cast would cut off: 0.456 gives 45.6
            // and shows "46%", not "45%". The table ends at index 100, so the slider must stay
            // within 0 to 1; a value of 1.01 would index 101 and throw.
            percent.Text = PercentLabels[(int)MathF.Round(value * 100)];
        };
    }

    private static void BuildProgress(SceneObject body)
    {
        UiKit.RadialGauge(body, "Timer", Palette.BananaDeep, Anchor.TopLeft, new(560, 0), 128, 0.65f);
        UiKit.Label(body, "Timer Value", "7s", 36, Ink, Anchor.TopLeft, new(560, 0), new(128, 128));

        var stars = UiRect.Create(body, "Stars", Anchor.TopLeft, new(720, 6), new(300, 112));
        for (var i = 0; i < 3; i++)
        {
            var lift = i == 1 ? -10 : 8;
            var size = i == 1 ? 104f : 88f;
            // Half the size difference is added so that lift compares the stars' centres, not
            // their top edges. The middle star gets y = -10 + 0 = -10, the outer two 8 + (104 -
            // 88) / 2 = 16, at x = -96 and 96.
            var star = UiRect.Create(stars.SceneObject, $"Star {i + 1}", Anchor.Top, new((i - 1) * 96, lift + (104 - size) / 2), new(size, size));
            UiKit.Image(star, i < 2 ? IconKit.Star : IconKit.StarEmpty);
        }
    }

    private static void BuildLevelList(SceneObject body)
    {
        UiKit.ScrollList(body, "Levels", Anchor.TopLeft, new(560, 148), new(480, 288), out var content);
        const int rows = 12;
        const float rowHeight = 68;
        // The height is 12 * 68 + 8 = 824, well over the 288 visible, which gives the list
        // something to scroll. It must grow with the rows: the last one ends at 6 + 11 * 68 + 60 =
        // 814.
        content.SizeDelta = new Vector2(0, rows * rowHeight + 8);
        for (var i = 0; i < rows; i++)
        {
            var unlocked = i < 5;
            // The anchors span the content's width, so -12 with an offset of 6 leaves 6 free on
            // both sides. Rows are 60 high with gaps of 8: the first starts at 6, the second at
            // 74.
            var row = UiRect.Create(content.SceneObject, $"Level {i + 1}", Anchor.TopLeft, Anchor.TopRight, Anchor.TopLeft, new(6, 6 + i * rowHeight), new(-12, rowHeight - 8));
            UiKit.Image(row, PanelKit.Button(unlocked ? Palette.Cream : Color.Hex("#CDBB9C")), ImageType.Sliced).BorderScale = 0.8f;
            UiKit.Label(row.SceneObject, "Name", $"Level {i + 1}", 28, Ink, Anchor.Left, new(22, -3), new(200, 44), TextAlign.MiddleLeft);
            if (!unlocked)
            {
                UiKit.Image(UiRect.Create(row.SceneObject, "Lock", Anchor.Right, new(-18, -3), new(44, 44)), IconKit.Lock);
                // Locked rows stop here and get neither a UiButton nor stars.
                continue;
            }
            row.AddBehaviour<UiButton>();
            // Sample scores for the five unlocked rows: 3, 2, 1, 3, 2.
            var earned = 3 - i % 3;
            for (var s = 0; s < 3; s++)
                UiKit.Image(UiRect.Create(row.SceneObject, $"Star {s + 1}", Anchor.Right, new(-16 - (2 - s) * 42, -3), new(42, 42)),
                    s < earned ? IconKit.Star : IconKit.StarEmpty);
        }
    }

    // Made once so dragging the slider does not build a string every frame.
    private static readonly string[] PercentLabels = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();
}
