using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the game's scenes and menus use.
#pragma warning disable CS8981
/// <summary>The level's ad service: interstitials on deaths and before scene changes.</summary>
public sealed class maxads : Behaviour
{
    /// <summary>Show an interstitial if one is ready; without an advertising service nothing is shown.</summary>
    public void ShowInterstitial() { }

    /// <summary>Hide the banner, then load <paramref name="sceneName"/>: at once when no interstitial is ready.</summary>
    public void ShowInterstitial_Then_Load(string sceneName) => Scenes.Load(sceneName);
}
#pragma warning restore CS8981
