using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Stands in for the home menu until it is built: an empty scene with a camera spot.</summary>
public static class PlaceholderScene
{
    public static void Build(GameRuntime runtime)
    {
        _ = new SceneObject("Main Camera") { Tag = "MainCamera" };
    }
}
