using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>One of the maker's other games on the cross-promotion screen, with its store links (one has no Android link).</summary>
public sealed record PromotedGame(string Name, string? AndroidLink, string IosLink)
{
    /// <summary>The store link to open on <paramref name="platform"/>: the Android link on Android, else the iOS link.</summary>
    public string LinkFor(RuntimePlatform platform) =>
        platform == RuntimePlatform.Android && AndroidLink is not null ? AndroidLink : IosLink;
}
