/*
 * Holds the arena levels as plain data, built once when the class is first used. Each level is
 * written with small helpers: Start and Goal make the empty end platforms, Isle makes a fighting
 * platform, and W and H describe its waves and hazards. ArenaLevels.Register walks All to add one
 * scene per layout, and Get looks a layout up by its number. Platform coordinates are absolute, so
 * moving one platform changes the gaps on both sides of it but shifts no other.
 */
using static Zumbalo.Content.ArenaHazardKind;

namespace Zumbalo.Content;

/// <summary>
/// The ten arena levels, easiest first: longer chains, more and bigger enemies, second waves,
/// wider side shots, narrower platforms and more hazards as the numbers grow. Enemy kinds: 0 a
/// small red imp, 1 a purple brute, 2 an orange horned one. Hazards keep clear of the lane to
/// each launcher (the far edge's middle), so a well-aimed shot always has somewhere safe to land.
/// </summary>
public static class ArenaLayouts
{
    /// <summary>
    /// The skies must stay above All: static initializers run in the order they are written, and
    /// All would otherwise store null skies.
    /// </summary>
    private static readonly ArenaSky Morning = new("#4AA8F0", "#DDF4FF", "#CDEBFA", new(48, -30, 0), "#FFF3D6");
    private static readonly ArenaSky Noon = new("#2F8FE8", "#BFE8FF", "#B8E2F8", new(62, 20, 0), "#FFFFFF");
    private static readonly ArenaSky Sunset = new("#6A7FD8", "#FFD2A1", "#F6C9A8", new(22, -50, 0), "#FFD9A8");

    /// <summary>
    /// Get finds a level by position, so each Number must be its index plus one, with no gaps. Gaps
    /// follow from centres and depths: in level 1 the start ends at z 4 (0 + 8 / 2) and the next
    /// platform begins at z 16 (22 - 12 / 2), leaving 12 units to cross.
    /// </summary>
    public static IReadOnlyList<ArenaLayout> All { get; } = new[]
    {
        new ArenaLayout(1, Morning, new[]
        {
            Start(0, 0),
            Isle(0, 22, 12, 12, W(0, 0)),
            Isle(0, 45, 12, 12, W(0, 0, 0)),
            Goal(0, 68),
        }),
        new ArenaLayout(2, Morning, new[]
        {
            Start(0, 0),
            Isle(0, 22, 12, 12, W(0, 0, 0)),
            Isle(7, 44, 12, 12, W(0, 0, 1)),
            Isle(0, 68, 12, 12, W(0, 0, 0, 0)),
            Goal(0, 92),
        }),
        new ArenaLayout(3, Noon, new[]
        {
            Start(0, 0),
            Isle(0, 22, 12, 12, W(0, 0, 0), H(Spikes, -4, 3), H(Spikes, 4, -3)),
            Isle(-7, 46, 12, 12, W(0, 1, 0), W(0, 0)),
            Isle(0, 71, 12, 12, W(1, 0, 0, 0), H(Spikes, 0, 0, 1.4f)),
            Goal(0, 95),
        }),
        new ArenaLayout(4, Noon, new[]
        {
            Start(0, 0),
            Isle(0, 24, 13, 13, W(0, 0, 2, 0), H(Sweeper, 0, -2, 7, 50)),
            Isle(8, 49, 12, 12, W(1, 1, 0), W(0, 0, 0)),
            Isle(-2, 75, 13, 13, W(2, 0, 2, 0), H(Spikes, -4, 0), H(Spikes, 4, 0)),
            Goal(0, 100),
        }),
        new ArenaLayout(5, Sunset, new[]
        {
            Start(0, 0),
            Isle(0, 23, 13, 13, W(0, 0, 0, 1), H(Ball, -3, -2)),
            Isle(-8, 48, 12, 12, W(2, 2, 0), W(1, 0, 0)),
            Isle(2, 74, 13, 13, W(1, 1, 2, 0, 0), H(Sweeper, 0, -2, 7, 60)),
            Isle(0, 100, 12, 12, W(0, 0, 0, 0, 0, 0), H(Ball, 3, -3)),
            Goal(0, 125),
        }),
        new ArenaLayout(6, Morning, new[]
        {
            Start(0, 0),
            Isle(6, 24, 12, 12, W(0, 2, 0, 2), H(Slider, 0, 1, 7, 0.5f)),
            Isle(-6, 50, 12, 12, W(1, 1, 1), W(0, 0, 0)),
            Isle(6, 76, 11, 11, W(2, 2, 2, 0), H(Spikes, -3, -3), H(Spikes, 3, 3)),
            Isle(0, 102, 12, 12, W(0, 1, 2, 0, 1), H(Slider, 0, -1, 8, 0.6f)),
            Goal(0, 127),
        }),
        new ArenaLayout(7, Noon, new[]
        {
            Start(0, 0),
            Isle(0, 24, 10, 10, W(0, 0, 2, 2)),
            Isle(9, 48, 10, 10, W(1, 2, 1), H(Spikes, 0, 0, 1.2f)),
            Isle(-3, 73, 10, 10, W(2, 0, 2), W(0, 2, 0), H(Sweeper, 0, -2, 5, 70)),
            Isle(6, 98, 10, 10, W(1, 1, 1, 1)),
            Goal(0, 122),
        }),
        new ArenaLayout(8, Sunset, new[]
        {
            Start(0, 0),
            Isle(0, 25, 12, 12, W(0, 0, 0, 0), W(2, 2), H(Sweeper, 0, -2, 7, 60)),
            Isle(-9, 51, 11, 11, W(1, 2, 1), W(1, 1), H(Spikes, 3, -3), H(Spikes, -3, 3)),
            Isle(3, 78, 12, 12, W(2, 2, 2, 2, 2), H(Ball, -3, 0), H(Ball, 3, 0)),
            Isle(-5, 104, 11, 11, W(1, 0, 1, 0), W(2, 2, 2), H(Slider, 0, 0, 7, 0.7f)),
            Goal(0, 130),
        }),
        new ArenaLayout(9, Noon, new[]
        {
            Start(0, 0),
            Isle(0, 28, 11, 11, W(0, 2, 0, 2, 0), H(Slider, 0, -1, 7, 0.6f)),
            Isle(10, 56, 10, 10, W(1, 1, 2), W(1, 2), H(Spikes, 0, 0, 1.3f)),
            Isle(-4, 84, 11, 11, W(2, 2, 2, 2), W(1, 1), H(Sweeper, 0, -2, 6, 80)),
            Isle(7, 112, 10, 10, W(0, 0, 0, 0, 0, 0), W(1, 1, 1), H(Ball, 0, -2)),
            Goal(0, 139),
        }),
        new ArenaLayout(10, Sunset, new[]
        {
            Start(0, 0),
            Isle(0, 27, 11, 11, W(0, 0, 2, 2, 1), W(1, 1), H(Sweeper, 0, -2, 6, 70)),
            Isle(-10, 54, 10, 10, W(2, 2, 2), W(1, 1, 1), H(Spikes, 3, 3), H(Spikes, -3, -3)),
            Isle(2, 82, 11, 11, W(1, 2, 1, 2, 1), W(0, 0, 0, 0), H(Slider, 0, 1, 8, 0.7f), H(Ball, 3, -3)),
            Isle(-6, 110, 10, 10, W(2, 2, 2, 2), W(1, 1, 1, 1), H(Sweeper, 0, -2, 5, 90)),
            Isle(4, 137, 10, 10, W(1, 1, 1, 1, 1, 1), H(Spikes, -3, 0), H(Spikes, 3, 0)),
            Goal(0, 163),
        }),
    };

    /// <summary>The layout of arena level <paramref name="number"/> (1 to 10).</summary>
    public static ArenaLayout Get(int number) => All[number - 1];

    /// <summary>
    /// Always 8 by 8, with empty lists rather than null, so that code looping over waves and
    /// hazards needs no special case.
    /// </summary>
    private static ArenaIsle Start(float x, float z) => new(x, z, 8, 8, Array.Empty<int[]>(), Array.Empty<ArenaHazard>());

    /// <summary>
    /// The Finish flag, not the place in the list, is what makes ArenaModels.Island use the gold
    /// top.
    /// </summary>
    private static ArenaIsle Goal(float x, float z) => new(x, z, 11, 11, Array.Empty<int[]>(), Array.Empty<ArenaHazard>(), Finish: true);

    /// <summary>
    /// Sorts the mixed arguments by type, keeping their order within each type, so waves and
    /// hazards may be written in any mixture. Level 3's second platform gets two waves, of three
    /// and two enemies, and no hazards. A lone W(...) still counts as one part, because an int[] is
    /// not an object[]. An argument of another type compiles but is dropped silently.
    /// </summary>
    private static ArenaIsle Isle(float x, float z, float width, float depth, params object[] parts) =>
        new(x, z, width, depth, parts.OfType<int[]>().ToArray(), parts.OfType<ArenaHazard>().ToArray());

    /// <summary>
    /// One wave, with one entry per enemy. Each value is an index into ArenaModels.Kinds, so only 0
    /// to 2 are valid.
    /// </summary>
    private static int[] W(params int[] kinds) => kinds;

    /// <summary>
    /// The meaning of size and speed depends on the kind, as ArenaHazardKind describes; both stay 1
    /// when left out.
    /// </summary>
    private static ArenaHazard H(ArenaHazardKind kind, float x, float z, float size = 1, float speed = 1) => new(kind, x, z, size, speed);
}
