using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Removes or hides its object a while after each time it is enabled (one-shot effects, reused hints).</summary>
public sealed class AutoDestroy : Behaviour
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3;

    protected override void OnEnabled() => StartRoutine(DestroyCo());

    private IEnumerator DestroyCo()
    {
        yield return new WaitSeconds(destroyAfterTime);
        if (onlyDisactive) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
