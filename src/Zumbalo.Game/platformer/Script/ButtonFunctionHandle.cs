using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Switches between two groups of buttons; the canvas group on its own object catches the pointer only while active.</summary>
public sealed class ButtonFunctionHandle : Behaviour
{
    public SceneObject? activeGroup;
    public SceneObject? disActiveGroup;

    public void SetActive(bool active)
    {
        activeGroup?.SetActive(active);
        disActiveGroup?.SetActive(!active);
        if (GetBehaviour<CanvasGroup>() is { } group) group.BlocksPointer = active;
    }
}
