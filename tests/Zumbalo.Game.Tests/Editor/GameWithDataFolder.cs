/*
 * Bundles a runtime holding the full scene catalog with a temporary data folder, for tests that
 * load the game's real scenes. Preferences stay in memory and the seed is fixed, so one test's
 * settings do not carry over to the next.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

/// <summary>The whole game's scenes over a data folder of its own, removed with it.</summary>
internal sealed class GameWithDataFolder : IDisposable
{
    public GameWithDataFolder()
    {
        Log.EchoToConsole = false;
        Folder = Directory.CreateTempSubdirectory("zumbalo-game").FullName;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        Runtime.Services.Set(new DataFolder(Folder));
    }

    public GameRuntime Runtime { get; }
    public string Folder { get; }

    public void Dispose()
    {
        // The runtime ends before its folder is deleted, so the game is not left running over
        // missing files.
        Runtime.Dispose();
        Directory.Delete(Folder, true);
    }
}
