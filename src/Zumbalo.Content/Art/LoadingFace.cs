using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>On a scene's own loading panel: puts the player's monkey on it as it opens, once the loading screen has it painted.</summary>
public sealed class LoadingFace : Behaviour
{
    public UiImage? face;

    protected override void OnEnabled()
    {
        if (face == null || face.Sprite != null || Runtime?.Services.Get<ILoadingScreen>() is not LoadingPanel { Face: { } painted }) return;
        face.Sprite = painted;
        face.Color = Color.White;
    }
}
