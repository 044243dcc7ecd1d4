namespace Zumbalo.Engine.Desktop;

/// <summary>A see-through renderer waiting to be drawn, with its distance from the camera.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, Material Material, float Distance);
