using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Turns a part of a model a little toward the side camera (at negative z), whichever way the
/// model faces along x, so the face reads in three-quarter view instead of flat profile. The
/// model root is the nearest animator above the part; it faces its own +x.
/// </summary>
public sealed class TurnTowardCamera : Behaviour
{
    /// <summary>How far to turn, in degrees about the part's vertical.</summary>
    public float Degrees = 30;

    protected override void OnFirstFrame() => Apply();

    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        // A positive turn about y takes +x toward -z, the camera's side, when the root faces +x.
        var root = Transform.Parent?.SceneObject.GetBehaviourInParent<Animator>()?.Transform ?? Transform.Parent;
        var facingRight = root is null || root.Right.X >= 0;
        Transform.LocalRotation = MathUtil.Euler(0, facingRight ? Degrees : -Degrees, 0);
    }
}
