using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The house ads the desktop ad stand-in shows: the game's three minigames, taken in turn.</summary>
internal static class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> All = new[]
    {
        new HouseAd("Banana Blast", "Fire the monkey from barrel to barrel!", Palette.BananaDeep,
            new(HouseAdArt.BananaBlast), new(HouseAdArt.BananaBlastIcon)),
        new HouseAd("Cave Escape", "Fly the glowing tunnel and grab every coin!", Color.Hex("#7B4BC9"),
            new(HouseAdArt.CaveEscape), new(HouseAdArt.CaveEscapeIcon)),
        new HouseAd("Spin Arena", "Sling, spin and knock them all out!", Palette.Coral,
            new(HouseAdArt.SpinArena), new(HouseAdArt.SpinArenaIcon)),
    };

    /// <summary>Paint every house ad's picture, icon and banner plate in spare time from now, so that none is painted during play.</summary>
    public static Task WarmUp() => BackgroundWork.Run(() =>
    {
        foreach (var ad in All)
        {
            _ = ad.Art.Value;
            _ = ad.Icon.Value;
            _ = PanelKit.Button(ad.Accent);
        }
    });

    /// <summary>
    /// The ad to show <paramref name="turn"/> (wraps around) while <paramref name="activeScene"/> is
    /// being played: never the game the player is already in.
    /// </summary>
    public static HouseAd For(int turn, string activeScene)
    {
        var playing = GameOf(activeScene);
        var count = playing is null ? All.Count : All.Count - 1;
        var pick = (turn % count + count) % count;
        // By index: this is asked every frame, and a foreach over the list would box its enumerator.
        for (var i = 0; i < All.Count; i++)
        {
            var ad = All[i];
            if (ad.Title == playing) continue;
            if (pick-- == 0) return ad;
        }
        return All[0];
    }

    /// <summary>The house ad's title of the minigame <paramref name="sceneName"/> belongs to, or null.</summary>
    public static string? GameOf(string sceneName) =>
        sceneName == BarrelScene.Name ? BarrelScene.Name
        : sceneName == RunnerScene.Name ? RunnerScene.Name
        : sceneName.StartsWith("Level_", StringComparison.Ordinal) ? "Spin Arena"
        : null;
}
