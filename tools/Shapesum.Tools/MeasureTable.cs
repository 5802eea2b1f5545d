/*
 * Turns the validation's reports into one Markdown text: a legend, a table by theme whose columns
 * and rows come from ThemeSummary, and a table with one line for each measured stage. Row writes
 * every table line, and N formats the plain numbers of the stage table.
 */
using System.Globalization;
using System.Text;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>The measures of every stage and the theme summary as a Markdown file, written by validate --table.</summary>
internal static class MeasureTable
{
    public static string Markdown(IReadOnlyList<StageReport> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("# Stage measures");
        text.AppendLine();
        text.AppendLine("Written by `shapesum-tools validate --table FILE`. Par is the solver's minimum; \"exact\" the minimum");
        text.AppendLine("when every answer must read exactly its target; \"first\" the distinct first moves and how many start a");
        text.AppendLine($"shortest solution; \"greedy\" the clears within twice par in {StageMeasures.GreedyTries} tries of a player who always");
        text.AppendLine("makes the most answers right (seeded by the stage number); \"singles\" the fewest single-tile moves in any");
        text.AppendLine("shortest solution; \"arrangements\" how many the groups can reach; \"idea\" what every shortest solution must do.");
        text.AppendLine();
        text.AppendLine("## By theme (first / median / last stage)");
        text.AppendLine();
        Row(text, ThemeSummary.Columns);
        // One dash cell for each column, taken from the same list as the heading, so the two
        // cannot differ in length.
        Row(text, [.. ThemeSummary.Columns.Select(_ => "---")]);
        foreach (var row in ThemeSummary.Rows(rows))
        {
            Row(text, row);
        }

        text.AppendLine();
        text.AppendLine("## Every stage");
        text.AppendLine();
        // The order must match the cells built in the loop below; a new column needs a change in
        // both places.
        string[] columns = ["stage", "theme", "size", "groups", "answers", "par", "exact", "first", "greedy", "singles", "arrangements", "idea"];
        Row(text, columns);
        Row(text, [.. columns.Select(_ => "---")]);
        // A file that could not be read, or a stage without measures, gets no line here, though
        // ThemeSummary is given all the rows.
        foreach (var r in rows.Where(r => r.Stage is not null && r.Measures is not null))
        {
            var (s, m) = (r.Stage!, r.Measures!);
            Row(text,
            [
                N(s.Number), N(r.Theme), $"{s.Width}x{s.Height}", N(s.Groups.Count), N(s.Answers.Count), N(s.Par),
                N(m.ExactMinimum), $"{m.ShortestFirstMoves} of {m.FirstMoves}", N(m.GreedyClears), N(m.FewestSingleMoves),
                N(m.Arrangements), Idea(m),
            ]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Both flags give "overshoot, step back"; with neither, the empty entries are filtered out and
    /// the cell stays blank.
    /// </summary>
    private static string Idea(StageMeasures m) =>
        string.Join(", ", new[] { m.MustOvershoot ? "overshoot" : "", m.MustStepBack ? "step back" : "" }.Where(i => i != ""));

    /// <summary>
    /// The invariant culture keeps the file the same on every machine.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cells "a" and "b" become "| a | b |". Cells are written as they are, so one must not
    /// contain a bar or a line break.
    /// </summary>
    private static void Row(StringBuilder text, IEnumerable<string> cells) =>
        text.Append("| ").AppendJoin(" | ", cells).AppendLine(" |");
}
