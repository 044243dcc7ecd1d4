namespace Zumbalo.Engine;

/// <summary>Which pairs of layers collide: one bit per pair, symmetric, all set at first.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    public LayerCollisionMatrix() => Array.Fill(rows, uint.MaxValue);

    public void Set(int a, int b, bool collide)
    {
        if (a is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), a, "A layer is 0 to 31.");
        if (b is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(b), b, "A layer is 0 to 31.");
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    // Layers outside the table wrap like mask bits do, so a stray -1 reads as layer 31 instead of throwing mid-step.
    public bool Collides(int a, int b) => (rows[a & (Layers.Count - 1)] & (1u << (b & (Layers.Count - 1)))) != 0;
}
