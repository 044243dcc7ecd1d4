/*
 * Draws each symbol by joining simple shapes with Union and cutting others away with Subtract. A
 * symbol has a single colour, so inner detail such as eyes, hubs or bubbles has to be a hole. The
 * order of the calls matters: a cut made after a Union goes through all the joined parts, while
 * one made inside it touches only its own part. The methods share no state and build a new shape
 * on each call.
 */
using System.Numerics;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>The white symbols of the promoted games' icons, in unit space (x and y from -1 to 1, y down).</summary>
internal static class PromoGlyphs
{
    /// <summary>
    /// The hubs repeat the wheels' centres, so a wheel moved in the Union must be moved in the
    /// Subtract too.
    /// </summary>
    public static Shape Kart() => Union(
            Box(new(0.05f, 0.05f), new(0.66f, 0.2f), 0.1f), Box(new(-0.22f, -0.24f), new(0.2f, 0.16f), 0.06f),
            Circle(new(-0.38f, 0.4f), 0.21f), Circle(new(0.42f, 0.4f), 0.21f))
        .Subtract(Circle(new(-0.38f, 0.4f), 0.07f)).Subtract(Circle(new(0.42f, 0.4f), 0.07f));

    /// <summary>
    /// The two cut lines meet at (0, 0.12) and form the V of the flap.
    /// </summary>
    public static Shape Envelope() => Box(new(0, 0.05f), new(0.72f, 0.48f), 0.08f)
        .Subtract(Segment(new(-0.62f, -0.32f), new(0, 0.12f), 0.05f))
        .Subtract(Segment(new(0.62f, -0.32f), new(0, 0.12f), 0.05f));

    /// <summary>
    /// The three spikes stand side by side from x -0.46 to 0.46, the width of the head, and their
    /// bases at y -0.5 lie inside it so that no seam shows.
    /// </summary>
    public static Shape Tiki() => Union(
            Box(new(0, 0.05f), new(0.46f, 0.66f), 0.14f),
            Polygon(new(-0.46f, -0.5f), new(-0.32f, -0.86f), new(-0.14f, -0.5f)),
            Polygon(new(-0.14f, -0.5f), new(0, -0.92f), new(0.14f, -0.5f)),
            Polygon(new(0.14f, -0.5f), new(0.32f, -0.86f), new(0.46f, -0.5f)))
        .Subtract(Box(new(-0.2f, -0.14f), new(0.12f, 0.08f), 0.03f))
        .Subtract(Box(new(0.2f, -0.14f), new(0.12f, 0.08f), 0.03f))
        .Subtract(Box(new(0, 0.36f), new(0.26f, 0.1f), 0.05f));

    public static Shape Volcano() => Union(
        Polygon(new(-0.82f, 0.7f), new(-0.24f, -0.22f), new(0.24f, -0.22f), new(0.82f, 0.7f)).Grow(0.03f),
        Circle(new(0, -0.52f), 0.17f), Circle(new(-0.3f, -0.7f), 0.11f), Circle(new(0.3f, -0.78f), 0.08f));

    /// <summary>
    /// The handle's arc starts at 3 pi / 2 and ends at pi / 2, so it passes through zero, which is
    /// straight up; angles grow clockwise from there.
    /// </summary>
    public static Shape Lantern() => Union(
            Ellipse(new(0, 0.1f), new(0.44f, 0.54f)), Box(new(0, -0.48f), new(0.2f, 0.08f), 0.03f),
            Box(new(0, 0.68f), new(0.16f, 0.07f), 0.03f), Arc(new(0, -0.6f), 0.17f, 0.08f, 3 * MathF.PI / 2, MathF.PI / 2))
        .Subtract(Box(new(-0.18f, 0.1f), new(0.03f, 0.38f), 0.03f))
        .Subtract(Box(new(0.18f, 0.1f), new(0.03f, 0.38f), 0.03f));

    /// <summary>
    /// Fruit and leaf are each rotated about their own centre, so they tilt in place; a centre that
    /// is moved must be changed in both spots.
    /// </summary>
    public static Shape Mango() => Union(
        Ellipse(new(0, 0.14f), new(0.5f, 0.62f)).Rotate(0.5f, new(0, 0.14f)),
        Ellipse(new(0.34f, -0.6f), new(0.28f, 0.11f)).Rotate(-0.6f, new(0.34f, -0.6f)),
        Segment(new(0.02f, -0.44f), new(0.1f, -0.72f), 0.05f));

    public static Shape Sloth() => Circle(new(0, 0.05f), 0.7f)
        .Subtract(Ellipse(new(-0.28f, -0.02f), new(0.21f, 0.13f)).Rotate(-0.4f, new(-0.28f, -0.02f)))
        .Subtract(Ellipse(new(0.28f, -0.02f), new(0.21f, 0.13f)).Rotate(0.4f, new(0.28f, -0.02f)))
        .Subtract(Ellipse(new(0, 0.32f), new(0.13f, 0.08f)));

    public static Shape Note() => Union(
        Ellipse(new(-0.24f, 0.44f), new(0.26f, 0.19f)).Rotate(-0.35f, new(-0.24f, 0.44f)),
        Segment(new(0, 0.4f), new(0, -0.62f), 0.07f),
        Polygon(new(-0.05f, -0.68f), new(0.52f, -0.32f), new(0.52f, -0.08f), new(-0.05f, -0.42f)));

    public static Shape Tree() => Union(
        Circle(new(0, -0.28f), 0.44f), Circle(new(-0.38f, -0.06f), 0.3f), Circle(new(0.38f, -0.06f), 0.3f),
        Box(new(0, 0.46f), new(0.11f, 0.32f), 0.04f));

    public static Shape Raft() => Union(
        Box(new(0, 0.36f), new(0.68f, 0.1f), 0.1f), Box(new(0, 0.6f), new(0.62f, 0.1f), 0.1f),
        Segment(new(-0.04f, 0.26f), new(-0.04f, -0.74f), 0.05f),
        Polygon(new(0.04f, -0.7f), new(0.62f, 0.12f), new(0.04f, 0.12f)));

    /// <summary>
    /// Knobs are added at the top and right, and sockets of the same 0.18 radius are cut at the
    /// left and bottom, as on a real jigsaw piece.
    /// </summary>
    public static Shape Puzzle() => Union(Box(new(0, 0.08f), new(0.46f, 0.46f), 0.06f), Circle(new(0, -0.4f), 0.18f), Circle(new(0.48f, 0.08f), 0.18f))
        .Subtract(Circle(new(-0.46f, 0.08f), 0.18f))
        .Subtract(Circle(new(0, 0.56f), 0.18f));

    /// <summary>
    /// The crescent is cut before the Union. The small dot lies wholly inside the cutting circle
    /// (0.43 from its centre, with radii 0.07 and 0.52), so a later cut would erase it.
    /// </summary>
    public static Shape Moon() => Union(
        Circle(new(-0.08f, 0.05f), 0.62f).Subtract(Circle(new(0.26f, -0.16f), 0.52f)),
        Star(new(0.46f, 0.36f), 0.2f, 0.07f, 4), Circle(new(0.34f, -0.58f), 0.07f));

    public static Shape Gear()
    {
        var teeth = new Shape[9];
        // Eight copies of the top tooth, 45 degrees apart; i = 2 is a quarter turn. The ninth slot
        // is the disc that joins them.
        for (var i = 0; i < 8; i++) teeth[i] = Box(new(0, -0.6f), new(0.13f, 0.16f), 0.03f).Rotate(i * MathF.PI / 4);
        teeth[8] = Circle(Vector2.Zero, 0.5f);
        return Union(teeth).Subtract(Circle(Vector2.Zero, 0.2f));
    }

    /// <summary>
    /// The fluke arc runs from 1.75 to 4.53, evenly about pi, which points straight down, so both
    /// arms end at the same height.
    /// </summary>
    public static Shape Anchor() => Union(
        Segment(new(0, -0.48f), new(0, 0.62f), 0.08f),
        Arc(new(0, 0.08f), 0.56f, 0.15f, 1.75f, 4.53f),
        Circle(new(0, -0.64f), 0.17f).Subtract(Circle(new(0, -0.64f), 0.08f)),
        Segment(new(-0.32f, -0.28f), new(0.32f, -0.28f), 0.07f));

    /// <summary>
    /// The side seams are arcs centred outside the ball: from x -0.98 a radius of 0.66 reaches in
    /// to x -0.32, and the right one mirrors it.
    /// </summary>
    public static Shape Ball() => Circle(Vector2.Zero, 0.7f)
        .Subtract(Segment(new(0, -0.8f), new(0, 0.8f), 0.04f))
        .Subtract(Segment(new(-0.8f, 0), new(0.8f, 0), 0.04f))
        .Subtract(Arc(new(-0.98f, 0), 0.66f, 0.08f, 0, MathF.PI))
        .Subtract(Arc(new(0.98f, 0), 0.66f, 0.08f, MathF.PI, MathF.Tau));

    public static Shape Swing() => Union(
        Box(new(0, -0.74f), new(0.8f, 0.09f), 0.08f),
        Ellipse(new(-0.56f, -0.56f), new(0.22f, 0.1f)).Rotate(0.6f, new(-0.56f, -0.56f)),
        Ellipse(new(0.6f, -0.56f), new(0.22f, 0.1f)).Rotate(-0.6f, new(0.6f, -0.56f)),
        Segment(new(-0.15f, -0.7f), new(0.3f, 0.26f), 0.06f),
        Ellipse(new(-0.04f, -0.14f), new(0.2f, 0.08f)).Rotate(-0.9f, new(-0.04f, -0.14f)),
        Circle(new(0.36f, 0.48f), 0.24f), Circle(new(0.12f, 0.4f), 0.1f), Circle(new(0.6f, 0.4f), 0.1f));

    public static Shape Flask() => Union(
            Polygon(new(-0.14f, -0.6f), new(0.14f, -0.6f), new(0.14f, -0.12f), new(0.56f, 0.62f), new(-0.56f, 0.62f), new(-0.14f, -0.12f)).Grow(0.05f),
            Box(new(0, -0.66f), new(0.25f, 0.06f), 0.03f))
        .Subtract(Circle(new(-0.12f, 0.32f), 0.1f))
        .Subtract(Circle(new(0.18f, 0.42f), 0.07f));

    /// <summary>
    /// What is cut from the shell is itself a ring, 0.14 to 0.21 from its centre, so a solid disc
    /// stays in the middle.
    /// </summary>
    public static Shape Turtle() => Union(
            Ellipse(new(-0.05f, 0.04f), new(0.56f, 0.4f)), Circle(new(0.66f, 0.02f), 0.17f),
            Circle(new(-0.38f, 0.42f), 0.12f), Circle(new(0.3f, 0.42f), 0.12f),
            Polygon(new(-0.58f, 0.02f), new(-0.84f, 0.14f), new(-0.58f, 0.2f)))
        .Subtract(Circle(new(-0.05f, 0.02f), 0.21f).Subtract(Circle(new(-0.05f, 0.02f), 0.14f)));

    public static Shape Orchid()
    {
        var petals = new Shape[6];
        // Five petals, 72 degrees apart; the last slot holds the centre, from which a ring is then
        // cut to leave a dot.
        for (var i = 0; i < 5; i++) petals[i] = Ellipse(new(0, -0.38f), new(0.21f, 0.35f)).Rotate(i * MathF.Tau / 5);
        petals[5] = Circle(Vector2.Zero, 0.2f);
        return Union(petals).Subtract(Circle(Vector2.Zero, 0.16f).Subtract(Circle(Vector2.Zero, 0.08f)));
    }

    public static Shape Crown() => Union(
            Polygon(new(-0.66f, 0.46f), new(-0.66f, -0.3f), new(-0.33f, 0.02f), new(0, -0.5f), new(0.33f, 0.02f), new(0.66f, -0.3f), new(0.66f, 0.46f)),
            Circle(new(-0.66f, -0.38f), 0.1f), Circle(new(0, -0.6f), 0.1f), Circle(new(0.66f, -0.38f), 0.1f))
        .Subtract(Box(new(0, 0.28f), new(0.5f, 0.05f)));
}
