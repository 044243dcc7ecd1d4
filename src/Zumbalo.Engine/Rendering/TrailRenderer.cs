using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A fading ribbon behind a moving object. While emitting it drops a point whenever the object has
/// moved <see cref="MinVertexDistance"/> from the last one; each point lives <see cref="Time"/>
/// seconds of game time, narrowing and changing colour from start to end as it ages.
/// </summary>
public sealed class TrailRenderer : Behaviour, ISlotted
{
    private const int MaxPoints = 512;

    /// <summary>Seconds each point of the trail lives.</summary>
    public float Time = 0.5f;

    public float StartWidth = 0.3f;
    public float EndWidth;

    /// <summary>Colour at the object (newest point).</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at the tail (oldest point).</summary>
    public Color EndColor = Color.White.WithAlpha(0);

    /// <summary>Whether new points are added; the points already there keep fading out when it is off.</summary>
    public bool Emitting = true;

    public float MinVertexDistance = 0.1f;

    /// <summary>Texture source; trails are never lit. Null draws plain colour.</summary>
    public Material? Material;

    public LineTextureMode TextureMode = LineTextureMode.Stretch;

    [NonCopied] private int renderSlot = -1;
    [NonCopied] private Vector3[] positions = new Vector3[16];
    [NonCopied] private float[] births = new float[16];
    [NonCopied] private int first;
    [NonCopied] private int count;

    int ISlotted.Slot { get => renderSlot; set => renderSlot = value; }

    /// <summary>Points of the trail, oldest first; while emitting the newest sits at the object.</summary>
    public int PointCount => count;

    public Vector3 GetPointPosition(int index) => positions[Slot(index)];

    /// <summary>Age of a point from 0 (just made) to 1 (about to vanish).</summary>
    public float GetPointAge(int index)
    {
        var age = (NowTime() - births[Slot(index)]) / MathF.Max(Time, 1e-4f);
        return MathUtil.Clamp01(age);
    }

    /// <summary>Remove every point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime!).TrailSlots.Add(this);
        Clear();
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime!).TrailSlots.Remove(this);

    protected internal override void OnAfterFrame()
    {
        var now = NowTime();
        while (count > 0 && now - births[first] >= Time)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        // The newest point follows the object until it is far enough from the one before.
        if (count >= 2 && Vector3.DistanceSquared(positions[Slot(count - 2)], positions[Slot(count - 1)]) < MinVertexDistance * MinVertexDistance)
        {
            positions[Slot(count - 1)] = pos;
            births[Slot(count - 1)] = now;
            return;
        }
        if (count > 0 && Vector3.DistanceSquared(positions[Slot(count - 1)], pos) < 1e-10f)
        {
            births[Slot(count - 1)] = now;
            return;
        }
        Append(pos, now);
    }

    private void Append(Vector3 pos, float now)
    {
        if (count == MaxPoints)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        if (count == positions.Length) Grow();
        var slot = Slot(count);
        positions[slot] = pos;
        births[slot] = now;
        count++;
    }

    private void Grow()
    {
        var p = new Vector3[positions.Length * 2];
        var b = new float[positions.Length * 2];
        for (var i = 0; i < count; i++)
        {
            p[i] = positions[Slot(i)];
            b[i] = births[Slot(i)];
        }
        positions = p;
        births = b;
        first = 0;
    }

    private int Slot(int index) => (first + index) % positions.Length;

    private float NowTime() => Runtime?.Clock.Time ?? 0;
}
