/*
 * Condenses stage reports into one row of text per theme. Lines yields a title, the joined Columns
 * and then each array from Rows, which builds its first / median / last cells through Spread. Both
 * are lazy iterators, so the reports are read only as the caller enumerates.
 */
using System.Globalization;

namespace Shapesum.Tools;

/// <summary>Per theme: par, first-move share, greedy clear rate and single-tile share at its first, median and last stage.</summary>
internal static class ThemeSummary
{
    /// <summary>
    /// Headings pair with the cells in Rows by position alone, so change both together.
    /// </summary>
    public static readonly string[] Columns =
        ["theme", "stages", "par", "mean par", "first-move share", "greedy rate", "single-tile share", "arrangements"];

    public static IEnumerable<string[]> Rows(IEnumerable<StageReport> reports)
    {
        // Reports without measures are dropped here, which the Measures! reads below rely on.
        foreach (var theme in reports.Where(r => r.Theme >= 0 && r.Measures is not null).GroupBy(r => r.Theme).OrderBy(g => g.Key))
        {
            // Number order makes stages[0] and stages[^1] the theme's first and last; a group
            // always holds at least one.
            var stages = theme.OrderBy(r => r.Number).ToList();
            yield return
            [
                $"{theme.Key} ({stages[0].Number}-{stages[^1].Number})",
                stages.Count.ToString(CultureInfo.InvariantCulture),
                Spread(stages, r => r.Stage!.Par, "0"),
                stages.Average(r => r.Stage!.Par).ToString("F1", CultureInfo.InvariantCulture),
                Spread(stages, r => r.Measures!.FirstMoveShare, "0.00"),
                Spread(stages, r => r.Measures!.GreedyRate, "0.00"),
                Spread(stages, r => r.Measures!.SingleShare, "0.00"),
                Spread(stages, r => r.Measures!.Arrangements, "0"),
            ];
        }
    }

    public static IEnumerable<string> Lines(IEnumerable<StageReport> reports)
    {
        yield return "by theme: first / median / last stage";
        yield return string.Join(" | ", Columns);
        foreach (var row in Rows(reports))
        {
            yield return string.Join(" | ", row);
        }
    }

    // First stage, the median over the theme, last stage.
    private static string Spread(List<StageReport> stages, Func<StageReport, double> value, string format)
    {
        // Sorting serves the median only; the ends keep stage order. Values 0.2, 0.6, 0.3, 0.5
        // give 0.20 / 0.40 / 0.50.
        var sorted = stages.Select(value).Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return string.Join(" / ", new[] { value(stages[0]), median, value(stages[^1]) }
            .Select(v => v.ToString(format, CultureInfo.InvariantCulture)));
    }
}
