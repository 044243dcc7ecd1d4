using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Removes its object a fixed time after it appears (one-shot effects).</summary>
public sealed class AutoDestroy : Behaviour
{
    public float delay = 2f;

    protected override void OnFirstFrame() => Destroy(SceneObject, delay);
}
