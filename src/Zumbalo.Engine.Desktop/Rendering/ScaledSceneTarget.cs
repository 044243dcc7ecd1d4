using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws the 3D view at the runtime's <see cref="RenderQuality"/>: straight to the screen at full
/// scale, otherwise into a smaller render texture that is stretched over the window (llvmpipe's
/// cost is in pixels filled, so 0.8 of the resolution costs about two thirds). Under
/// <see cref="RenderQuality.Auto"/> it steps the scale down while the frame rate stays below what
/// the display asks for, and back to the chosen scale when a scene loads.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private const int WindowFrames = 90;
    private const int SettleFrames = 120;
    private const float Step = 0.1f;

    private readonly float[] frameTimes = new float[WindowFrames];
    private int sampled;
    private int settle = SettleFrames;
    private string scene = "";
    private RenderTexture2D target;

    /// <summary>Note the last frame's length and, under auto, lower the scale if frames run long.</summary>
    public void Observe(GameRuntime runtime, float frameSeconds, int displayRate)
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
        if (!quality.Auto || settle-- > 0) return;
        frameTimes[sampled++] = frameSeconds;
        if (sampled < WindowFrames) return;
        sampled = 0;
        Array.Sort(frameTimes);
        var median = frameTimes[WindowFrames / 2];
        // Running below nine tenths of the display's rate for a second and a half is running long.
        if (median > 1f / (displayRate * 0.92f) && quality.Current > RenderQuality.MinimumScale + 0.01f)
        {
            quality.Current = MathF.Max(RenderQuality.MinimumScale, quality.Current - Step);
            Log.Info($"Frames run long ({median * 1000:0.0} ms): the 3D view is now drawn at {quality.Current:P0} of the window.");
        }
    }

    /// <summary>Draw the scene with <paramref name="renderer"/> at the current scale over a window of the given size.</summary>
    public void Draw(SceneRenderer renderer, GameRuntime runtime, int width, int height)
    {
        var scale = RenderWorld.Of(runtime).Quality.Current;
        if (scale >= 0.999f)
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
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
