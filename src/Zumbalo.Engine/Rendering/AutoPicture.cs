namespace Zumbalo.Engine;

/// <summary>
/// Decides the automatic picture settings of a <see cref="RenderQuality"/> from how long frames take
/// to make, and changes them only when a scene begins, never during play. Each scene is judged on
/// its own: after its loading frames have passed, windows of frames are taken, and the median and
/// the slow tenth of the last few windows (their medians, so one bad second decides nothing) are
/// held against thresholds far enough apart that the setting a change leads to does not call for
/// the change back. What a scene earns applies the next time it begins (a restart, a retry, the next
/// visit); a scene seen for the first time begins at the chosen scale without smoothing. Smoothing
/// that once ran long in a scene stays off there for the session.
/// </summary>
public sealed class AutoPicture
{
    /// <summary>Frames after a scene begins that are not judged: its loading hitches.</summary>
    public const int SettleFrames = 120;

    /// <summary>Frames in one window.</summary>
    public const int WindowFrames = 90;

    /// <summary>Windows a judgement takes (the median of their figures).</summary>
    public const int WindowsJudged = 3;

    /// <summary>How much the scale changes at one scene start.</summary>
    public const float Step = 0.1f;

    // Smoothing costs about a seventh of a 60 Hz frame on a software rasteriser: on with room for it and more, off when the slow tenth nears the frame.
    private const float SmoothOnBelow = 0.6f;
    private const float SmoothOffAbove = 0.85f;
    // The median beyond the frame by a twelfth is running long; well under two thirds of it is room to draw finer.
    private const float LongAbove = 1 / 0.92f;
    private const float RoomBelow = 0.6f;

    private readonly Dictionary<string, Judgement> scenes = new();
    private readonly float[] window = new float[WindowFrames];
    private string scene = "";
    private int load = -1;
    private Judgement? current;
    private int settle;
    private int sampled;
    private (float Scale, bool Auto, EdgeSmoothing Smoothing) choice;

    /// <summary>
    /// Note a frame of <paramref name="sceneName"/> that took <paramref name="workSeconds"/> to make
    /// on a display of <paramref name="displayRate"/> Hz; when the scene has just begun, give
    /// <paramref name="quality"/> what this scene has earned. <paramref name="sceneLoad"/> counts the
    /// scene loads (<see cref="SceneLoader.LoadCount"/>): a restart begins the same scene again.
    /// </summary>
    public void Observe(RenderQuality quality, string sceneName, int sceneLoad, float workSeconds, int displayRate)
    {
        var chosen = (quality.Scale, quality.Auto, quality.Smoothing);
        if (chosen != choice)
        {
            // The player chose anew: what was judged under the old choice no longer holds.
            choice = chosen;
            scenes.Clear();
            scene = "";
        }
        if (sceneName != scene || sceneLoad != load) Begin(quality, sceneName, sceneLoad);
        if (settle > 0)
        {
            settle--;
            return;
        }
        window[sampled++] = workSeconds;
        if (sampled < WindowFrames) return;
        sampled = 0;
        Array.Sort(window);
        current!.Add(window[WindowFrames / 2], window[WindowFrames * 9 / 10]);
        if (current.Windows < WindowsJudged) return;
        var (scale, smooth) = (current.Scale, current.Smooth);
        Judge(quality, current, 1f / Math.Max(1, displayRate));
        if (scale != current.Scale || smooth != current.Smooth)
            Log.Info($"Frames of \"{scene}\" take {current.Median * 1000:0.0} ms to make ({current.Slow * 1000:0.0} ms the slow tenth): " +
                     $"it will begin at {current.Scale:P0} of the window, edges {(current.Smooth ? "smoothed" : "not smoothed")}.");
    }

    private void Begin(RenderQuality quality, string sceneName, int sceneLoad)
    {
        scene = sceneName;
        load = sceneLoad;
        settle = SettleFrames;
        sampled = 0;
        if (!scenes.TryGetValue(sceneName, out current))
            scenes[sceneName] = current = new Judgement { Scale = quality.Scale };
        current.Restart();
        quality.Current = quality.Auto ? current.Scale : quality.Scale;
        quality.SmoothingFits = current.Smooth;
    }

    // Judged against what the scene runs with now; the verdict waits for its next start.
    private static void Judge(RenderQuality quality, Judgement j, float period)
    {
        var median = j.Median;
        var slow = j.Slow;
        if (quality.Smoothing == EdgeSmoothing.Auto)
        {
            var on = quality.SmoothingFits;
            if (on && slow > period * SmoothOffAbove)
            {
                j.Smooth = false;
                j.SmoothRanLong = true;
            }
            else if (!on && !j.SmoothRanLong && slow < period * SmoothOnBelow) j.Smooth = true;
        }
        if (quality.Auto)
        {
            var now = quality.Current;
            if (median > period * LongAbove) j.Scale = MathF.Max(RenderQuality.MinimumScale, now - Step);
            else if (slow < period * RoomBelow && now < quality.Scale) j.Scale = MathF.Min(quality.Scale, now + Step);
            else j.Scale = now;
        }
    }

    /// <summary>What one scene has earned, and its windows since it last began.</summary>
    private sealed class Judgement
    {
        private readonly float[] medians = new float[WindowsJudged];
        private readonly float[] slows = new float[WindowsJudged];
        private readonly float[] sorted = new float[WindowsJudged];
        private int next;

        public float Scale;
        public bool Smooth;
        public bool SmoothRanLong;

        public int Windows { get; private set; }

        public float Median => MedianOf(medians);

        public float Slow => MedianOf(slows);

        public void Restart()
        {
            Windows = 0;
            next = 0;
        }

        public void Add(float median, float slow)
        {
            medians[next] = median;
            slows[next] = slow;
            next = (next + 1) % WindowsJudged;
            Windows = Math.Min(WindowsJudged, Windows + 1);
        }

        private float MedianOf(float[] values)
        {
            Array.Copy(values, sorted, WindowsJudged);
            Array.Sort(sorted);
            return sorted[WindowsJudged / 2];
        }
    }
}
