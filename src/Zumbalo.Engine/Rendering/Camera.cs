using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's +z with +y up.
/// Screen points are in pixels with the origin at the bottom left and z the distance along the
/// camera's forward axis; viewport points run 0..1 across the screen the same way.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 40f;

    public bool Orthographic;

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize = 5f;

    public float NearClip = 0.3f;
    public float FarClip = 1000f;

    /// <summary>What fills the screen behind the scene.</summary>
    public CameraClearMode ClearMode = CameraClearMode.Sky;

    /// <summary>The colour behind the scene when <see cref="ClearMode"/> is <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// The part of the screen the scene is drawn into, in fractions of its size from the top left
    /// (a view beside opaque panels spares the pixels under them); the projection still spans the
    /// whole screen, so points land where they would without it. Null: the whole screen.
    /// </summary>
    public System.Drawing.RectangleF? ScreenArea;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = GameRuntime.CurrentOrNull;
            return runtime is null ? null : RenderWorld.Of(runtime).MainCamera;
        }
    }

    /// <summary>
    /// Whether the main camera can see <paramref name="bounds"/> this frame (true when there is no
    /// camera): for work that only shows, such as a decoration's motion, to skip what is off screen.
    /// </summary>
    public static bool InMainView(in Bounds bounds)
    {
        var runtime = GameRuntime.CurrentOrNull;
        return runtime is null || RenderWorld.Of(runtime).InView(bounds, runtime.Clock.FrameCount);
    }

    private ScreenInfo Screen => Runtime?.Screen ?? GameRuntime.Current.Screen;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>World to camera space (x right, y up, z forward), in the row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space (depth -1 at the near plane, 1 at the far plane), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    /// <summary>The projection for a surface of the given aspect.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var n = NearClip;
        var f = MathF.Max(FarClip, n + 1e-3f);
        if (Orthographic)
        {
            var size = MathF.Max(OrthographicSize, 1e-4f);
            return new Matrix4x4(
                1 / (size * aspect), 0, 0, 0,
                0, 1 / size, 0, 0,
                0, 0, 2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var cot = 1 / MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        return new Matrix4x4(
            cot / aspect, 0, 0, 0,
            0, cot, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    // Half the size of the view at distance 1 (perspective) or at any distance (orthographic).
    private Vector2 HalfExtent(float aspect)
    {
        var h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        return new Vector2(h * aspect, h);
    }

    /// <summary>A world point as a viewport point: x, y in 0..1 from the bottom left, z its distance along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var half = HalfExtent(Aspect);
        var scale = Orthographic ? 1 : c.Z;
        return new Vector3(0.5f + c.X / (scale * half.X) / 2, 0.5f + c.Y / (scale * half.Y) / 2, c.Z);
    }

    /// <summary>The world point at viewport position x, y and distance z along the camera's forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtent(Aspect);
        var scale = Orthographic ? 1 : viewport.Z;
        var c = new Vector3((viewport.X * 2 - 1) * half.X * scale, (viewport.Y * 2 - 1) * half.Y * scale, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = NearClip });
        var direction = Orthographic
            ? Transform.Forward
            : Vector3.Normalize(ViewportToWorldPoint(viewport with { Z = 1 }) - Transform.Position);
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin); the screen point's z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Whether any part of <paramref name="bounds"/> may be in view.</summary>
    public bool CanSee(Bounds bounds) => Frustum.From(WorldToCameraMatrix * ProjectionMatrix).Intersects(bounds);

    protected internal override void OnEnabled()
    {
        var cameras = RenderWorld.Of(Runtime!).CameraList;
        if (!cameras.Contains(this)) cameras.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime!).CameraList.Remove(this);
}
