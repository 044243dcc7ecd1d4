using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws the 3D view at the runtime's <see cref="RenderQuality"/>: straight to the screen at full
/// scale without smoothing, otherwise into the corner of a render texture the size of the window
/// that is copied over it, through the edge smoothing when it is on. The texture and the smoothing
/// are made when the window opens (and the texture again when it is resized), and both ways of
/// drawing through them are used once as the first scene is drawn, so no change of setting has
/// anything to make. The automatic settings are decided by <see cref="AutoPicture"/>
/// from how long frames take to make (their work, not the wait for the frame cap).
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private readonly AutoPicture auto = new();
    private readonly EdgeSmoothingShader smoothing = new();
    private RenderTexture2D target;
    private bool warmed;

    public ScaledSceneTarget() => Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Note how long the last frame took to make; a scene that has just begun gets the settings it earned.</summary>
    public void Observe(GameRuntime runtime, float workSeconds, int displayRate) =>
        auto.Observe(RenderWorld.Of(runtime).Quality, runtime.Scenes.ActiveName, runtime.Scenes.LoadCount, workSeconds, displayRate);

    /// <summary>Draw the scene with <paramref name="renderer"/> at the current scale over a window of the given size.</summary>
    public void Draw(SceneRenderer renderer, GameRuntime runtime, int width, int height)
    {
        var quality = RenderWorld.Of(runtime).Quality;
        var scale = quality.Current;
        var smooth = quality.SmoothingNow;
        if (!warmed && RenderWorld.Of(runtime).MainCamera is not null) Warm(renderer, runtime, width, height);
        if (scale >= 0.999f && !smooth)
        {
            renderer.Draw(runtime, width, height);
            return;
        }
        Fit(width, height);
        DrawThrough(renderer, runtime, Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)), width, height, smooth);
    }

    // A software rasteriser builds its code for a way of drawing (the scene into a texture, the
    // copy, the smoothing) the first time it is used, for tens of milliseconds: the first scene
    // with a camera is drawn once, small, both ways into the window's corner, which the frame's
    // own picture then covers, so a later change of setting finds them built.
    private void Warm(SceneRenderer renderer, GameRuntime runtime, int width, int height)
    {
        warmed = true;
        Fit(width, height);
        DrawThrough(renderer, runtime, 16, 9, 1, 1, smooth: false);
        DrawThrough(renderer, runtime, 16, 9, 1, 1, smooth: true);
    }

    // The scene drawn into the corner w×h of the texture, then copied over the window's destW×destH.
    private void DrawThrough(SceneRenderer renderer, GameRuntime runtime, int w, int h, int destW, int destH, bool smooth)
    {
        Raylib.BeginTextureMode(target);
        // Only the corner the scale asks for: the view and the 2D projection are narrowed to it.
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        renderer.Draw(runtime, w, h);
        Raylib.EndTextureMode();
        // Copied, not blended: translucent things drawn into the texture leave its alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smooth) smoothing.Begin(target.Texture.Width, target.Texture.Height);
        // Render textures are stored bottom row first; the corner drawn is the bottom left one.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, destW, destH), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (smooth) EdgeSmoothingShader.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        smoothing.Dispose();
    }
}
