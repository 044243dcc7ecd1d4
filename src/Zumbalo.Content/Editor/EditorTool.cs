namespace Zumbalo.Content;

/// <summary>What a left press on the editor's map does.</summary>
public enum EditorTool
{
    /// <summary>Paint the brush cell by cell as the mouse drags.</summary>
    Paint,
    /// <summary>Paint a straight line from the press to the release.</summary>
    Line,
    /// <summary>Fill the box between the press and the release.</summary>
    Box,
    /// <summary>Clear cells as the mouse drags.</summary>
    Erase,
    /// <summary>Pick an entry, the start, a checkpoint or a finish, and drag it somewhere else.</summary>
    Select,
    /// <summary>Put the chosen entry kind where the mouse presses.</summary>
    Place,
}
