using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// One-call builders for the game's menus, in the look of the art kit: titled panels, icon and
/// text buttons, counters, labels, sliders, switches, bars and scrolling lists. Positions follow
/// <see cref="UiRect.Create(SceneObject, string, Vector2, Vector2, Vector2, Vector2?)"/>: an anchor
/// of the parent, an offset from it in reference pixels (y down) and a size.
/// </summary>
public static class UiKit
{
    /// <summary>The colour of white text's outline on <paramref name="background"/>.</summary>
    public static Color OutlineFor(Color background) => background.Scaled(0.42f);

    /// <summary>A wooden-framed panel with a shadow and a green ribbon carrying its title, centred on its parent.</summary>
    public static TitledPanel Panel(SceneObject parent, string title, Vector2 size, Vector2 position = default, Color? ribbon = null)
    {
        var ribbonColor = ribbon ?? Palette.LeafGreen;
        // The ribbon stands 36 above the panel: a tall panel moves down so it is never cut by the top of the screen.
        var reference = Canvas.DefaultReferenceResolution.Y;
        position.Y += MathF.Max(0, 44 - ((reference - size.Y) / 2 + position.Y));
        var root = UiRect.Create(parent, title + " Panel", Anchor.Center, position, size, Anchor.Center);
        var shadow = UiRect.CreateStretched(root.SceneObject, "Shadow", -18, -8, -18, -32);
        Image(shadow, PanelKit.Shadow, ImageType.Sliced).RaycastTarget = false;
        Image(UiRect.CreateStretched(root.SceneObject, "Frame"), PanelKit.Panel, ImageType.Sliced);

        var banner = UiRect.Create(root.SceneObject, "Ribbon", Anchor.Top, new(0, -36), new(MathF.Min(size.X - 80, 480), 84));
        Image(banner, PanelKit.Button(ribbonColor), ImageType.Sliced);
        var text = Label(banner.SceneObject, "Title", title, 44, Color.White, Anchor.Center, new(0, -4), banner.SizeDelta - new Vector2(48, 16));
        text.Outline = true;
        text.OutlineWidth = 4;
        text.OutlineColor = OutlineFor(ribbonColor);
        text.Shadow = true;

        var body = UiRect.CreateStretched(root.SceneObject, "Body", 40, 64, 40, 40);
        return new TitledPanel(root, body, text);
    }

    /// <summary>A square glossy button showing <paramref name="icon"/>.</summary>
    public static UiButton IconButton(SceneObject parent, string name, Sprite icon, Color color, Vector2 anchor, Vector2 position, float size = 96)
    {
        var rect = UiRect.Create(parent, name, anchor, position, new(size, size));
        Image(rect, PanelKit.Button(color), ImageType.Sliced);
        var inset = size * 0.17f;
        var picture = UiRect.CreateStretched(rect.SceneObject, "Icon", inset, inset * 0.8f, inset, inset * 1.25f);
        Image(picture, icon).PreserveAspect = true;
        return WithFocusRing(rect.AddBehaviour<UiButton>());
    }

    /// <summary>Give <paramref name="button"/> a bright ring around its edge that shows while it holds the keyboard or gamepad focus.</summary>
    public static UiButton WithFocusRing(UiButton button)
    {
        var ring = UiRect.CreateStretched(button.SceneObject, "FocusRing", -11, -11, -11, -11);
        Image(ring, PanelKit.FocusRing, ImageType.Sliced).RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        button.FocusMark = ring.SceneObject;
        return button;
    }

    /// <summary>Make <paramref name="panel"/> (a dialog unless <paramref name="modal"/> is false) reachable by keys and a gamepad: <paramref name="back"/> on Escape or B, focus starting on <paramref name="first"/>.</summary>
    public static UiFocusScope Scope(SceneObject panel, Action? back, UiButton? first = null, bool modal = true)
    {
        var scope = panel.AddBehaviour<UiFocusScope>();
        scope.DefaultButton = first;
        scope.Modal = modal;
        if (back is not null) scope.Back += back;
        return scope;
    }

    /// <summary>A rounded glossy button with a bold outlined label.</summary>
    public static UiButton TextButton(SceneObject parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiRect.Create(parent, name, anchor, position, size);
        Image(rect, PanelKit.Button(color), ImageType.Sliced);
        var text = Label(rect.SceneObject, "Label", label, size.Y * 0.42f, Color.White, Anchor.Center, new(0, -3), size - new Vector2(36, 20));
        text.Outline = true;
        text.OutlineColor = OutlineFor(color);
        text.Shadow = true;
        return WithFocusRing(rect.AddBehaviour<UiButton>());
    }

    /// <summary>An icon on a dark pill with a count beside it ("x12"); set the returned text to update it.</summary>
    public static UiText Counter(SceneObject parent, string name, Sprite icon, string count, Vector2 anchor, Vector2 position, float width = 200, float height = 56)
    {
        var rect = UiRect.Create(parent, name, anchor, position, new(width, height));
        var pill = UiRect.CreateStretched(rect.SceneObject, "Pill", height * 0.45f, 4, 0, 4);
        var back = Image(pill, PanelKit.BarTrack, ImageType.Sliced);
        back.Color = new Color(1, 1, 1, 0.9f);
        back.BorderScale = PillScale(height - 8);
        var picture = UiRect.Create(rect.SceneObject, "Icon", Anchor.Left, new(-4, 0), new(height * 1.2f, height * 1.2f));
        Image(picture, icon).PreserveAspect = true;
        var text = Label(rect.SceneObject, "Count", count, height * 0.55f, Color.White, Anchor.Left, new(height * 1.15f, -1),
            new(width - height * 1.3f, height), TextAlign.MiddleLeft);
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        return text;
    }

    /// <summary>Text in a rectangle.</summary>
    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = UiRect.Create(parent, name, anchor, position, size).AddBehaviour<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.TextAlign = align;
        return label;
    }

    /// <summary>A bar that fills from the left; set the returned image's <see cref="UiImage.FillAmount"/> (0..1).</summary>
    public static UiImage Bar(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float amount = 1)
    {
        var rect = UiRect.Create(parent, name, anchor, position, size);
        Image(rect, PanelKit.BarTrack, ImageType.Sliced).BorderScale = PillScale(size.Y);
        var fill = Image(UiRect.CreateStretched(rect.SceneObject, "Fill", 4), PanelKit.Bar(color), ImageType.Filled);
        fill.BorderScale = PillScale(size.Y - 8);
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>A round timer or cooldown that fills clockwise; set the returned image's fill amount.</summary>
    public static UiImage RadialGauge(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, float size, float amount = 1)
    {
        var rect = UiRect.Create(parent, name, anchor, position, new(size, size));
        Image(rect, PanelKit.Circle).Color = Palette.WoodDark;
        var track = UiRect.CreateStretched(rect.SceneObject, "Track", size * 0.06f);
        Image(track, PanelKit.Circle).Color = Color.Hex("#4A2C15");
        var fill = Image(UiRect.CreateStretched(rect.SceneObject, "Fill", size * 0.06f), PanelKit.Circle, ImageType.Filled);
        fill.Color = color;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = amount;
        var hole = UiRect.CreateStretched(rect.SceneObject, "Hole", size * 0.2f);
        Image(hole, PanelKit.Circle).Color = Palette.Cream;
        return fill;
    }

    /// <summary>A slider with a coloured fill and a round knob.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, float width, float value = 0.5f)
    {
        const float height = 30;
        var rect = UiRect.Create(parent, name, anchor, position, new(width, height));
        Image(rect, PanelKit.BarTrack, ImageType.Sliced).BorderScale = PillScale(height);
        var fillArea = UiRect.CreateStretched(rect.SceneObject, "Fill Area", 4);
        var fill = UiRect.Create(fillArea.SceneObject, "Fill", Anchor.TopLeft, Anchor.BottomLeft, Anchor.Left, Vector2.Zero, new(height - 8, 0));
        Image(fill, PanelKit.Bar(color), ImageType.Sliced).BorderScale = PillScale(height - 8);
        var handle = UiRect.Create(rect.SceneObject, "Handle", Anchor.Left, Vector2.Zero, new(height * 1.8f, height * 1.8f), Anchor.Center);
        Image(handle, PanelKit.Knob);
        var slider = rect.AddBehaviour<UiSlider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SetWithoutNotify(value);
        return slider;
    }

    /// <summary>An on/off switch: a pill that turns <paramref name="onColor"/> with a knob that slides across.</summary>
    public static UiToggle Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position, bool isOn, Color? onColor = null)
    {
        var size = new Vector2(104, 52);
        var rect = UiRect.Create(parent, name, anchor, position, size);
        var track = Image(rect, PanelKit.Bar(Color.White), ImageType.Sliced);
        track.BorderScale = PillScale(size.Y);
        var knobArea = UiRect.CreateStretched(rect.SceneObject, "Knob Area", 2);
        var knob = UiRect.Create(knobArea.SceneObject, "Knob", Anchor.Left, Vector2.Zero, new(size.Y + 4, size.Y + 4));
        Image(knob, PanelKit.Knob);
        var toggle = rect.AddBehaviour<UiToggle>();
        toggle.Track = track;
        toggle.Knob = knob;
        toggle.OnColor = onColor ?? Palette.LeafGreen;
        toggle.OffColor = Color.Hex("#A89A86");
        toggle.SetWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A vertical scrolling list on an inset well; add rows to <paramref name="content"/> and set its height.</summary>
    public static UiScrollView ScrollList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out UiRect content)
    {
        var rect = UiRect.Create(parent, name, anchor, position, size);
        Image(rect, PanelKit.Inset, ImageType.Sliced);
        var viewport = UiRect.CreateStretched(rect.SceneObject, "Viewport", 8);
        Image(viewport, null).Color = Color.Clear;
        content = UiRect.Create(viewport.SceneObject, "Content", Anchor.TopLeft, Anchor.TopRight, Anchor.TopLeft, Vector2.Zero, new(0, size.Y));
        var scroll = viewport.AddBehaviour<UiScrollView>();
        scroll.Content = content;
        return scroll;
    }

    /// <summary>The border scale that rounds a pill sprite fully at <paramref name="height"/> reference pixels.</summary>
    private static float PillScale(float height) => height / PanelKit.BarTrack.Size.Y;

    /// <summary>Put an image on an element.</summary>
    public static UiImage Image(UiRect rect, Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var image = rect.AddBehaviour<UiImage>();
        image.Sprite = sprite;
        image.ImageType = type;
        return image;
    }
}
