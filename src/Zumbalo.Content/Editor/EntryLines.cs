/*
 * Walks the live line list of a document and hands out only its EntryLine items, passing over
 * settings, plain lines and the grid.
 */
using System.Collections;

namespace Zumbalo.Content;

/// <summary>The entry lines of a document's lines, in order, with an enumerator that allocates nothing.</summary>
public readonly struct EntryLines : IEnumerable<EntryLine>
{
    private readonly List<DocumentLine> lines;

    internal EntryLines(List<DocumentLine> lines) => this.lines = lines;

    /// <summary>
    /// A foreach binds to this method and uses the struct enumerator unboxed; going through the
    /// interfaces below, as LINQ does, boxes it.
    /// </summary>
    public Enumerator GetEnumerator() => new(lines);

    IEnumerator<EntryLine> IEnumerable<EntryLine>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps over the lines that are entries.</summary>
    public struct Enumerator : IEnumerator<EntryLine>
    {
        private readonly List<DocumentLine> lines;
        private int index;

        internal Enumerator(List<DocumentLine> lines)
        {
            this.lines = lines;
            index = -1;
            Current = null!;
        }

        public EntryLine Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < lines.Count)
            {
                if (lines[index] is not EntryLine entry) continue;
                Current = entry;
                return true;
            }
            return false;
        }

        public void Reset() => index = -1;

        public void Dispose() { }
    }
}
