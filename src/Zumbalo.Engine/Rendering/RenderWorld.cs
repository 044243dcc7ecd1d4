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
