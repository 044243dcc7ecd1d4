using System.Globalization;
using System.Text;

namespace Zumbalo.Bench.Moments;

/// <summary>
/// A scene's frame times as an SVG bar per frame, with the 60 Hz budget drawn across and each
/// moment's start marked and named, so a person sees at a glance where the hitches are.
/// </summary>
internal static class FramePlot
{
    private const double BudgetMs = 1000.0 / 60;

    public static void Write(string path, string title, IReadOnlyList<double> frameMs, IReadOnlyList<string> moments)
    {
        const double height = 240, top = 30, left = 40;
        var width = Math.Max(600, frameMs.Count * 2.0);
        var ceiling = Math.Max(50, frameMs.Count > 0 ? Math.Min(200, frameMs.Max()) : 50);
        double Y(double ms) => top + height - Math.Min(ms, ceiling) / ceiling * height;
        var svg = new StringBuilder();
        svg.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width + left + 10}\" height=\"{height + top + 60}\" font-family=\"sans-serif\" font-size=\"11\">\n"));
        svg.Append(Inv($"<rect width=\"100%\" height=\"100%\" fill=\"white\"/><text x=\"{left}\" y=\"18\" font-size=\"14\">{Escape(title)}</text>\n"));
        foreach (var ms in new[] { 0.0, BudgetMs, 33.3, ceiling })
            svg.Append(Inv($"<text x=\"2\" y=\"{Y(ms) + 4:0.0}\">{ms:0}</text>"));
        for (var i = 0; i < frameMs.Count; i++)
        {
            var ms = frameMs[i];
            var colour = ms > 33.3 ? "#d02020" : ms > 17 ? "#f08020" : "#4070c0";
            svg.Append(Inv($"<rect x=\"{left + i * 2}\" y=\"{Y(ms):0.0}\" width=\"2\" height=\"{top + height - Y(ms):0.0}\" fill=\"{colour}\"/>"));
        }
        svg.Append(Inv($"\n<line x1=\"{left}\" x2=\"{left + width}\" y1=\"{Y(BudgetMs):0.0}\" y2=\"{Y(BudgetMs):0.0}\" stroke=\"green\" stroke-dasharray=\"4 3\"/>\n"));
        var row = 0;
        for (var i = 0; i < moments.Count; i++)
        {
            if (i > 0 && moments[i] == moments[i - 1]) continue;
            var x = left + i * 2;
            svg.Append(Inv($"<line x1=\"{x}\" x2=\"{x}\" y1=\"{top}\" y2=\"{top + height + 8}\" stroke=\"#888\" stroke-width=\"0.5\"/>"));
            svg.Append(Inv($"<text x=\"{x + 2}\" y=\"{top + height + 20 + 12 * (row++ % 3)}\">{Escape(moments[i])}</text>\n"));
        }
        svg.Append("</svg>\n");
        File.WriteAllText(path, svg.ToString());
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string Escape(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
