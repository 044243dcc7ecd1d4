using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

/// <summary>The automatic picture settings: judged per scene from steady figures, changed only as a scene begins.</summary>
public class AutoPictureTests
{
    private const int Judged = AutoPicture.SettleFrames + AutoPicture.WindowFrames * AutoPicture.WindowsJudged;

    private sealed class Watched
    {
        private readonly AutoPicture auto = new();
        public RenderQuality Quality { get; } = new();
        public string Scene = "First";
        private int loads;

        public void Frames(int n, float ms)
        {
            for (var i = 0; i < n; i++) auto.Observe(Quality, Scene, loads, ms / 1000, 60);
        }

        /// <summary>Load the same scene again (a retry): it begins again.</summary>
        public void Restart()
        {
            loads++;
            Frames(1, 1);
        }

        /// <summary>Play another scene for a while, then come back.</summary>
        public void Visit(string other)
        {
            var was = Scene;
            Scene = other;
            loads++;
            Frames(Judged, 1);
            Scene = was;
            loads++;
            Frames(1, 1);
        }
    }

    [Fact]
    public void NothingChangesDuringPlayWhateverTheFramesDo()
    {
        var w = new Watched();
        w.Frames(1, 5);
        Assert.Equal((1f, false), (w.Quality.Current, w.Quality.SmoothingNow));
        w.Frames(Judged * 4, 5);
        Assert.Equal((1f, false), (w.Quality.Current, w.Quality.SmoothingNow));
        w.Frames(Judged * 4, 40);
        Assert.Equal((1f, false), (w.Quality.Current, w.Quality.SmoothingNow));
    }

    [Theory]
    // Frame work (ms) on a 60 Hz display, then what the scene begins with next time.
    [InlineData(5f, 1f, true)]       // time to spare: smoothing
    [InlineData(12f, 1f, false)]     // 12 of 16.7 ms leaves too little for smoothing, but enough to keep the scale
    [InlineData(25f, 0.9f, false)]   // running long: one step down
    public void WhatAJudgedSceneBeginsWithNextTime(float ms, float scale, bool smoothed)
    {
        var w = new Watched();
        w.Frames(Judged, ms);
        w.Restart();
        Assert.Equal(scale, w.Quality.Current, 3);
        Assert.Equal(smoothed, w.Quality.SmoothingNow);
    }

    [Fact]
    public void OneBadSecondDecidesNothing()
    {
        var w = new Watched();
        w.Frames(AutoPicture.SettleFrames + AutoPicture.WindowFrames * 2, 5);
        w.Frames(AutoPicture.WindowFrames, 40);
        w.Frames(AutoPicture.WindowFrames * 2, 5);
        w.Restart();
        Assert.Equal((1f, true), (w.Quality.Current, w.Quality.SmoothingNow));
    }

    [Fact]
    public void SettingsHoldAcrossRestartsAtAMiddlingCostAndSmoothingThatRanLongStaysOffInThatSceneOnly()
    {
        var w = new Watched();
        w.Frames(Judged, 6);
        w.Restart();
        Assert.True(w.Quality.SmoothingNow);
        // With smoothing the frames take 9 ms: between the thresholds, so it stays on, restart after restart.
        for (var i = 0; i < 3; i++)
        {
            w.Frames(Judged, 9);
            w.Restart();
            Assert.True(w.Quality.SmoothingNow, $"restart {i}");
        }
        // Too long with it: off, and it does not come back there even with time to spare again.
        w.Frames(Judged, 15);
        w.Restart();
        Assert.False(w.Quality.SmoothingNow);
        w.Frames(Judged, 4);
        w.Restart();
        Assert.False(w.Quality.SmoothingNow);

        // A visit elsewhere, however light, changes nothing here.
        w.Visit("Second");
        Assert.False(w.Quality.SmoothingNow);

        // Another scene is judged for itself.
        w.Scene = "Second";
        w.Frames(Judged, 4);
        w.Restart();
        Assert.True(w.Quality.SmoothingNow);
    }

    [Fact]
    public void TheScaleStepsDownToItsFloorAndBackUpOnlyWithPlentyOfRoom()
    {
        var w = new Watched();
        for (var i = 0; i < 6; i++)
        {
            w.Frames(Judged, 30);
            w.Restart();
        }
        Assert.Equal(RenderQuality.MinimumScale, w.Quality.Current, 3);
        // Just inside the frame: no change either way.
        w.Frames(Judged, 14);
        w.Restart();
        Assert.Equal(RenderQuality.MinimumScale, w.Quality.Current, 3);
        w.Frames(Judged, 6);
        w.Restart();
        Assert.Equal(RenderQuality.MinimumScale + AutoPicture.Step, w.Quality.Current, 3);
    }

    [Fact]
    public void ThePlayersOwnChoiceHoldsAndAFreshChoiceIsJudgedAfresh()
    {
        var w = new Watched();
        w.Quality.Smoothing = EdgeSmoothing.On;
        w.Quality.Auto = false;
        w.Quality.Scale = 0.85f;
        w.Frames(Judged, 40);
        w.Restart();
        Assert.Equal((0.85f, true), (w.Quality.Current, w.Quality.SmoothingNow));

        w.Quality.Smoothing = EdgeSmoothing.Off;
        w.Frames(Judged, 3);
        w.Restart();
        Assert.False(w.Quality.SmoothingNow);

        // Back to Auto: it begins safe, and is judged again.
        w.Quality.Smoothing = EdgeSmoothing.Auto;
        w.Quality.Auto = true;
        w.Quality.Scale = 1;
        w.Frames(1, 3);
        Assert.Equal((1f, false), (w.Quality.Current, w.Quality.SmoothingNow));
        w.Frames(Judged, 3);
        w.Restart();
        Assert.True(w.Quality.SmoothingNow);
    }
}
