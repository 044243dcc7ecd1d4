namespace Zumbalo.Engine;

/// <summary>Opens a web page (a store page, a site) outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Hand <paramref name="url"/> to the system; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
