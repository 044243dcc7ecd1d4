namespace Zumbalo.Engine;

/// <summary>
/// Settings for a whole subtree of the UI: its opacity, whether its controls react, and whether it
/// catches the pointer at all. Nested groups multiply their alpha and either can switch the others off.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of everything below, 0..1.</summary>
    public float Alpha = 1;

    /// <summary>When false nothing below reacts to the pointer (it still catches it if <see cref="BlocksPointer"/>).</summary>
    public bool Interactable = true;

    /// <summary>When false the pointer passes through everything below to whatever lies beneath, the game included.</summary>
    public bool BlocksPointer = true;

    /// <summary>True unless this or an enclosing group of <paramref name="element"/> is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is CanvasGroup { Enabled: true, Interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }
}
