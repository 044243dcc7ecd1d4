namespace Zumbalo.Engine;

/// <summary>Something drawn in a UI element's rectangle; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class UiGraphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so its element and the handlers above it).</summary>
    public bool RaycastTarget = true;
}
