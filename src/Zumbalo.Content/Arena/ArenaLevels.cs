using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Registers the arena's ten level scenes, "Level_1" to "Level_10", at free build indices.</summary>
public static class ArenaLevels
{
    public static void Register(SceneCatalog catalog)
    {
        foreach (var layout in ArenaLayouts.All)
            catalog.Add("Level_" + layout.Number, LevelCatalog.NextFreeIndex(catalog), rt => ArenaScene.Build(rt, layout));
    }
}
