using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Makes a pickup's model bob up and down and spin, each pickup slightly out of phase with its
/// neighbours. The motion is only for show, so off screen it waits (it is a function of time, so it
/// picks up where it should be when it comes into view); far from the view it is not even visited.
/// </summary>
[VisitedNearView(3)]
public sealed class PickupBobber : Behaviour
{
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.5f;
    public float spinSpeed = 120f;
    private Vector3 rest;
    private float phase;
    private int lookOffset;
    private bool inView;

    protected override void OnFirstFrame()
    {
        rest = Transform.LocalPosition;
        var p = Transform.Position;
        phase = p.X * 0.7f + p.Y * 0.3f;
        // Neighbours look at different frames, so a level's pickups share the asking out evenly.
        lookOffset = (int)MathF.Abs(MathF.Floor(p.X * 3)) % LookEvery;
        inView = InView(p);
    }

    /// <summary>How far around the pickup the view is looked for, so it is already moving as it comes in.</summary>
    private const float ViewMargin = 1.5f;

    // Whether it is in view is asked every few frames: the margin is wider than the view moves meanwhile,
    // and a level holds many pickups.
    private const int LookEvery = 8;

    private static bool InView(Vector3 p) => Camera.InMainView(new Bounds(p - new Vector3(ViewMargin), p + new Vector3(ViewMargin)));

    protected override void OnFrame()
    {
        if ((Time.FrameCount + lookOffset) % LookEvery == 0) inView = InView(Transform.Position);
        if (!inView) return;
        var t = Time.GameTime * bobSpeed + phase;
        Transform.LocalPosition = rest + new Vector3(0, MathF.Sin(t) * bobHeight, 0);
        Transform.LocalEulerAngles = new Vector3(0, (Time.GameTime * spinSpeed + phase * 40) % 360, 0);
    }
}
