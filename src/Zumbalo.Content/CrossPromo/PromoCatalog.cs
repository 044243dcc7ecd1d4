/*
 * Holds the list of promoted games and derives each one's store links, colours and icon. Entry
 * builds a record from a name, and Slug turns that name into the tail of the links and the name of
 * the icon art, so renaming a game changes them all. The list is filled when the class is
 * initialised, while the icons wait for the first call to Icon.
 */
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The maker's twenty other games on the cross-promotion screen, with their store links on the
/// project's own example domain; Orchid Garden has only the iOS (web) link. Icons are painted on
/// first use and kept.
/// </summary>
internal static class PromoCatalog
{
    private const string Site = "https://zumbalo.example/";

    public static readonly IReadOnlyList<PromoEntry> All = new[]
    {
        Entry("Coconut Kart", "Race round the island", "#FF9A5B", "#E0552A", PromoGlyphs.Kart()),
        Entry("Parrot Post", "Deliver by wing", "#5BC0F8", "#2D7FD0", PromoGlyphs.Envelope()),
        Entry("Tiki Tumble", "Stack the totems high", "#D89C5C", "#8A5326", PromoGlyphs.Tiki()),
        Entry("Volcano Hop", "Hop over hot lava", "#FF7A59", "#B8322A", PromoGlyphs.Volcano()),
        Entry("Lagoon Lanterns", "Light up the lagoon", "#FFC94A", "#E58A12", PromoGlyphs.Lantern()),
        Entry("Mango Match", "Match juicy mangoes", "#FFD45C", "#F08A24", PromoGlyphs.Mango()),
        Entry("Sloth Sprint", "The slowest fast race", "#B59A7A", "#6E5238", PromoGlyphs.Sloth()),
        Entry("Toucan Tunes", "Beak-tapping rhythms", "#FF6FA5", "#C2356E", PromoGlyphs.Note()),
        Entry("Canopy Climb", "Climb to the treetops", "#7ED957", "#2E8B2A", PromoGlyphs.Tree()),
        Entry("River Rafters", "Ride the wild river", "#4FD1D9", "#1C8A9E", PromoGlyphs.Raft()),
        Entry("Jungle Jigsaw", "Piece the jungle together", "#A78BFA", "#6D3FD0", PromoGlyphs.Puzzle()),
        Entry("Firefly Nights", "Catch the night lights", "#4A5BD6", "#1E2470", PromoGlyphs.Moon()),
        Entry("Gecko Gears", "Build clever machines", "#9BE05A", "#4F9A1E", PromoGlyphs.Gear()),
        Entry("Pineapple Pirates", "Sail for golden fruit", "#5AC8B0", "#1F7A68", PromoGlyphs.Anchor()),
        Entry("Hippo Hoops", "Dunk with the hippos", "#FFA05A", "#D2601B", PromoGlyphs.Ball()),
        Entry("Vine Swingers", "Swing vine to vine", "#63C66A", "#1D6E34", PromoGlyphs.Swing()),
        Entry("Lemur Lab", "Mix magic potions", "#6FD3FF", "#2F78C9", PromoGlyphs.Flask()),
        Entry("Turtle Tides", "Guide turtles to sea", "#3CC7A0", "#137A66", PromoGlyphs.Turtle()),
        Entry("Orchid Garden", "Grow a blooming garden", "#F59BE0", "#B3489C", PromoGlyphs.Orchid(), android: false),
        Entry("Tapir Tycoon", "Run the jungle market", "#FFE066", "#D9A21B", PromoGlyphs.Crown()),
    };

    /// <summary>
    /// Built from All in its own order, so index i means the same game in both. Asking for one icon
    /// paints the whole set; later calls only index the array.
    /// </summary>
    private static readonly Lazy<Sprite[]> icons = new(() => All.Select(e => AdArt.Tile(Slug(e.Game.Name), e.Top, e.Bottom, e.Glyph)).ToArray());

    /// <summary>The icon of entry <paramref name="index"/>.</summary>
    public static Sprite Icon(int index) => icons.Value[index];

    /// <summary>
    /// Without an Android version that link is null, while the iOS and desktop links are filled in
    /// regardless.
    /// </summary>
    private static PromoEntry Entry(string name, string tagline, string top, string bottom, Shape glyph, bool android = true)
    {
        var slug = Slug(name);
        var game = new PromotedGame(name, android ? Site + "android/" + slug : null, Site + "ios/" + slug, Site + "desktop/" + slug);
        return new PromoEntry(game, tagline, Color.Hex(top), Color.Hex(bottom), glyph);
    }

    /// <summary>
    /// "Orchid Garden" becomes "orchid-garden". Invariant lower-casing gives the same links under
    /// any system language; only spaces are replaced, so other punctuation would pass into the
    /// link.
    /// </summary>
    private static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');
}
