using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws the 3D view at the runtime's <see cref="RenderQuality"/>: straight to the screen at full
/// scale without smoothing, otherwise into a render texture (smaller when scaled) that is copied
/// over the window, through the edge smoothing when it is on. It watches how long frames take to
/// make (their work, not the wait for the frame cap): under <see cref="RenderQuality.Auto"/> it
/// steps the scale down while they run long, back to the chosen scale when a scene loads; under
/// <see cref="EdgeSmoothing.Auto"/> it smooths only while frames have well over a third of their
/// time to spare, and stops as soon as they run long.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private const int WindowFrames = 90;
    private const int SettleFrames = 120;
    private const float Step = 0.1f;
    // Smoothing costs about a fifth of a 60 Hz frame on a software rasteriser: it goes on only with room for it and more.
    private const float SmoothOnBelow = 0.6f;
    private const float SmoothOffAbove = 0.85f;
    // Running below nine tenths of the display's rate for a second and a half is running long.
    private const float LongAbove = 1 / 0.92f;

    private readonly float[] workTimes = new float[WindowFrames];
    private int sampled;
    private int settle = SettleFrames;
    private string scene = "";
    private bool smoothingRanLong;
    private RenderTexture2D target;
    private EdgeSmoothingShader? smoothing;

    /// <summary>Note how long the last frame took to make and adjust the automatic settings.</summary>
    public void Observe(GameRuntime runtime, float workSeconds, int displayRate)
    {
        var quality = RenderWorld.Of(runtime).Quality;
        if (runtime.Scenes.ActiveName != scene)
        {
            // A new scene starts at the chosen scale, once its loading hitches have passed.
            scene = runtime.Scenes.ActiveName;
            quality.Current = quality.Scale;
            settle = SettleFrames;
            sampled = 0;
        }
        if (settle-- > 0) return;
        workTimes[sampled++] = workSeconds;
        if (sampled < WindowFrames) return;
        sampled = 0;
        Array.Sort(workTimes);
        var median = workTimes[WindowFrames / 2];
        var slow = workTimes[WindowFrames * 9 / 10];
        var period = 1f / displayRate;
        if (quality.Smoothing == EdgeSmoothing.Auto)
        {
            if (quality.SmoothingFits && slow > period * SmoothOffAbove)
            {
                quality.SmoothingFits = false;
                // Once it has been too much, it stays off: on and off by turns would show.
                smoothingRanLong = true;
                Log.Info($"Frames take {slow * 1000:0.0} ms to make: edges are no longer smoothed.");
            }
            else if (!quality.SmoothingFits && !smoothingRanLong && slow < period * SmoothOnBelow)
            {
                quality.SmoothingFits = true;
                Log.Info($"Frames take {slow * 1000:0.0} ms to make: edges are smoothed.");
            }
        }
        if (quality.Auto && median > period * LongAbove && quality.Current > RenderQuality.MinimumScale + 0.01f)
        {
            quality.Current = MathF.Max(RenderQuality.MinimumScale, quality.Current - Step);
            Log.Info($"Frames run long ({median * 1000:0.0} ms): the 3D view is now drawn at {quality.Current:P0} of the window.");
        }
    }

    /// <summary>Draw the scene with <paramref name="renderer"/> at the current scale over a window of the given size.</summary>
    public void Draw(SceneRenderer renderer, GameRuntime runtime, int width, int height)
    {
        var quality = RenderWorld.Of(runtime).Quality;
        var scale = quality.Current;
        var smooth = quality.SmoothingNow;
        if (scale >= 0.999f && !smooth)
        {
            renderer.Draw(runtime, width, height);
            return;
        }
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        renderer.Draw(runtime, w, h);
        Raylib.EndTextureMode();
        // Copied, not blended: translucent things drawn into the texture leave its alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smooth) (smoothing ??= new EdgeSmoothingShader()).Begin(w, h);
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (smooth) EdgeSmoothingShader.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        smoothing?.Dispose();
        smoothing = null;
    }
}
