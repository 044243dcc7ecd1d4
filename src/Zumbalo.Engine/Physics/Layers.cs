namespace Zumbalo.Engine;

/// <summary>
/// The named layer table: 32 layers, some with fixed names. A layer mask selects layers by bit
/// (<c>1 &lt;&lt; layer</c>). Which layers collide with which is kept per runtime, so a fresh runtime
/// starts with every pair colliding.
/// </summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    /// <summary>The mask of every layer.</summary>
    public const int Everything = -1;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        table[8] = "Ground";
        table[9] = "Player";
        table[10] = "Enemy";
        table[11] = "TriggerPlayer";
        table[12] = "Zone";
        table[13] = "Rope";
        table[14] = "TopPipe";
        table[15] = "Platform";
        table[16] = "Projectile";
        table[17] = "Pickup";
        table[18] = "Climb";
        return table;
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for unnamed or out-of-range layers.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> selects <paramref name="layer"/>.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << (layer & (Count - 1)))) != 0;

    /// <summary>Let colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other, or not (current runtime).</summary>
    public static void SetCollision(int a, int b, bool collide) => GameRuntime.Current.Physics.SetLayerCollision(a, b, collide);

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide in the current runtime (all do when none runs).</summary>
    public static bool Collides(int a, int b) => GameRuntime.CurrentOrNull?.Physics.LayersCollide(a, b) ?? true;
}
