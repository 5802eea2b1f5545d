/*
 * Builds the text of a stage from top to bottom in one StringBuilder, in the line layout that
 * StageTextParser takes apart. The header lines come first, then the grid, whose cell tokens
 * CellTokens prepares, then the groups, the answers and the solution. The size has to be written
 * before the grid, because the parser refuses a grid whose size it does not know. Labels and their
 * order must stay in step with the parser, which checks words by position.
 */
using System.Text;
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>Writes a stage in the file format that <see cref="StageReader"/> reads; reading it back gives the same text.</summary>
public static class StageWriter
{
    public static string Write(StageDefinition stage)
    {
        var text = new StringBuilder();
        text.Append(StageFileFormat.Stage).Append(' ').Append(stage.Number).Append('\n');
        text.Append(StageFileFormat.Size).Append(' ').Append(stage.Width).Append(' ').Append(stage.Height).Append('\n');
        text.Append(StageFileFormat.Curtain).Append(' ').Append(stage.OrderType).Append(" board ")
            .Append(Classes(stage.BoardCurtain)).Append('\n');
        text.Append(StageFileFormat.Par).Append(' ').Append(stage.Par).Append('\n');
        if (stage.Brief.Length > 0)
        {
            text.Append(StageFileFormat.Brief).Append(' ').Append(stage.Brief).Append('\n');
        }

        text.Append(StageFileFormat.Grid).Append('\n');
        var cells = CellTokens(stage);
        // The highest z is written first, so a stage of height 3 gives the rows z = 2, 1, 0.
        for (var z = stage.Height - 1; z >= 0; z--)
        {
            for (var x = 0; x < stage.Width; x++)
            {
                text.Append(x == 0 ? "" : " ").Append(cells[stage.Index2D(x, z)]);
            }

            text.Append('\n');
        }

        for (var g = 0; g < stage.Groups.Count; g++)
        {
            text.Append(StageFileFormat.Group).Append(' ').Append(StageGroup.Letter(g)).Append(" curtain ")
                .Append(Classes(stage.Groups[g].Curtain)).Append('\n');
        }

        for (var a = 0; a < stage.Answers.Count; a++)
        {
            // Numbered from 1, as the parser requires; CellTokens puts the same a + 1 in the grid,
            // which ties this line to its cell.
            var answer = stage.Answers[a];
            text.Append(StageFileFormat.Answer).Append(' ').Append(a + 1)
                .Append(" target ").Append(answer.Answer)
                .Append(" left ").Append(answer.ReachLeft)
                .Append(" right ").Append(answer.ReachRight)
                .Append(" down ").Append(answer.ReachDown)
                .Append(" up ").Append(answer.ReachUp)
                .Append(" curtain ").Append(Classes(answer.Curtain)).Append('\n');
        }

        // Written even without moves; the keyword alone reads back as an empty solution.
        text.Append(StageFileFormat.Solution);
        foreach (var move in stage.Solution)
        {
            text.Append(' ').Append(StageGroup.Letter(move.Group)).Append(' ')
                .Append(move.To.X).Append(',').Append(move.To.Y);
        }

        return text.Append('\n').ToString();
    }

    private static string Classes(CurtainClasses classes) => $"{classes.Appear} {classes.Disappear}";

    /// <summary>
    /// Returns one token per cell, indexed by Index2D. Later passes overwrite earlier ones: each
    /// cell first gets a plain token, then group tiles replace theirs, then answer marks.
    /// </summary>
    private static string[] CellTokens(StageDefinition stage)
    {
        var cells = new string[stage.CellCount];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = stage.InitialBlocked[i] ? StageFileFormat.Open : StageFileFormat.Hole;
        }

        for (var g = 0; g < stage.Groups.Count; g++)
        {
            var group = stage.Groups[g];
            for (var i = 0; i < group.Values.Count; i++)
            {
                Vector2Int c = group.CellAt(group.First, i);
                var value = group.Values[i];
                // A tile must stay one character after the letter, so this holds for values 0 to
                // 9: 7 becomes '7', and 0 becomes the Empty character instead of '0'.
                cells[stage.Index2D(c.X, c.Y)] =
                    $"{StageGroup.Letter(g)}{(value == 0 ? StageFileFormat.Empty : (char)('0' + value))}";
            }
        }

        for (var a = 0; a < stage.Answers.Count; a++)
        {
            var c = stage.Answers[a].Cell;
            cells[stage.Index2D(c.X, c.Y)] = $"{StageFileFormat.AnswerMark}{a + 1}";
        }

        return cells;
    }
}
