namespace Zumbalo.Engine;

/// <summary>
/// A behaviour with state that a new copy would start without: a copy of a template that reuses its
/// copies (<see cref="SceneObject.ReuseCopies"/>) is renewed before it is switched on again.
/// </summary>
public interface IReusedCopy
{
    /// <summary>Forget what the last use left, as a new copy would have it.</summary>
    void Renew();
}
