using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Base of everything the player triggers by touching it.</summary>
public abstract class TriggerEvent : Behaviour
{
    public virtual void OnContactPlayer() { }
}
