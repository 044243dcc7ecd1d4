using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The path of one run as a ghost replays it: where the hero stood, which way he faced and how he
/// moved, sampled every frame against the run's clock. Stored as a small binary file.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>One frame of the run.</summary>
    public readonly record struct Sample(float Time, Vector2 Position, bool FacingRight, float Speed, float RiseSpeed, bool Grounded);

    /// <summary>The longest run a ghost keeps, in seconds: a slower one is no race worth replaying.</summary>
    public const float MaxDuration = 10 * 60;

    /// <summary>The most samples a track holds: one a frame at 60 Hz for <see cref="MaxDuration"/>.</summary>
    public const int MaxSamples = (int)(MaxDuration * 60) + 1;

    private const uint Magic = 0x5A474831; // "ZGH1"
    private readonly List<Sample> samples;

    /// <summary>A track with room for <paramref name="capacity"/> samples made up front (at most <see cref="MaxSamples"/>).</summary>
    public GhostTrack(int capacity = 0) => samples = new List<Sample>(Math.Clamp(capacity, 0, MaxSamples));

    public IReadOnlyList<Sample> Samples => samples;

    /// <summary>The run's length: the time of its last sample.</summary>
    public float Duration => samples.Count == 0 ? 0 : samples[^1].Time;

    /// <summary>Whether the track holds <see cref="MaxSamples"/> and takes no more.</summary>
    public bool Full => samples.Count >= MaxSamples;

    /// <summary>
    /// Add a frame; samples come in time order, and one at an earlier time than the last is ignored,
    /// as is any once the track is <see cref="Full"/>.
    /// </summary>
    public void Add(Sample sample)
    {
        if (Full || (samples.Count > 0 && sample.Time < samples[^1].Time)) return;
        samples.Add(sample);
    }

    /// <summary>
    /// The ghost at <paramref name="time"/>: the position between the two frames around it, the
    /// rest from the earlier one; before the first frame the first, after the last the last.
    /// </summary>
    public Sample At(float time)
    {
        if (samples.Count == 0) return default;
        if (time <= samples[0].Time) return samples[0];
        if (time >= samples[^1].Time) return samples[^1];
        int lo = 0, hi = samples.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (samples[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = samples[lo];
        var b = samples[hi];
        var span = b.Time - a.Time;
        var f = span <= 0 ? 0 : (time - a.Time) / span;
        return a with { Time = time, Position = Vector2.Lerp(a.Position, b.Position, f) };
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Written beside and renamed over, so a crash leaves the old ghost or the new one.
        var temp = path + ".tmp";
        try
        {
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic);
                w.Write(samples.Count);
                foreach (var s in samples)
                {
                    w.Write(s.Time);
                    w.Write(s.Position.X);
                    w.Write(s.Position.Y);
                    w.Write(s.Speed);
                    w.Write(s.RiseSpeed);
                    w.Write((byte)((s.FacingRight ? 1 : 0) | (s.Grounded ? 2 : 0)));
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half-written ghost behind.
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Read a ghost file; a missing one gives null, and so does one that is foreign, cut short or
    /// holds a value no run makes (not finite, or time going back), which is moved aside with a warning.
    /// </summary>
    public static GhostTrack? Load(string path)
    {
        if (!File.Exists(path)) return null;
        string problem;
        try
        {
            using (var r = new BinaryReader(File.OpenRead(path)))
            {
                if (r.ReadUInt32() != Magic) problem = "it is not a ghost file";
                else
                {
                    var count = r.ReadInt32();
                    if (count < 0 || count > (r.BaseStream.Length - 8) / 21) problem = $"it claims {count} samples, more than it holds";
                    else if (count > MaxSamples) problem = $"it holds {count} samples, more than a ghost keeps ({MaxSamples})";
                    else
                    {
                        var track = new GhostTrack(count);
                        problem = "";
                        for (var i = 0; i < count && problem.Length == 0; i++)
                        {
                            var t = r.ReadSingle();
                            var pos = new Vector2(r.ReadSingle(), r.ReadSingle());
                            var speed = r.ReadSingle();
                            var rise = r.ReadSingle();
                            var flags = r.ReadByte();
                            if (!float.IsFinite(t) || !float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(speed) || !float.IsFinite(rise))
                                problem = $"sample {i} holds a value that is not a finite number";
                            else if (t < 0 || i > 0 && t < track.samples[^1].Time)
                                problem = $"sample {i} goes back in time";
                            else track.samples.Add(new Sample(t, pos, (flags & 1) != 0, speed, rise, (flags & 2) != 0));
                        }
                        if (problem.Length == 0) return track;
                    }
                }
            }
        }
        catch (EndOfStreamException) { problem = "it is cut short"; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost \"{path}\" could not be read: {ex.Message}");
            return null;
        }
        var aside = FilePreferenceStore.MoveAside(path);
        Log.Warning(aside is null
            ? $"The ghost \"{path}\" cannot be used ({problem}) nor moved aside; the level is raced without it."
            : $"The ghost \"{path}\" cannot be used ({problem}); moved to \"{aside}\", the level is raced without it.");
        return null;
    }
}
