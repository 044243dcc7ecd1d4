using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A soft round shadow on the ground below its object. Every frame, after the updates, it casts a
/// ray straight down: onto the colliders of the physics world when one is hit, otherwise onto the
/// drawn, opaque meshes outside the object's own hierarchy (scenes without colliders). It lies flat
/// on the surface found and fades and shrinks as the object rises above it.
/// </summary>
public sealed class BlobShadow : Behaviour, IRenderListItem
{
    /// <summary>Radius of the shadow when the object stands on the ground.</summary>
    public float Radius = 0.5f;

    /// <summary>Darkness of the shadow's centre when the object stands on the ground (0..1).</summary>
    public float Opacity = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight = 6f;

    /// <summary>Where the downward look starts, relative to the object's position in world space.</summary>
    public Vector3 Offset = new(0, 0.05f, 0);

    /// <summary>Height above the surface at which the shadow is drawn, so it does not flicker into it.</summary>
    public float Lift = 0.01f;

    /// <summary>Layers of the colliders the shadow falls on.</summary>
    public int LayerMask = Layers.DefaultRaycastLayers;

    [NonCopied] private int renderSlot = -1;

    int IRenderListItem.RenderSlot { get => renderSlot; set => renderSlot = value; }

    /// <summary>True when ground was found below and the shadow has some opacity this frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The shadow's centre on the ground, lifted by <see cref="Lift"/>.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The up direction of the ground under the shadow.</summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;

    public float CurrentRadius { get; private set; }
    public float CurrentOpacity { get; private set; }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime!).Shadows.Add(this);

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime!).Shadows.Remove(this);
        IsVisible = false;
    }

    protected internal override void OnAfterFrame() => Refresh();

    /// <summary>Find the ground again now (the frame does this after its updates).</summary>
    public void Refresh()
    {
        var origin = Transform.Position + Offset;
        var reach = FadeHeight + Offset.Y;
        if (!FindGround(new Ray(origin, -Vector3.UnitY), reach, out var distance, out var normal))
        {
            IsVisible = false;
            return;
        }
        var height = MathF.Max(0, distance - Offset.Y);
        var t = FadeHeight > 0 ? MathUtil.Clamp01(height / FadeHeight) : 0;
        CurrentOpacity = Opacity * (1 - t);
        CurrentRadius = Radius * (1 - 0.4f * t);
        Normal = normal;
        Point = origin - Vector3.UnitY * distance + normal * Lift;
        IsVisible = CurrentOpacity > 0.001f && CurrentRadius > 0;
    }

    private bool FindGround(Ray ray, float reach, out float distance, out Vector3 normal)
    {
        // A ray starting inside the object's own collider passes it over.
        if (Runtime!.Physics.Queries.Raycast(ray.Origin, ray.Direction, out var hit, reach, LayerMask, TriggerRule.Ignore))
        {
            distance = hit.Distance;
            normal = hit.Normal;
            return true;
        }
        return FindDrawnGround(ray, reach, out distance, out normal);
    }

    private bool FindDrawnGround(Ray ray, float reach, out float distance, out Vector3 normal)
    {
        distance = reach;
        normal = Vector3.UnitY;
        var found = false;
        var renderers = RenderWorld.Of(Runtime!).MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is { Transparent: true }) continue;
            var b = r.Bounds;
            var o = ray.Origin;
            if (o.X < b.Min.X || o.X > b.Max.X || o.Z < b.Min.Z || o.Z > b.Max.Z || b.Min.Y > o.Y || b.Max.Y < o.Y - distance) continue;
            if (r.Transform.IsChildOf(Transform)) continue;
            if (!MeshRaycast.Raycast(r.Mesh, r.WorldMatrix, ray, distance, out var d, out var n)) continue;
            distance = d;
            normal = n;
            found = true;
        }
        return found;
    }
}
