using Zumbalo.Engine;
using Zumbalo.Game;

namespace Qel.Boxlet.Gameplay;

/// <summary>A one-shot trigger: the first time the player enters its volume it fires its event; later entries do nothing.</summary>
public sealed class EnterTrigger : Behaviour
{
    public bool Activated;
    public SceneEvent OnEntered = new();

    protected override void OnTriggerEntered(Collider other)
    {
        if (Activated || !narrator.IsPlayer(other)) return;
        Activated = true;
        OnEntered.Invoke();
        Trace.Event("entertrigger");
    }
}
