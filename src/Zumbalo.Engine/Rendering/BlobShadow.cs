using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A soft round shadow on the ground below its object. Every frame, after the updates, it casts a
/// ray straight down: onto the colliders of the physics world when one is hit, otherwise onto the
/// drawn, opaque meshes outside the object's own hierarchy (scenes without colliders). It lies flat
/// on the surface found and fades and shrinks as the object rises above it.
/// A shadow out of the main camera's view is not looked for, and drawn meshes are taken as still:
/// the look onto them is kept while the object does not move sideways, so a level's cost per frame
/// follows what is on screen, not how many shadows and meshes the whole level holds; shadows far
/// from the view are not even visited.
/// </summary>
// Far enough for a shadow fading out at the default height below an object just outside the view.
[VisitedNearView(12)]
public sealed class BlobShadow : Behaviour, ISlotted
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

    /// <summary>How far outside the view a shadow is still kept up to date (the camera moves after it).</summary>
    private const float ViewMargin = 3f;

    [NonCopied] private int renderSlot = -1;
    private static readonly List<MeshRenderer> meshesAround = new();

    // The last look onto drawn meshes: where it was made from and what it found.
    [NonCopied] private bool meshLookValid;
    [NonCopied] private Vector2 meshLookXz;
    [NonCopied] private float meshLookTop, meshLookBottom;
    [NonCopied] private bool meshLookFound;
    [NonCopied] private float meshLookSurface;
    [NonCopied] private Vector3 meshLookNormal;

    int ISlotted.Slot { get => renderSlot; set => renderSlot = value; }

    /// <summary>True when ground was found below and the shadow has some opacity this frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The shadow's centre on the ground, lifted by <see cref="Lift"/>.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The up direction of the ground under the shadow.</summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;

    public float CurrentRadius { get; private set; }
    public float CurrentOpacity { get; private set; }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime!).ShadowSlots.Add(this);

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime!).ShadowSlots.Remove(this);
        IsVisible = false;
    }

    protected internal override void OnAfterFrame()
    {
        var reach = FadeHeight + MathF.Max(Offset.Y, 0) + ViewMargin;
        var p = Transform.Position;
        var around = new Bounds(p - new Vector3(Radius + ViewMargin, reach, Radius + ViewMargin), p + new Vector3(Radius + ViewMargin, ViewMargin, Radius + ViewMargin));
        if (!RenderWorld.Of(Runtime!).InView(around, Runtime!.Clock.FrameCount))
        {
            IsVisible = false;
            return;
        }
        Refresh();
    }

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
        var o = ray.Origin;
        var xz = new Vector2(o.X, o.Z);
        if (!meshLookValid || Vector2.DistanceSquared(xz, meshLookXz) > 1e-8f || o.Y > meshLookTop || o.Y - reach < meshLookBottom)
        {
            // Look over a little more height than asked, so a bobbing object reuses the look.
            const float slack = 1f;
            meshLookValid = true;
            meshLookXz = xz;
            meshLookTop = o.Y + slack;
            meshLookBottom = o.Y - reach - slack;
            meshLookFound = LookOntoMeshes(new Ray(new Vector3(o.X, meshLookTop, o.Z), ray.Direction), meshLookTop - meshLookBottom, out var d, out meshLookNormal);
            meshLookSurface = meshLookTop - d;
        }
        distance = o.Y - meshLookSurface;
        normal = meshLookNormal;
        // A surface in the slack above the object is over it, not under it: look afresh from the object.
        if (meshLookFound && distance < 0) return LookOntoMeshes(ray, reach, out distance, out normal);
        return meshLookFound && distance <= reach;
    }

    private bool LookOntoMeshes(Ray ray, float reach, out float distance, out Vector3 normal)
    {
        distance = reach;
        normal = Vector3.UnitY;
        var found = false;
        var o0 = ray.Origin;
        // Only the renderers filed around the ray's line, not every one of the level.
        meshesAround.Clear();
        RenderWorld.Of(Runtime!).RenderersAround(new Bounds(new Vector3(o0.X, o0.Y - reach, o0.Z), o0), meshesAround);
        var renderers = meshesAround;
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
