using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>How a surface looks: colour, optional texture, emission, transparency, and named shader values.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> values = new();

    public Material(Color color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Texture coordinates are multiplied by this (tiling) and then shifted by <see cref="TextureOffset"/>.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off itself; added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after opaque objects with alpha blending, sorted far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the sun and ambient light (skies, effects, UI-like quads).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether fog tints the surface with distance.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Both sides of each triangle are drawn (flat leaves, cards seen from behind).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Texels with alpha below this are not drawn at all (cut-out leaves); 0 keeps every texel.</summary>
    public float AlphaCutoff { get; set; }

    /// <summary>
    /// Name of a global value (<see cref="RenderSettings.SetGlobalFloat"/>) added to the texture's V
    /// offset every frame, so a scene can scroll shared textures from one place; null for none.
    /// </summary>
    public string? GlobalOffsetV { get; set; }

    /// <summary>
    /// Name of a vector value (<see cref="SetVector"/>) that bends the surface: every vertex moves
    /// by (x, y) × <see cref="BendScale"/> × the square of its depth ahead of the camera, so long
    /// straight geometry seems to curve away sideways and up. Null for a straight surface.
    /// </summary>
    public string? BendVector { get; set; }

    /// <summary>How strongly <see cref="BendVector"/> bends, per unit of the vector and squared unit of depth.</summary>
    public float BendScale { get; set; } = 0.0005f;

    /// <summary>The bend offset per squared unit of depth, zero for a straight surface.</summary>
    public Vector2 BendPerDepthSquared
    {
        get
        {
            if (BendVector is null || !values.TryGetValue(BendVector, out var v)) return Vector2.Zero;
            return new Vector2(v.X, v.Y) * BendScale;
        }
    }

    /// <summary>Set a named shader value (x only for floats).</summary>
    public void SetFloat(string name, float value) => values[name] = new Vector4(value, 0, 0, 0);
    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v.X : 0;
    public void SetVector(string name, Vector4 value) => values[name] = value;
    public Vector4 GetVector(string name) => values.GetValueOrDefault(name);
    public bool HasValue(string name) => values.ContainsKey(name);

    /// <summary>A copy with the same settings, for per-object tinting.</summary>
    public Material Clone()
    {
        var m = new Material(Color, Name)
        {
            Texture = Texture, TextureScale = TextureScale, TextureOffset = TextureOffset, Emission = Emission,
            Transparent = Transparent, Unlit = Unlit, Fog = Fog, DoubleSided = DoubleSided, AlphaCutoff = AlphaCutoff,
            GlobalOffsetV = GlobalOffsetV, BendVector = BendVector, BendScale = BendScale,
        };
        foreach (var (k, v) in values) m.values[k] = v;
        return m;
    }
}
