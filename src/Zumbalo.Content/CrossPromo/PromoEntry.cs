using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>A promoted game as the cross-promotion screen shows it: its links, a tagline and its icon's colours and symbol.</summary>
internal sealed record PromoEntry(PromotedGame Game, string Tagline, Color Top, Color Bottom, Shape Glyph);
