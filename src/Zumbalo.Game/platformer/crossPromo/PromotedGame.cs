using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// One of the maker's other games on the cross-promotion screen, with its store links (one has no
/// Android link) and, for computers, the page of its desktop edition.
/// </summary>
public sealed record PromotedGame(string Name, string? AndroidLink, string IosLink, string? DesktopLink = null)
{
    /// <summary>
    /// The link to open on <paramref name="platform"/>: the Android link on Android, the desktop page
    /// on a computer, else the iOS link (also where the others are missing).
    /// </summary>
    public string LinkFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android when AndroidLink is not null => AndroidLink,
        RuntimePlatform.Desktop when DesktopLink is not null => DesktopLink,
        _ => IosLink,
    };
}
