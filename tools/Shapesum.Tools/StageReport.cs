/*
 * Holds the outcome of checking one stage file and formats it as a line of the validation's table,
 * under Header. A file without a stage still has a line, with its name and problems.
 */
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Shapesum.Tools;

/// <summary>One stage file's line in the validation: the stage, its measures (null past the limit) and its problems.</summary>
internal sealed record StageReport(string File, StageDefinition? Stage, StageMeasures? Measures, List<string> Problems)
{
    public const string Header =
        "stage theme  size  g  a  par exact first  short greedy singles  arrangements  problems";

    /// <summary>
    /// Without a stage the number is 0 and the theme -1, so callers need no null check.
    /// </summary>
    public int Number => Stage?.Number ?? 0;
    public int Theme => Stage is null ? -1 : Themes.Of(Stage.Number);

    public string Line()
    {
        if (Stage is not { } s)
        {
            return $"{Path.GetFileName(File),5}  {string.Join("; ", Problems)}";
        }

        var m = Measures;
        // The widths follow the columns of Header, so change both together. Null measures leave
        // blanks of the same width.
        return $"{s.Number,5} {Theme,5} {s.Width + "x" + s.Height,5} {s.Groups.Count,2} {s.Answers.Count,2} {s.Par,4} " +
               $"{m?.ExactMinimum,5} {m?.FirstMoves,5} {m?.ShortestFirstMoves,6} {m?.GreedyClears,6} " +
               $"{m?.FewestSingleMoves,7} {m?.Arrangements,13}  {string.Join("; ", Problems)}";
    }
}
