/*
 * Renders a stage as text in each of its four mirrorings and takes the smallest, so that
 * duplicates can be found by comparing strings. Render first fills a grid of cell texts in the
 * stage's own orientation, then reads it out in mirrored order.
 */
using System.Text;
using Shapesum.Game.Levels;

namespace Shapesum.Tools;

/// <summary>A text that two stages share exactly when they are the same puzzle or mirror images of each other.</summary>
internal static class StageSignature
{
    /// <summary>The smallest of the four mirrored renderings, so mirror images compare equal.</summary>
    public static string Of(StageDefinition stage)
    {
        string[] variants = [Render(stage, false, false), Render(stage, true, false), Render(stage, false, true), Render(stage, true, true)];
        // Ordinal comparison makes the choice independent of the machine's culture.
        return variants.Min(StringComparer.Ordinal)!;
    }

    private static string Render(StageDefinition stage, bool flipX, bool flipZ)
    {
        var cells = new string[stage.CellCount];
        // The grid is filled in layers: blocked or open cells first, then tiles, then answers,
        // each overwriting what lies below.
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = stage.InitialBlocked[i] ? "." : "#";
        }

        foreach (var group in stage.Groups)
        {
            var kind = group.IsSingle ? 's' : group.IsHorizontalLine ? 'h' : 'v';
            for (var i = 0; i < group.Values.Count; i++)
            {
                var c = group.CellAt(group.First, i);
                cells[stage.Index2D(c.X, c.Y)] = $"{kind}{group.Values[i]}";
            }
        }

        foreach (var a in stage.Answers)
        {
            // A mirrored answer reaches the other way: left 1 and right 2 become 2 and 1 under
            // flipX. Without the swap, mirror images would render differently.
            var (left, right) = flipX ? (a.ReachRight, a.ReachLeft) : (a.ReachLeft, a.ReachRight);
            var (down, up) = flipZ ? (a.ReachUp, a.ReachDown) : (a.ReachDown, a.ReachUp);
            cells[stage.Index2D(a.Cell.X, a.Cell.Y)] = $"={a.Answer}:{left}{right}{down}{up}";
        }

        var text = new StringBuilder().Append(stage.Width).Append('x').Append(stage.Height).Append('|');
        for (var z = 0; z < stage.Height; z++)
        {
            for (var x = 0; x < stage.Width; x++)
            {
                // Under flipX in a stage of width 5, x = 0 reads column 4. Width and height are
                // not exchanged, so turned stages are not matched.
                var sx = flipX ? stage.Width - 1 - x : x;
                var sz = flipZ ? stage.Height - 1 - z : z;
                text.Append(cells[stage.Index2D(sx, sz)]).Append(' ');
            }
        }

        return text.ToString();
    }
}
