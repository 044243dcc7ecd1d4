using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class FrameStatsTests
{
    private static void Frame(FrameStats stats, float clockDt, int sleepMs = 0, int allocate = 0)
    {
        stats.BeginFrame();
        if (sleepMs > 0) Thread.Sleep(sleepMs);
        if (allocate > 0) GC.KeepAlive(new byte[allocate]);
        stats.EndFrame(clockDt);
    }

    [Fact]
    public void TheFirstSecondIsCountedApartAndTheSlowFramesAfterItAreCounted()
    {
        var stats = new FrameStats();
        // A heavy first second (a load's frames, start-up allocation), then steady play with two long frames.
        Frame(stats, 0.5f, sleepMs: 120, allocate: 1_000_000);
        Frame(stats, 0.5f, allocate: 1_000_000);
        for (var i = 0; i < 40; i++) Frame(stats, 1 / 60f);
        Frame(stats, 1 / 60f, sleepMs: 20);
        Frame(stats, 1 / 60f, sleepMs: 36);

        var s = stats.Summarize();
        Assert.Equal(44, s.Frames);
        Assert.Equal(2, s.WarmupFrames);
        Assert.True(s.WarmupWorstFrameMs >= 120, $"warm-up worst {s.WarmupWorstFrameMs}");
        // A loaded machine may stretch a frame or two more; the warm-up's long frame is not among them.
        Assert.InRange(s.FramesOver17Ms, 2, 4);
        Assert.InRange(s.FramesOver33Ms, 1, 2);
        Assert.InRange(s.WorstFrameMs, 36, 100);
        // The megabytes of the first second are not spread over the steady frames.
        Assert.True(s.AllocBytesPerFrame < 1000, $"{s.AllocBytesPerFrame} B a frame");
    }

    [Fact]
    public void ItWritesTheNewFiguresAndThePictureSettings()
    {
        var stats = new FrameStats { Picture = new RenderQuality { Auto = false, Scale = 0.85f, Smoothing = EdgeSmoothing.Off } };
        for (var i = 0; i < 90; i++) Frame(stats, 1 / 60f);
        var path = Path.GetTempFileName();
        try
        {
            stats.Write(path);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(60, root.GetProperty("warmupFrames").GetInt32());
            foreach (var key in new[] { "worstFrameMs", "framesOver17ms", "framesOver33ms", "allocBytesPerFrame" }) Assert.True(root.TryGetProperty(key, out _), key);
            var picture = root.GetProperty("picture");
            Assert.Equal("85 %", picture.GetProperty("detail").GetString());
            Assert.Equal("Off", picture.GetProperty("smoothEdges").GetString());
            Assert.False(picture.GetProperty("smoothed").GetBoolean());
        }
        finally { File.Delete(path); }
    }
}
