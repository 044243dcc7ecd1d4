using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The sun: a directional light shining along its object's +z. A scene has one; when several are
/// enabled the first one enabled is used, and with none the scene is lit by the ambient colour alone.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color = new(1f, 0.96f, 0.86f);
    public float Intensity = 1f;

    /// <summary>The way the light travels (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The current runtime's sun, or null.</summary>
    public static Light? Sun
    {
        get
        {
            var runtime = GameRuntime.CurrentOrNull;
            return runtime is null ? null : RenderWorld.Of(runtime).Sun;
        }
    }

    protected internal override void OnEnabled()
    {
        var lights = RenderWorld.Of(Runtime!).LightList;
        if (!lights.Contains(this)) lights.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime!).LightList.Remove(this);
}
