using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Trace event names made of a kind and a name ("pickup:ItemCoin", "zoneEnter:Wind"), made once each
/// and kept, so an event that happens again and again in play allocates nothing.
/// </summary>
public static class TraceNames
{
    private static readonly Dictionary<(string, string), string> names = new();

    /// <summary><paramref name="kind"/>, a colon and <paramref name="name"/>.</summary>
    public static string Of(string kind, string name)
    {
        lock (names)
        {
            if (!names.TryGetValue((kind, name), out var joined)) names[(kind, name)] = joined = kind + ":" + name;
            return joined;
        }
    }

    /// <summary>Note the event <paramref name="kind"/>:<paramref name="name"/> in the trace.</summary>
    public static void Event(string kind, string name) => Trace.Event(Of(kind, name));
}
