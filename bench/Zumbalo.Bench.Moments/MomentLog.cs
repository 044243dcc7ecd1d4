using System.Globalization;
using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Bench.Moments;

/// <summary>
/// One scene's frames as the benchmark played them: each frame's length (what the player sees,
/// the cap's wait included), the time it took to make (without that wait) and the moment it
/// belongs to. Reports the frames over budget per moment and writes the frames as JSON and pictures.
/// </summary>
internal sealed class MomentLog(string scene)
{
    /// <summary>One frame at 60 Hz, as the budget is stated (a capped frame lasts 16.67 to 16.70 ms).</summary>
    public const double BudgetMs = 16.7;

    /// <summary>The frames of a scene's first second after its load: shown, not held to the budget.</summary>
    public const string Warmup = "first second";

    private readonly List<double> frameMs = new();
    private readonly List<double> workMs = new();
    private readonly List<string> moments = new();
    private readonly List<double[]> phases = new();
    private readonly List<int> collections = new();
    private readonly List<int> textsDrawn = new();
    private readonly List<int> uploads = new();
    private readonly List<string> pictures = new();

    public string Scene => scene;

    public int Count => frameMs.Count;

    /// <summary>
    /// A frame of <paramref name="frame"/> ms (its phases the last <paramref name="stats"/> timed), made in
    /// <paramref name="work"/> ms, in which <paramref name="gcs"/> collections ran, <paramref name="texts"/>
    /// texts were drawn afresh and <paramref name="uploaded"/> meshes and textures went to the GPU, drawn with <paramref name="picture"/>.
    /// </summary>
    public void Add(string moment, double frame, FrameStats stats, double work, int gcs, int texts, int uploaded, string picture)
    {
        uploads.Add(uploaded);
        textsDrawn.Add(texts);
        pictures.Add(picture);
        var last = stats.Frames - 1;
        moments.Add(moment);
        frameMs.Add(frame);
        workMs.Add(work);
        phases.Add(Enum.GetValues<FramePhase>().Select(p => Math.Round(stats.PhaseTimes(p)[last], 2)).ToArray());
        collections.Add(gcs);
    }

    /// <summary>Name the frames from <paramref name="from"/> on anew (a death is named by whether an ad came).</summary>
    public void Rename(int from, string moment)
    {
        for (var i = from; i < moments.Count; i++) moments[i] = moment;
    }

    /// <summary>Whether a moment is a scene's load or the second after it, which the benchmark shows but does not hold to the budget.</summary>
    public static bool IsLoad(string moment) => moment == Warmup || moment.EndsWith("(load)", StringComparison.Ordinal);

    /// <summary>Each moment's figures, in the order the moments first came.</summary>
    public List<MomentRow> Rows()
    {
        var rows = new List<MomentRow>();
        foreach (var moment in moments.Distinct())
        {
            var idx = Enumerable.Range(0, moments.Count).Where(i => moments[i] == moment).ToList();
            var ms = idx.Select(i => frameMs[i]).ToList();
            rows.Add(new MomentRow(scene, moment, ms.Count, ms.Count(t => t > BudgetMs), ms.Count(t => t > 33.3),
                Math.Round(ms.Max(), 1), Math.Round(idx.Max(i => workMs[i]), 1), idx.Sum(i => textsDrawn[i]), idx.Sum(i => uploads[i]), idx.Sum(i => collections[i])));
        }
        return rows;
    }

    /// <summary>
    /// When the picture in effect changed other than by the player's own choice: at a load (as the
    /// automatic settings may) or during play (which they must not).
    /// </summary>
    public string PictureChanges()
    {
        var atLoads = new List<string>();
        var midPlay = new List<string>();
        for (var i = 1; i < pictures.Count; i++)
        {
            if (pictures[i] == pictures[i - 1] || moments[i].StartsWith("picture ", StringComparison.Ordinal)) continue;
            (IsLoad(moments[i]) ? atLoads : midPlay).Add($"{pictures[i - 1]} -> {pictures[i]} ({moments[i]})");
        }
        return $"picture by itself: {atLoads.Count} changes at loads{List(atLoads)}, {midPlay.Count} during play{List(midPlay)}";
        static string List(List<string> changes) => changes.Count == 0 ? "" : " [" + string.Join("; ", changes) + "]";
    }

    /// <summary>What --stats reports for these frames, beside the benchmark's own count of them (after the first second).</summary>
    public string StatsCheck(FrameStatsSummary s)
    {
        var warmup = moments.TakeWhile(IsLoad).Count();
        var steady = frameMs.Skip(warmup).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"--stats: worstFrameMs {s.WorstFrameMs:0.0} (bench {steady.DefaultIfEmpty().Max():0.0}), framesOver17ms {s.FramesOver17Ms} ({steady.Count(t => t > 17)}), " +
            $"framesOver33ms {s.FramesOver33Ms} ({steady.Count(t => t > 33)}), warmupFrames {s.WarmupFrames} ({warmup})");
    }

    /// <summary>Write the frames as <paramref name="name"/>.json, .svg and .png in <paramref name="dir"/>; returns the frames over budget outside loads.</summary>
    public int Write(string dir, string name)
    {
        var over = Rows().Where(r => !IsLoad(r.Moment)).Sum(r => r.Over);
        File.WriteAllText(Path.Combine(dir, name + ".json"), JsonSerializer.Serialize(new
        {
            scene,
            budgetMs = Math.Round(BudgetMs, 3),
            frameMs = frameMs.Select(t => Math.Round(t, 3)),
            workMs = workMs.Select(t => Math.Round(t, 3)),
            moments,
            phaseNames = Enum.GetNames<FramePhase>(),
            phasesMs = phases,
            collections,
            textsDrawn,
            uploads,
            pictures,
        }));
        var title = string.Create(CultureInfo.InvariantCulture, $"{scene}: frame ms at 60 Hz ({over} over {BudgetMs:0.0} ms outside loads)");
        FramePlot.Write(Path.Combine(dir, name + ".svg"), title, frameMs, moments);
        FramePlot.WritePng(Path.GetFullPath(Path.Combine(dir, name + ".png")), title, frameMs, moments);
        return over;
    }
}

/// <summary>
/// A moment's figures: its frames, those over 16.7 and 33.3 ms, its longest frame, the longest any
/// of them took to make, and what was done during it that a ready moment would not do: texts drawn
/// afresh, meshes and textures uploaded, garbage collections.
/// </summary>
internal sealed record MomentRow(string Scene, string Moment, int Frames, int Over, int Over33, double WorstMs, double WorstWorkMs, int TextsDrawn, int Uploads, int Collections);
