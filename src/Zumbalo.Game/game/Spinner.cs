using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Turns its object at a constant rate about its own axes (thrown bananas, fans, decorations).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 degreesPerSecond = new(0, 90, 0);

    protected override void OnFrame() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
