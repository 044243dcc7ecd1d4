using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The game's build list and the content every scene draws on.</summary>
public static class GameContent
{
    /// <summary>Every scene of the game, at its build index.</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add("HomeScene", 0, HomeScene.Build);
        LevelCatalog.Register(catalog);
        catalog.Add(BarrelScene.Name, BarrelScene.BuildIndex, BarrelScene.Build);
        catalog.Add(RunnerScene.Name, RunnerScene.BuildIndex, RunnerScene.Build);
        ArenaLevels.Register(catalog);
        catalog.Add("CrossPromo", 8, CrossPromoScene.Build);
        catalog.Add("Character Gallery", 91, CharacterGalleryScene.Build);
        catalog.Add("Sandbox", 90, SandboxScene.Build);
        catalog.Add(EditorSession.SceneName, 92, LevelEditorScene.Build);
        catalog.AddStepped(EditorSession.PlaySceneName, 93, EditorPlayScene.Build);
        catalog.AddStepped(MyLevelScene.Name, 94, MyLevelScene.Build);
        return catalog;
    }

    /// <summary>Set up what the scenes share (sound, art) once the host is ready.</summary>
    public static void Install(GameRuntime runtime, bool windowed, bool soundDevice)
    {
        // Sounds take a moment to synthesise: make them in the background from the start (tunes only
        // when they can be heard), so the first scene's load finds them ready.
        _ = SoundKit.WarmUp(tunes: soundDevice);
        // Icons too: the first scene's panels then find most of theirs painted while it builds.
        _ = IconKit.WarmUp();
        _ = PanelKit.WarmUp();
        _ = ChooserArt.WarmUp();
        _ = HouseAds.WarmUp();
        DeviceServices.Install(runtime, windowed);
        GlobalValue.RepairLoaded(LevelCatalog.LastLevel(runtime.Scenes.Catalog));
        SaveProblemNotice.Build(runtime);
        LoadingPanel.Build(runtime);
        GraphicsPrefs.Apply(runtime);
    }
}
