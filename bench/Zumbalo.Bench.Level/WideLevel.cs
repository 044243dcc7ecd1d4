using System.Text;

namespace Zumbalo.Bench.Level;

/// <summary>
/// A level made of copies of another side by side: one start in the first copy, one finish in the
/// last, everything else (coins, enemies, checkpoints, signs) repeated, so a level N times as long
/// holds N times the objects.
/// </summary>
internal static class WideLevel
{
    public static string Make(string levelText, int copies)
    {
        var lines = levelText.Replace("\r\n", "\n").Split('\n');
        var start = Array.IndexOf(lines, "grid:");
        var end = Array.IndexOf(lines, "end", start);
        var width = lines[(start + 1)..end].Max(l => l.Length);
        var text = new StringBuilder();
        foreach (var line in lines[..start]) text.Append(line).Append('\n');
        text.Append("grid:\n");
        for (var r = start + 1; r < end; r++)
        {
            var row = lines[r].PadRight(width, '.');
            for (var c = 0; c < copies; c++)
            {
                var copy = row;
                if (c > 0) copy = copy.Replace('S', '.');
                if (c < copies - 1) copy = copy.Replace('F', '.');
                text.Append(copy);
            }
            text.Append('\n');
        }
        text.Append("end\n");
        // Entries carry their grid column second ("kind X Y ..."): shift each copy's along.
        foreach (var line in lines[(end + 1)..])
        {
            var parts = line.Split(' ', 3);
            if (parts.Length < 3 || !int.TryParse(parts[1], out var x))
            {
                text.Append(line).Append('\n');
                continue;
            }
            for (var c = 0; c < copies; c++) text.Append($"{parts[0]} {x + c * width} {parts[2]}\n");
        }
        return text.ToString();
    }
}
