namespace Zumbalo.Engine;

/// <summary>How a line or trail lays its texture along its length.</summary>
public enum LineTextureMode
{
    /// <summary>The texture runs once from the first point to the last.</summary>
    Stretch,

    /// <summary>The texture repeats every world unit (times the material's tiling).</summary>
    Tile,
}
