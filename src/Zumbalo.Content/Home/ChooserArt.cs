/*
 * Paints the character chooser's portraits, the hat icons and a stopwatch from geometric shapes,
 * and keeps each finished sprite for later requests. Portrait and HatIcon look up a lazy entry by
 * id, and the first read of its value runs the matching paint method, while Stopwatch does the
 * same with a single lazy field. WarmUp goes through HatIcon as well, so background and scene
 * requests share the same entries. Each paint method layers fills on a fresh Painter from back to
 * front, so the order of the fills decides what stays visible.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// Pictures for the character chooser and the hat buttons, painted in code on first use: a face
/// portrait of each playable character in its own colours, and an icon of each hat.
/// </summary>
public static class ChooserArt
{
    /// <summary>
    /// Texture sizes in pixels. The shapes are placed in units that stay within about one of the
    /// centre, with y growing downward, so their coordinates are the same at either size.
    /// </summary>
    private const int PortraitSize = 192;
    private const int IconSize = 128;
    // Lazy per picture: a background warm-up and a scene being built may ask for the same one.
    private static readonly ConcurrentDictionary<int, Lazy<Sprite>> portraits = new();
    /// <summary>
    /// GetOrAdd may run its factory on two threads at once but stores one Lazy, and that Lazy
    /// paints once while other callers wait. A paint that throws is remembered too, and the same
    /// exception comes back on later requests for that id.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Lazy<Sprite>> hatIcons = new();

    /// <summary>The face of character <paramref name="characterId"/>.</summary>
    public static Sprite Portrait(int characterId) =>
        portraits.GetOrAdd(characterId, static id => new Lazy<Sprite>(() => PaintPortrait(CharacterCatalog.Get(id).Look))).Value;

    /// <summary>The icon of hat <paramref name="hatId"/>.</summary>
    public static Sprite HatIcon(int hatId) =>
        hatIcons.GetOrAdd(hatId, static id => new Lazy<Sprite>(() => PaintHat(id))).Value;

    /// <summary>Paint every hat icon in spare time from now (the level store and the character panel show them all).</summary>
    public static Task WarmUp() => BackgroundWork.Run(() =>
    {
        // Reading each icon is what paints it, and the result is dropped because the dictionary
        // keeps it. Portraits are not included, so they are painted when first asked for.
        foreach (var hat in HatCatalog.All) _ = HatIcon(hat.Id);
    });

    /// <summary>
    /// Only the delegate is stored here, so the colours declared below are already set by the time
    /// the painting runs.
    /// </summary>
    private static readonly Lazy<Sprite> stopwatch = new(PaintStopwatch);

    /// <summary>A stopwatch, for cooldowns.</summary>
    public static Sprite Stopwatch => stopwatch.Value;

    private static readonly Color Shadow = new(0, 0, 0, 0.25f);
    private static readonly Color White = Color.Hex("#FFFFFF");
    private static readonly Color Glint = new(1, 1, 1, 0.85f);

    private static Sprite PaintPortrait(CharacterLook look)
    {
        var p = new Painter(PortraitSize, PortraitSize);
        // Outline, nostrils and mouth are all derived from FurShade, so a new character look needs
        // no separate line colours.
        var outline = look.FurShade.Scaled(0.7f);
        var head = Union(
            Circle(new(0, 0.04f), 0.6f),
            Circle(new(-0.66f, 0.02f), 0.25f), Circle(new(0.66f, 0.02f), 0.25f),
            Ellipse(new(0, -0.58f), new(0.12f, 0.14f)).Rotate(-0.3f, new(0, -0.5f)));
        // The shadow must come first: it is slightly larger than the outline and shifted down, so
        // only its lower rim shows once the head covers it.
        p.Fill(head.Grow(0.05f).Move(new(0, 0.05f)), Shadow, blur: 5);
        p.Fill(head.Grow(0.045f), outline);
        p.Fill(head, Painter.Vertical(look.Fur, look.FurShade, -0.6f, 0.9f));
        foreach (var x in new[] { -0.66f, 0.66f }) p.Fill(Circle(new(x, 0.04f), 0.14f), look.EarInner);

        // The eye patches have radius 0.27 at x = ±0.2, so they overlap in the middle, and the
        // muzzle's top at 0.01 lies above their lower edge at 0.23. The union is therefore one
        // patch with no gaps.
        var face = Union(
            Circle(new(-0.2f, -0.04f), 0.27f), Circle(new(0.2f, -0.04f), 0.27f),
            Ellipse(new(0, 0.28f), new(0.4f, 0.27f)));
        p.Fill(face, Painter.Vertical(look.Skin, look.Skin.Scaled(0.9f), -0.3f, 0.55f));

        foreach (var x in new[] { -0.19f, 0.19f })
        {
            p.Fill(Ellipse(new(x, -0.05f), new(0.13f, 0.15f)), White);
            // Scaling x by 0.92 draws the iris and pupil towards the nose, from 0.19 to about
            // 0.175.
            p.Fill(Circle(new(x * 0.92f, -0.03f), 0.085f), look.Iris);
            p.Fill(Circle(new(x * 0.92f, -0.03f), 0.045f), Color.Hex("#1E130C"));
            // The glint shifts left by the same 0.03 in both eyes rather than being mirrored, so
            // the light seems to come from one side.
            p.Fill(Circle(new(x * 0.92f - 0.03f, -0.07f), 0.025f), Glint);
        }
        foreach (var x in new[] { -0.06f, 0.06f }) p.Fill(Ellipse(new(x, 0.18f), new(0.035f, 0.025f)), look.FurShade.Scaled(0.6f));
        // Angles start at the top, so 2.2 to 4.1 is centred on about pi, the bottom of the circle,
        // and the arc curves as a smile.
        p.Fill(Arc(new(0, 0.18f), 0.17f, 0.04f, 2.2f, 4.1f), look.FurShade.Scaled(0.55f));
        p.Fill(Ellipse(new(-0.3f, 0.22f), new(0.08f, 0.05f)), look.EarInner.WithAlpha(0.6f), blur: 3);
        p.Fill(Ellipse(new(0.3f, 0.22f), new(0.08f, 0.05f)), look.EarInner.WithAlpha(0.6f), blur: 3);

        if (look.Trait == CharacterTrait.Glasses)
        {
            // The sweep stops just short of a full turn, because an end of exactly Tau would be
            // the same direction as the start.
            foreach (var x in new[] { -0.19f, 0.19f }) p.Fill(Arc(new(x, -0.05f), 0.165f, 0.045f, 0, MathF.Tau - 0.001f), look.TraitColor);
            // The rims come nearest each other at x = ±0.025 (0.19 - 0.165), so a bridge reaching
            // ±0.04 overlaps both.
            p.Fill(Segment(new(-0.04f, -0.07f), new(0.04f, -0.07f), 0.025f), look.TraitColor);
        }
        if (look.Trait == CharacterTrait.Bandana)
        {
            var scarf = Union(Box(new(0, 0.66f), new(0.4f, 0.08f), 0.07f), Polygon(new(-0.2f, 0.68f), new(0.2f, 0.68f), new(0, 0.88f)).Grow(0.03f));
            p.Fill(scarf.Grow(0.03f), look.TraitColor.Scaled(0.6f));
            p.Fill(scarf, look.TraitColor);
        }
        return new Sprite(p.ToTexture("portrait-" + look.Name), name: "portrait-" + look.Name);
    }

    private static Sprite PaintHat(int hatId)
    {
        var p = new Painter(IconSize, IconSize);
        switch (hatId)
        {
            case HatCatalog.Safari:
                // The box keeps y from -0.65 to 0.25. Uncut, the dome would reach 0.5 and poke out
                // below the brim, which ends at 0.48.
                Outlined(p, Union(Ellipse(new(0, 0.28f), new(0.9f, 0.2f)), Ellipse(new(0, 0.05f), new(0.5f, 0.45f)).Intersect(Box(new(0, -0.2f), new(1, 0.45f)))),
                    Painter.Vertical(Color.Hex("#EAD9A2"), Color.Hex("#BFA263")), Color.Hex("#6B5630"));
                p.Fill(Box(new(0, 0.13f), new(0.49f, 0.08f)), Color.Hex("#6B4A2B"));
                p.Fill(Ellipse(new(-0.3f, -0.1f), new(0.05f, 0.22f)).Rotate(-0.5f, new(-0.3f, -0.1f)), Color.Hex("#3F8F3A"));
                break;
            case HatCatalog.PropellerCap:
                // The whole silhouette is outlined in one go, then its parts are repainted below
                // in their own colours at the same coordinates. Moving the peak, stem or a blade
                // means changing both places.
                Outlined(p, Union(Ellipse(new(0, 0.2f), new(0.58f, 0.5f)).Intersect(Box(new(0, -0.05f), new(1, 0.45f))), Ellipse(new(0.42f, 0.36f), new(0.4f, 0.09f)),
                        Box(new(0, -0.45f), new(0.04f, 0.12f)), Ellipse(new(-0.28f, -0.58f), new(0.3f, 0.08f)), Ellipse(new(0.28f, -0.58f), new(0.3f, 0.08f))),
                    Painter.Vertical(Color.Hex("#5B9BF0"), Color.Hex("#2A5FC0")), Color.Hex("#1B2D5A"));
                p.Fill(Ellipse(new(0, 0.2f), new(0.16f, 0.5f)).Intersect(Box(new(0, -0.05f), new(1, 0.45f))), Color.Hex("#F5D03B"));
                p.Fill(Ellipse(new(0.42f, 0.36f), new(0.4f, 0.09f)), Color.Hex("#E24A3B"));
                p.Fill(Box(new(0, -0.45f), new(0.04f, 0.12f)), Color.Hex("#F5D03B"));
                p.Fill(Ellipse(new(-0.28f, -0.58f), new(0.3f, 0.08f)), Color.Hex("#E24A3B"));
                p.Fill(Ellipse(new(0.28f, -0.58f), new(0.3f, 0.08f)), Color.Hex("#3FB7E8"));
                break;
            case HatCatalog.Crown:
                var crown = Polygon(new(-0.7f, 0.4f), new(-0.7f, -0.45f), new(-0.35f, -0.05f), new(0, -0.6f), new(0.35f, -0.05f), new(0.7f, -0.45f), new(0.7f, 0.4f));
                Outlined(p, crown.Grow(0.04f), Painter.Vertical(Color.Hex("#FFE680"), Color.Hex("#E0A21C")), Color.Hex("#7A4E08"));
                p.Fill(Box(new(0, 0.28f), new(0.72f, 0.1f)), Color.Hex("#F0B82A"));
                p.Fill(Circle(new(0, 0.05f), 0.1f), Color.Hex("#E0353F"));
                p.Fill(Circle(new(-0.42f, 0.12f), 0.07f), Color.Hex("#3FB7E8"));
                p.Fill(Circle(new(0.42f, 0.12f), 0.07f), Color.Hex("#3FB7E8"));
                break;
            case HatCatalog.PirateHat:
                var shell = Ellipse(new(0, 0.25f), new(0.85f, 0.62f)).Intersect(Box(new(0, -0.2f), new(1, 0.45f)));
                Outlined(p, shell, Painter.Vertical(Color.Hex("#45404D"), Color.Hex("#1C1A21")), Color.Hex("#0E0D11"));
                // The end is smaller than the start because the sweep passes through zero at the
                // top: 4.85 is about 1.43 short of a full turn, which makes the trim symmetrical.
                p.Fill(Arc(new(0, 0.25f), 0.77f, 0.07f, 4.85f, 1.43f), Color.Hex("#E7B53C"));
                p.Fill(Segment(new(-0.16f, 0.08f), new(0.16f, -0.16f), 0.035f), Color.Hex("#F4F1E8"));
                p.Fill(Segment(new(-0.16f, -0.16f), new(0.16f, 0.08f), 0.035f), Color.Hex("#F4F1E8"));
                // Drawn after the two bones so that it hides their crossing at (0, -0.04).
                p.Fill(Circle(new(0, -0.12f), 0.14f), Color.Hex("#F4F1E8"));
                p.Fill(Circle(new(-0.05f, -0.13f), 0.035f), Color.Hex("#25222A"));
                p.Fill(Circle(new(0.05f, -0.13f), 0.035f), Color.Hex("#25222A"));
                break;
            // Any id without a case above gets this flower, so a hat added to the catalog shows it
            // until it has its own case.
            default:
                var petals = new Shape[5];
                for (var i = 0; i < 5; i++) petals[i] = Ellipse(Direction(MathF.Tau * i / 5) * 0.42f, new(0.34f, 0.34f));
                var bloom = Union(petals);
                Outlined(p, bloom, Painter.Vertical(Color.Hex("#FF8AB2"), Color.Hex("#E8306E")), Color.Hex("#7A1436"));
                for (var i = 0; i < 5; i++) p.Fill(Segment(Vector2.Zero, Direction(MathF.Tau * i / 5) * 0.5f, 0.03f), Color.Hex("#C41E58").WithAlpha(0.5f));
                // The petals leave a small hole of roughly 0.1 around the centre, which this disc
                // of radius 0.16 covers.
                p.Fill(Circle(Vector2.Zero, 0.16f), Color.Hex("#FFD23F"));
                break;
        }
        return new Sprite(p.ToTexture("hat-" + hatId), name: "hat-" + hatId);
    }

    private static Sprite PaintStopwatch()
    {
        var p = new Painter(IconSize, IconSize);
        // The side button turns about its own centre, so the rotation of roughly 45 degrees tilts
        // it without moving it.
        var body = Union(Circle(new(0, 0.1f), 0.66f), Box(new(0, -0.68f), new(0.14f, 0.12f), 0.04f), Box(new(0.5f, -0.5f), new(0.09f, 0.09f), 0.03f).Rotate(0.78f, new(0.5f, -0.5f)));
        Outlined(p, body, Painter.Vertical(Color.Hex("#FFE27A"), Palette.BananaDeep), Color.Hex("#7A4E08"));
        p.Fill(Circle(new(0, 0.1f), 0.5f), Palette.Cream);
        var ink = Palette.Ink;
        p.Fill(Segment(new(0, 0.1f), new(0, -0.26f), 0.06f), ink);
        p.Fill(Segment(new(0, 0.1f), new(0.24f, 0.22f), 0.06f), ink);
        p.Fill(Circle(new(0, 0.1f), 0.08f), Palette.CoralDark);
        return new Sprite(p.ToTexture("stopwatch"), name: "stopwatch");
    }

    /// <summary>A soft shadow, a dark outline and then the shape, in the look of the game's icons.</summary>
    private static void Outlined(Painter p, Shape shape, Func<Vector2, Color> paint, Color outline)
    {
        // The outline is the shape grown by 0.07 and painted beneath it. Callers add details
        // afterwards, since this final fill would cover anything painted earlier inside the shape.
        var outer = shape.Grow(0.07f);
        p.Fill(outer.Move(new(0, 0.06f)), Shadow, blur: 3);
        p.Fill(outer, outline);
        p.Fill(shape, paint);
    }
}
