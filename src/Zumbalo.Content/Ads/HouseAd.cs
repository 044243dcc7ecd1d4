using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A house ad for one of the game's own minigames: its texts, colour and painted pictures (made on first use).</summary>
internal sealed record HouseAd(string Title, string Tagline, Color Accent, Lazy<Sprite> Art, Lazy<Sprite> Icon);
