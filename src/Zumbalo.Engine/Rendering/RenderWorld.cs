using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// What one runtime draws: its settings and the live, enabled cameras, lights and drawables, kept
/// up to date by their enabled and disabled moments so a backend never scans the whole scene.
/// </summary>
internal sealed class RenderWorld
{
    public RenderEnvironment Environment { get; } = new();

    /// <summary>How finely the 3D view is drawn; kept across scene loads, as the runtime is.</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Enabled lights in the order they were enabled; the first is the sun.</summary>
    public List<Light> Lights { get; } = new();

    public SlotList<MeshRenderer> MeshRenderers { get; } = new();

    // Renderers filed by place; those whose pose changed are filed again before the next question.
    private readonly SpatialGrid<MeshRenderer> placedRenderers = new(8);
    private readonly List<MeshRenderer> movedRenderers = new();

    /// <summary>A renderer was enabled: it is drawn from now on.</summary>
    public void AddRenderer(MeshRenderer r)
    {
        MeshRenderers.Add(r);
        RendererMoved(r);
    }

    public void RemoveRenderer(MeshRenderer r)
    {
        MeshRenderers.Remove(r);
        placedRenderers.Remove(r);
    }

    /// <summary>A renderer's pose changed: it is filed again before the renderers are next asked for.</summary>
    public void RendererMoved(MeshRenderer r)
    {
        if (r.Moved) return;
        r.Moved = true;
        movedRenderers.Add(r);
    }

    /// <summary>
    /// Add to <paramref name="into"/> the renderers that may be seen through <paramref name="worldToClip"/>:
    /// those filed near the part of the view that lies where renderers are.
    /// </summary>
    public void RenderersNear(in Matrix4x4 worldToClip, List<MeshRenderer> into)
    {
        FileMoved();
        if (placedRenderers.Count == 0) return;
        if (ViewFootprint.Between(worldToClip, placedRenderers.MinZ, placedRenderers.MaxZ, out var area)) placedRenderers.Query(area, into);
        else placedRenderers.Query(new Bounds(new Vector3(float.MinValue), new Vector3(float.MaxValue)), into);
    }

    /// <summary>Add to <paramref name="into"/> the renderers that may touch <paramref name="area"/>.</summary>
    public void RenderersAround(in Bounds area, List<MeshRenderer> into)
    {
        FileMoved();
        placedRenderers.Query(area, into);
    }

    private void FileMoved()
    {
        foreach (var r in movedRenderers)
        {
            r.Moved = false;
            if (r.RenderSlot >= 0) placedRenderers.Set(r, r.Bounds);
        }
        movedRenderers.Clear();
    }

    public SlotList<BlobShadow> Shadows { get; } = new();
    public SlotList<LineRenderer> Lines { get; } = new();
    public SlotList<TrailRenderer> Trails { get; } = new();
    public SlotList<ParticleEffect> Particles { get; } = new();

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(0, static _ => new RenderWorld());

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.SceneObject.CompareTag("MainCamera")) return c;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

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
