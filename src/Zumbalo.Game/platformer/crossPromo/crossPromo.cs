using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the game's scenes use.
#pragma warning disable CS8981
/// <summary>The cross-promotion screen's buttons: open the store page of one of the maker's games, or go back home.</summary>
public sealed class crossPromo : Behaviour
{
    /// <summary>Load the cross-promotion scene (build index 8) at once.</summary>
    public void open_cross_promo_level() => Scenes.Load(8);

    /// <summary>Load the home scene (build index 0) at once.</summary>
    public void GoBackMenu() => Scenes.Load(0);

    /// <summary>A promoted game's link operation: its store page for the running platform, opened outside the game.</summary>
    public void OpenStorePage(PromotedGame game)
    {
        var runtime = Runtime!;
        var link = game.LinkFor(DeviceInfo.PlatformOf(runtime));
        if (runtime.Services.Get<IUrlOpener>() is { } opener) opener.Open(link);
        else Log.Warning($"No link opener: cannot show the store page of {game.Name}.");
    }
}
#pragma warning restore CS8981
