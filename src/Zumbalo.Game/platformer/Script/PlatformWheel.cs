using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A big wheel: its child planks ride round its centre and stay level, so they can be stood on.</summary>
public sealed class PlatformWheel : Behaviour
{
    public float radius = 3;
    /// <summary>Turn rate, degrees/s (positive is anticlockwise as seen from the camera).</summary>
    public float degreesPerSecond = 30;
    /// <summary>The planks, spread evenly round the rim.</summary>
    public Transform[] planks = Array.Empty<Transform>();
    /// <summary>Turned with the wheel to show it spinning (spokes and rim).</summary>
    public Transform? hub;
    private float angle;

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        angle = (angle + degreesPerSecond * Time.DeltaTime) % 360;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < planks.Length; i++)
        {
            var a = (angle + 360f * i / planks.Length) * (MathF.PI / 180f);
            planks[i].LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
        }
        if (hub != null) hub.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
