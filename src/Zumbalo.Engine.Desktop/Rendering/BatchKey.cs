namespace Zumbalo.Engine.Desktop;

/// <summary>A mesh and material pair; both compare by reference.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Material Material);
