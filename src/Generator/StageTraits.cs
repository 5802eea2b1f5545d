/*
 * Decides whether a stage fits its brief by playing the stored solution on a new board and then
 * studying the board it ends in. Replay has to run first: it gathers the traits of the moves, and
 * Sight needs the arrangement it leaves. Sight walks from each answer in four directions. One
 * fitting move or direction is enough to set a trait's flag.
 */
using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>
/// What a stage asks of the player, measured on its stored solution and on the cleared board it ends in; the
/// generator keeps a stage only when it shows the traits its brief asks for.
/// </summary>
internal static class StageTraits
{
    /// <summary>
    /// Each condition reads as "not asked for, or shown", so a brief with none of these words
    /// accepts the stage.
    /// </summary>
    public static bool Meets(StageDefinition stage, GeneratorBrief brief)
    {
        var final = Replay(stage, out var makesWay, out var horizontalSingle, out var verticalSingle);
        var sight = brief.Has("sight") || brief.Has("through") || brief.Has("reachcut") || brief.Has("plain");
        var (hidden, through, cut) = sight ? Sight(stage, final) : (false, false, false);
        return (!brief.Has("order") || makesWay)
               && (!brief.Has("both") || (horizontalSingle && verticalSingle))
               && (!brief.Has("sight") || hidden)
               && (!brief.Has("through") || through)
               && (!brief.Has("plain") || !through)
               && (!brief.Has("reachcut") || cut);
    }

    private static StageBoard Replay(StageDefinition stage, out bool makesWay, out bool horizontalSingle,
        out bool verticalSingle)
    {
        var board = new StageBoard(stage);
        makesWay = horizontalSingle = verticalSingle = false;
        foreach (var move in stage.Solution)
        {
            // The sums and the starting cell are read first because TryMove changes the board.
            var before = Sums(board);
            var from = board.CellOf(board.PositionOf(move.Group));
            board.TryMove(move);
            // Sums of 3 and 5 both before and after the move set the flag; 3 and 6 after it do
            // not.
            makesWay |= before.SequenceEqual(Sums(board));
            if (stage.Groups[move.Group].IsSingle)
            {
                horizontalSingle |= from.Y == move.To.Y;
                verticalSingle |= from.X == move.To.X;
            }
        }

        return board;
    }

    private static int[] Sums(StageBoard board) => [.. board.Stage.Answers.Select(board.SumOf)];

    // Scans like an answer does, noting which group each seen value belongs to.
    private static (bool Hidden, bool Through, bool Cut) Sight(StageDefinition stage, StageBoard board)
    {
        var owner = new int[stage.CellCount];
        Array.Fill(owner, -1);
        for (var g = 0; g < stage.Groups.Count; g++)
        {
            var first = board.CellOf(board.PositionOf(g));
            for (var i = 0; i < stage.Groups[g].Values.Count; i++)
            {
                var c = stage.Groups[g].CellAt(first, i);
                owner[stage.Index2D(c.X, c.Y)] = g;
            }
        }

        bool hidden = false, through = false, cut = false;
        foreach (var answer in stage.Answers)
        {
            foreach (var (dx, dz, reach) in new[]
                     {
                         (-1, 0, answer.ReachLeft), (1, 0, answer.ReachRight), (0, -1, answer.ReachDown),
                         (0, 1, answer.ReachUp),
                     })
            {
                var seen = new HashSet<int>();
                var stoppedAt = 0;
                for (var k = 1; k <= reach; k++)
                {
                    int x = answer.Cell.X + dx * k, z = answer.Cell.Y + dz * k;
                    if (board.GetBlocked(x, z) && board.GetValue(x, z) == 0)
                    {
                        // A stop outside the stage leaves 0, the same as a walk that meets no
                        // blocker.
                        stoppedAt = stage.IsInside(x, z) ? k : 0;
                        break;
                    }

                    if (board.GetValue(x, z) > 0)
                    {
                        seen.Add(owner[stage.Index2D(x, z)]);
                    }
                }

                // seen holds groups, so two values of one group count once.
                through |= seen.Count >= 2;
                if (stoppedAt > 0)
                {
                    // With a reach of 4 and a blocker at 2, a value at 3 or 4 counts as hidden.
                    for (var k = stoppedAt + 1; k <= reach; k++)
                    {
                        hidden |= board.GetValue(answer.Cell.X + dx * k, answer.Cell.Y + dz * k) > 0;
                    }
                }
                else
                {
                    // A stoppedAt of 0 has two meanings, so the cells are walked again: only a
                    // walk that used its full reach can set cut. With a reach of 2, that takes a
                    // value at 3.
                    var scanEnded = true;
                    for (var k = 1; k <= reach && scanEnded; k++)
                    {
                        int x = answer.Cell.X + dx * k, z = answer.Cell.Y + dz * k;
                        scanEnded = !(board.GetBlocked(x, z) && board.GetValue(x, z) == 0);
                    }

                    cut |= scanEnded && board.GetValue(answer.Cell.X + dx * (reach + 1), answer.Cell.Y + dz * (reach + 1)) > 0;
                }
            }
        }

        return (hidden, through, cut);
    }
}
