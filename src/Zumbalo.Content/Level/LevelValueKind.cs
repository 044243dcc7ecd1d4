namespace Zumbalo.Content;

/// <summary>What a level file value must hold.</summary>
public enum LevelValueKind
{
    /// <summary>Any text.</summary>
    Text,
    /// <summary>A finite decimal number.</summary>
    Number,
    /// <summary>A finite number above 0.</summary>
    PositiveNumber,
    /// <summary>A colour as RRGGBB hex digits, with or without a leading '#'.</summary>
    Colour,
    /// <summary>The name of one of the level tunes.</summary>
    Music,
    /// <summary>The name of one of the level themes.</summary>
    Theme,
}
