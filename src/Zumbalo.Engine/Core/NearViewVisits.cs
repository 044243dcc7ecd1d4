using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The behaviours marked <see cref="VisitedNearViewAttribute"/> of one runtime, filed by place and
/// kept filed as their objects move; each frame it picks out those near the main camera's view.
/// </summary>
internal sealed class NearViewVisits
{
    private sealed class Entry(NearViewVisits owner, Behaviour behaviour, float reach, bool frame, bool after) : IPoseWatcher
    {
        public readonly Behaviour Behaviour = behaviour;
        public readonly bool Frame = frame;
        public readonly bool After = after;

        public void File()
        {
            var p = Behaviour.Transform.Position;
            owner.grid.Set(this, new Bounds(p - new Vector3(reach), p + new Vector3(reach)));
        }

        public void PoseChanged() => File();
    }

    private static readonly Bounds Everywhere = new(new Vector3(float.MinValue), new Vector3(float.MaxValue));

    private readonly SpatialGrid<Entry> grid = new(8);
    private readonly Dictionary<Behaviour, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> near = new();

    /// <summary>The ones near the view with a per-frame moment, as last picked out.</summary>
    public List<Behaviour?> Frame { get; } = new();

    /// <summary>The ones near the view with an after-frame moment, as last picked out.</summary>
    public List<Behaviour?> After { get; } = new();

    public int Count => entries.Count;

    public void Add(Behaviour b, float reach, bool frame, bool after)
    {
        if (entries.ContainsKey(b)) return;
        var e = new Entry(this, b, reach, frame, after);
        entries[b] = e;
        e.File();
        b.Transform.AddWatcher(e);
    }

    public void Remove(Behaviour b)
    {
        if (!entries.Remove(b, out var e)) return;
        b.Transform.RemoveWatcher(e);
        grid.Remove(e);
    }

    /// <summary>Pick out those near the view of <paramref name="camera"/> (all of them without one).</summary>
    public void Pick(Camera? camera)
    {
        Frame.Clear();
        After.Clear();
        if (entries.Count == 0) return;
        near.Clear();
        var area = Everywhere;
        if (camera is not null && ViewFootprint.Between(camera.WorldToCameraMatrix * camera.ProjectionMatrix, grid.MinZ, grid.MaxZ, out var footprint))
            area = footprint;
        grid.Query(area, near);
        foreach (var e in near)
        {
            if (e.Frame) Frame.Add(e.Behaviour);
            if (e.After) After.Add(e.Behaviour);
        }
    }
}
