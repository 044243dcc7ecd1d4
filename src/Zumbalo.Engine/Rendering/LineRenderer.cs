using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A flat strip through a list of points that always faces the camera (ropes, beams, aim lines).</summary>
public sealed class LineRenderer : Behaviour, ISlotted
{
    /// <summary>The points the line runs through, in world space or, without <see cref="UseWorldSpace"/>, in the object's space.</summary>
    public Vector3[] Positions = Array.Empty<Vector3>();

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public bool UseWorldSpace = true;

    /// <summary>Multiplied with the material's colour and texture.</summary>
    public Color Color = Color.White;

    /// <summary>Texture and colour source; lines are never lit. Null draws plain <see cref="Color"/>.</summary>
    public Material? Material;

    public LineTextureMode TextureMode = LineTextureMode.Stretch;

    [NonCopied] private int renderSlot = -1;

    int ISlotted.Slot { get => renderSlot; set => renderSlot = value; }

    /// <summary>One width for the whole line (reads the start width).</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref Positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public Vector3 GetPosition(int index) => Positions[index];

    /// <summary>Replace every point at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => Positions = positions.ToArray();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime!).LineSlots.Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime!).LineSlots.Remove(this);
}
