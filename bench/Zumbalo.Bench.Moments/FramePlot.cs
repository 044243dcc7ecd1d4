/*
 * Draws a run's frame times as a bar chart, once as SVG text and once as a PNG. Both methods lay
 * the picture out alike: two pixels a frame from the left margin, a clamped vertical scale, bars
 * coloured by length, then the budget line and the moment marks. The two lists run in parallel,
 * moments[i] naming the frame timed by frameMs[i]. The layout numbers are repeated in each method,
 * so a change to one picture has to be made in the other to keep them the same.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Zumbalo.Bench.Moments;

/// <summary>
/// A scene's frame times as an SVG bar per frame, with the 60 Hz budget drawn across and each
/// moment's start marked and named, so a person sees at a glance where the hitches are.
/// </summary>
internal static class FramePlot
{
    public static void Write(string path, string title, IReadOnlyList<double> frameMs, IReadOnlyList<string> moments)
    {
        const double height = 240, top = 30, left = 40;
        var width = Math.Max(600, frameMs.Count * 2.0);
        // The top of the scale stays between 50 and 200 ms: a longest frame of 30 gives 50, 120
        // gives 120, and 500 gives 200 with its bar cut off there. The count is checked because
        // Max throws on an empty list.
        var ceiling = Math.Max(50, frameMs.Count > 0 ? Math.Min(200, frameMs.Max()) : 50);
        // Y grows downwards, so longer frames get smaller values: with a ceiling of 50, 0 ms is at
        // 270, 25 ms at 150 and 50 ms at 30.
        double Y(double ms) => top + height - Math.Min(ms, ceiling) / ceiling * height;
        var svg = new StringBuilder();
        svg.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width + left + 10}\" height=\"{height + top + 60}\" font-family=\"sans-serif\" font-size=\"11\">\n"));
        svg.Append(Inv($"<rect width=\"100%\" height=\"100%\" fill=\"white\"/><text x=\"{left}\" y=\"18\" font-size=\"14\">{Escape(title)}</text>\n"));
        foreach (var ms in new[] { 0.0, MomentLog.BudgetMs, 33.3, ceiling })
            svg.Append(Inv($"<text x=\"2\" y=\"{Y(ms) + 4:0.0}\">{ms:0}</text>"));
        for (var i = 0; i < frameMs.Count; i++)
        {
            var ms = frameMs[i];
            var colour = ms > 33.3 ? "#d02020" : ms > MomentLog.BudgetMs ? "#f08020" : "#4070c0";
            svg.Append(Inv($"<rect x=\"{left + i * 2}\" y=\"{Y(ms):0.0}\" width=\"2\" height=\"{top + height - Y(ms):0.0}\" fill=\"{colour}\"/>"));
        }
        svg.Append(Inv($"\n<line x1=\"{left}\" x2=\"{left + width}\" y1=\"{Y(MomentLog.BudgetMs):0.0}\" y2=\"{Y(MomentLog.BudgetMs):0.0}\" stroke=\"green\" stroke-dasharray=\"4 3\"/>\n"));
        var row = 0;
        for (var i = 0; i < moments.Count; i++)
        {
            // Marks only the first frame of a run of equal names; a moment that comes back later
            // is marked again.
            if (i > 0 && moments[i] == moments[i - 1]) continue;
            var x = left + i * 2;
            svg.Append(Inv($"<line x1=\"{x}\" x2=\"{x}\" y1=\"{top}\" y2=\"{top + height + 8}\" stroke=\"#888\" stroke-width=\"0.5\"/>"));
            // Names step through three rows, 20, 32 and 44 below the bars, so that close
            // neighbours overlap less.
            svg.Append(Inv($"<text x=\"{x + 2}\" y=\"{top + height + 20 + 12 * (row++ % 3)}\">{Escape(moments[i])}</text>\n"));
        }
        svg.Append("</svg>\n");
        File.WriteAllText(path, svg.ToString());
    }

    /// <summary>The same picture as a PNG (drawn on the CPU through raylib's images, so it needs no window).</summary>
    public static void WritePng(string path, string title, IReadOnlyList<double> frameMs, IReadOnlyList<string> moments)
    {
        const int height = 240, top = 30, left = 40;
        var width = Math.Max(600, frameMs.Count * 2);
        var ceiling = Math.Max(50, frameMs.Count > 0 ? Math.Min(200, frameMs.Max()) : 50);
        // Cut to a whole pixel. Bar heights are taken from the same value, so each bar still ends
        // on the baseline at 270.
        int Y(double ms) => (int)(top + height - Math.Min(ms, ceiling) / ceiling * height);
        var image = Raylib.GenImageColor(width + left + 10, height + top + 60, Color.White);
        Raylib.ImageDrawText(ref image, title, left, 8, 14, Color.Black);
        foreach (var ms in new[] { 0.0, MomentLog.BudgetMs, 33.3, ceiling })
            Raylib.ImageDrawText(ref image, ms.ToString("0", CultureInfo.InvariantCulture), 2, Y(ms) - 5, 10, Color.DarkGray);
        for (var i = 0; i < frameMs.Count; i++)
        {
            var ms = frameMs[i];
            var colour = ms > 33.3 ? new Color(208, 32, 32, 255) : ms > MomentLog.BudgetMs ? new Color(240, 128, 32, 255) : new Color(64, 112, 192, 255);
            Raylib.ImageDrawRectangle(ref image, left + i * 2, Y(ms), 2, top + height - Y(ms), colour);
        }
        Raylib.ImageDrawLine(ref image, left, Y(MomentLog.BudgetMs), left + width, Y(MomentLog.BudgetMs), Color.DarkGreen);
        var row = 0;
        for (var i = 0; i < moments.Count; i++)
        {
            if (i > 0 && moments[i] == moments[i - 1]) continue;
            var x = left + i * 2;
            Raylib.ImageDrawLine(ref image, x, top, x, top + height + 8, Color.Gray);
            Raylib.ImageDrawText(ref image, moments[i], x + 2, top + height + 12 + 12 * (row++ % 3), 10, Color.Black);
        }
        Raylib.ExportImage(image, path);
        // The image's memory is raylib's, not the garbage collector's, so it has to be released by
        // hand.
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Takes a FormattableString so the numbers are formatted here: under a culture with decimal
    /// commas, 12.5 would become "12,5" and spoil the SVG's coordinates.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ampersand goes first, or the "&amp;lt;" made from "&lt;" would turn into "&amp;amp;lt;".
    /// Quotes are left alone, so the result suits element text, not attribute values.
    /// </summary>
    private static string Escape(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
