namespace Zumbalo.Engine;

/// <summary>
/// Marks a behaviour whose per-frame and after-frame moments only matter near what the main camera
/// sees (bobbing, shadows): the runtime files it by its object's place and calls those moments only
/// while the object is within <see cref="Reach"/> units of the view, so a level's cost per frame
/// follows what is near the view, not its length. Its other moments run as for any behaviour.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class VisitedNearViewAttribute(float reach) : Attribute
{
    /// <summary>How far outside the view the object is still visited (units), so it is up to date as it comes in.</summary>
    public float Reach { get; } = reach;
}
