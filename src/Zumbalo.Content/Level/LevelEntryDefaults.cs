using System.Numerics;

namespace Zumbalo.Content;

/// <summary>
/// What each value of a level entry is when the entry leaves it out, written as a level file would
/// write it. The readers that build the entries say it themselves, so this never drifts from them.
/// </summary>
public static class LevelEntryDefaults
{
    /// <summary>The defaults of an entry of <paramref name="kind"/> standing at cell (<paramref name="x"/>, <paramref name="y"/>): some depend on where it stands.</summary>
    public static IReadOnlyDictionary<string, string> Of(string kind, float x, float y)
    {
        var heard = new Dictionary<string, string>();
        var entry = new LevelEntry(kind, new Vector2(x, y), new Dictionary<string, string>(), 0);
        var level = new LevelData { SourceName = "", Number = 0, Settings = new Dictionary<string, string>(), Rows = [], Entries = [entry] };
        // A value the entry cannot leave out stops its reader; what it heard until then stands.
        void Hear(Action read)
        {
            try { read(); }
            catch (LevelFormatException) { }
        }
        Hear(() => LevelObjects.HearDefaults(level, entry, heard));
        Hear(() => CourseHelpers.HearDefaults(level, entry, heard));
        Hear(() => TraversalPieces.HearDefaults(entry, heard));
        return heard;
    }
}
