using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// What one runtime draws: its settings and the live, enabled cameras, lights and drawables, kept
/// up to date by their enabled and disabled moments so a backend never scans the whole scene. This
/// is what a drawing backend reads; it changes nothing here.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();

    private RenderWorld() { }

    public RenderEnvironment Environment { get; } = new();

    /// <summary>How finely the 3D view is drawn; kept across scene loads, as the runtime is.</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public ReadOnlyItems<Camera> Cameras => new(cameras);

    /// <summary>Enabled lights in the order they were enabled; the first is the sun.</summary>
    public ReadOnlyItems<Light> Lights => new(lights);

    /// <summary>Enabled mesh renderers, in no order.</summary>
    public ReadOnlyItems<MeshRenderer> MeshRenderers => MeshRendererSlots.Items;

    /// <summary>Enabled blob shadows, in no order.</summary>
    public ReadOnlyItems<BlobShadow> Shadows => ShadowSlots.Items;

    /// <summary>Enabled line renderers, in no order.</summary>
    public ReadOnlyItems<LineRenderer> Lines => LineSlots.Items;

    /// <summary>Enabled trails, in no order.</summary>
    public ReadOnlyItems<TrailRenderer> Trails => TrailSlots.Items;

    /// <summary>Enabled particle effects, in no order.</summary>
    public ReadOnlyItems<ParticleEffect> Particles => ParticleSlots.Items;

    // The engine's own side: drawables register and leave through their enabled and disabled moments.
    internal List<Camera> CameraList => cameras;
    internal List<Light> LightList => lights;
    internal SlotList<MeshRenderer> MeshRendererSlots { get; } = new();
    internal SlotList<BlobShadow> ShadowSlots { get; } = new();
    internal SlotList<LineRenderer> LineSlots { get; } = new();
    internal SlotList<TrailRenderer> TrailSlots { get; } = new();
    internal SlotList<ParticleEffect> ParticleSlots { get; } = new();

    // Renderers filed by place; those whose pose changed are filed again before the next question.
    private readonly SpatialGrid<MeshRenderer> placedRenderers = new(8);
    private readonly List<MeshRenderer> movedRenderers = new();

    /// <summary>
    /// Add to <paramref name="into"/> the renderers that may be seen through <paramref name="worldToClip"/>
    /// (row vectors, clip depth -1..1): those filed near the part of the view where renderers lie.
    /// What it costs follows what is near the view, not how many renderers the scene holds.
    /// </summary>
    public void RenderersNear(in Matrix4x4 worldToClip, List<MeshRenderer> into)
    {
        FileMoved();
        if (placedRenderers.Count == 0) return;
        if (ViewFootprint.Between(worldToClip, placedRenderers.MinZ, placedRenderers.MaxZ, out var area)) placedRenderers.Query(area, into);
        else placedRenderers.Query(new Bounds(new Vector3(float.MinValue), new Vector3(float.MaxValue)), into);
    }

    /// <summary>Add to <paramref name="into"/> the renderers whose place may touch <paramref name="area"/> (in x and y).</summary>
    public void RenderersAround(in Bounds area, List<MeshRenderer> into)
    {
        FileMoved();
        placedRenderers.Query(area, into);
    }

    internal void AddRenderer(MeshRenderer r)
    {
        MeshRendererSlots.Add(r);
        RendererMoved(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        MeshRendererSlots.Remove(r);
        placedRenderers.Remove(r);
        // Not kept waiting to be filed: a renderer that goes lets go of its object at once.
        var i = r.MovedSlot;
        if (i < 0) return;
        var last = movedRenderers[^1];
        movedRenderers[i] = last;
        last.MovedSlot = i;
        movedRenderers.RemoveAt(movedRenderers.Count - 1);
        r.MovedSlot = -1;
    }

    /// <summary>A renderer's pose changed: it is filed again before the renderers are next asked for.</summary>
    internal void RendererMoved(MeshRenderer r)
    {
        if (r.MovedSlot >= 0 || r.RenderSlot < 0) return;
        r.MovedSlot = movedRenderers.Count;
        movedRenderers.Add(r);
    }

    /// <summary>Renderers waiting to be filed again.</summary>
    internal int MovedCount => movedRenderers.Count;

    private void FileMoved()
    {
        foreach (var r in movedRenderers)
        {
            r.MovedSlot = -1;
            placedRenderers.Set(r, r.Bounds);
        }
        movedRenderers.Clear();
    }

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(0, static _ => new RenderWorld());

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.SceneObject.CompareTag("MainCamera")) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, which lights the scene as its sun.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    private Frustum view;
    private int viewFrame = -1;
    private bool hasView;

    /// <summary>
    /// Whether <paramref name="bounds"/> can be seen by the main camera this frame; true when there is
    /// no camera. The view is taken once a frame, so work that only matters on screen can skip the rest.
    /// </summary>
    public bool InView(in Bounds bounds, int frame)
    {
        if (frame != viewFrame)
        {
            viewFrame = frame;
            var camera = MainCamera;
            hasView = camera is not null;
            if (camera is not null) view = Frustum.From(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        }
        return !hasView || view.Intersects(bounds);
    }
}
