using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Removes or hides its object a while after each time it is enabled (one-shot effects, reused hints).
/// Timed on the frame (after the updates, where a routine's wait would end) rather than by a
/// routine, so an effect spawned again and again makes nothing new.
/// </summary>
public sealed class AutoDestroy : Behaviour
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3;

    [NonCopied] private float until;
    [NonCopied] private int enabledFrame;
    [NonCopied] private bool waiting;

    protected override void OnEnabled()
    {
        until = Time.GameTime + destroyAfterTime;
        enabledFrame = Time.FrameCount;
        waiting = true;
    }

    protected override void OnDisabled() => waiting = false;

    protected override void OnAfterFrame()
    {
        if (!waiting || Time.FrameCount <= enabledFrame || Time.GameTime < until - 1e-6f) return;
        waiting = false;
        if (onlyDisactive) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
