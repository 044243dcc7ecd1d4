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

    /// <summary>Frames a renderer stays where it is before it is filed by place.</summary>
    public const int StillFrames = 30;

    // Renderers that have held still are filed by place; the rest are looked at one by one.
    private readonly SpatialGrid<MeshRenderer> stillRenderers = new(8);
    private readonly List<MeshRenderer> movingRenderers = new();

    /// <summary>A renderer was enabled: it is drawn from now on, and filed by place once it holds still.</summary>
    public void AddRenderer(MeshRenderer r)
    {
        MeshRenderers.Add(r);
        RendererMoved(r);
    }

    public void RemoveRenderer(MeshRenderer r)
    {
        MeshRenderers.Remove(r);
        stillRenderers.Remove(r);
        TakeOutOfMoving(r);
    }

    /// <summary>A renderer's pose changed: it is looked at one by one until it holds still again.</summary>
    public void RendererMoved(MeshRenderer r)
    {
        r.StillFor = 0;
        if (r.MovingSlot >= 0 || r.RenderSlot < 0) return;
        stillRenderers.Remove(r);
        r.MovingSlot = movingRenderers.Count;
        movingRenderers.Add(r);
    }

    /// <summary>
    /// Add to <paramref name="into"/> the renderers that may be seen through <paramref name="worldToClip"/>:
    /// those filed near the part of the view where filed ones lie, and every one that moved lately.
    /// Once a frame (it counts how long renderers have held still).
    /// </summary>
    public void RenderersNear(in Matrix4x4 worldToClip, List<MeshRenderer> into)
    {
        for (var i = movingRenderers.Count - 1; i >= 0; i--)
        {
            var r = movingRenderers[i];
            if (++r.StillFor < StillFrames || r.HasBlendShapeWeights)
            {
                into.Add(r);
                continue;
            }
            TakeOutOfMoving(r);
            stillRenderers.Set(r, r.Bounds);
        }
        if (stillRenderers.Count == 0) return;
        if (ViewFootprint.Between(worldToClip, stillRenderers.MinZ, stillRenderers.MaxZ, out var area)) stillRenderers.Query(area, into);
        else stillRenderers.Query(new Bounds(new Vector3(float.MinValue), new Vector3(float.MaxValue)), into);
    }

    private void TakeOutOfMoving(MeshRenderer r)
    {
        var i = r.MovingSlot;
        if (i < 0) return;
        var last = movingRenderers[^1];
        movingRenderers[i] = last;
        last.MovingSlot = i;
        movingRenderers.RemoveAt(movingRenderers.Count - 1);
        r.MovingSlot = -1;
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
