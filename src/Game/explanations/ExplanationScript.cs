using System.Numerics;
using Engine.Mathx;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Explanations;

/// <summary>
/// One explanation: its object name, a title, the text of each phase, a small board with its holes and pieces, and
/// the operation that marks it viewed. The player steps through the phases; one more touch after the last goes on.
/// </summary>
public sealed record ExplanationScript(
    string Name,
    string Title,
    int Width,
    int Height,
    string[] Texts,
    ExplanationPiece[] Pieces,
    Action<TutorialController> MarkViewed)
{
    public (int X, int Z)[] Holes { get; init; } = [];

    /// <summary>The phase whose text is about the holes: they are marked while it shows; −1 for none.</summary>
    public int HolePhase { get; init; } = -1;

    public int PhaseCount => Texts.Length;

    public bool IsHole(int x, int z) => Array.IndexOf(Holes, (x, z)) >= 0;

    public bool IsInside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;

    /// <summary>
    /// What an answer shows in a phase, by the game's rule: numbers are added and seen through; a hole, a blank
    /// tile, another answer or the edge ends the look in that direction.
    /// </summary>
    public int SumOf(ExplanationPiece answer, int phase)
    {
        var cell = answer.CellAt(phase);
        return Look(cell, -1, 0, answer.Left, phase) + Look(cell, 1, 0, answer.Right, phase)
            + Look(cell, 0, -1, answer.Down, phase) + Look(cell, 0, 1, answer.Up, phase);
    }

    private int Look(Vector2Int from, int dx, int dz, int reach, int phase)
    {
        var sum = 0;
        for (var step = 1; step <= reach; step++)
        {
            var x = from.X + dx * step;
            var z = from.Y + dz * step;
            if (!IsInside(x, z) || IsHole(x, z))
            {
                break;
            }

            var piece = PieceAt(x, z, phase);
            if (piece is null)
            {
                continue;
            }

            if (piece.Kind != ExplanationPieceKind.Value)
            {
                break;
            }

            sum += piece.Value;
        }

        return sum;
    }

    /// <summary>
    /// The slide that leads into a phase, as the middles of the moving group's cells before and after (board cells,
    /// x and z); false when nothing moves. The first piece that moves picks the group.
    /// </summary>
    public bool TryGetDrag(int phase, out Vector2 from, out Vector2 to)
    {
        from = to = Vector2.Zero;
        ExplanationPiece? leader = null;
        var count = 0;
        foreach (var piece in Pieces)
        {
            var before = piece.CellAt(phase - 1);
            var after = piece.CellAt(phase);
            if (phase <= 0 || before == after)
            {
                continue;
            }

            leader ??= piece;
            if (piece.Kind == leader.Kind && piece.Group == leader.Group)
            {
                from += new Vector2(before.X + 0.5f, before.Y + 0.5f);
                to += new Vector2(after.X + 0.5f, after.Y + 0.5f);
                count++;
            }
        }

        if (count == 0)
        {
            return false;
        }

        from /= count;
        to /= count;
        return true;
    }

    private ExplanationPiece? PieceAt(int x, int z, int phase)
    {
        foreach (var piece in Pieces)
        {
            var cell = piece.CellAt(phase);
            if (cell.X == x && cell.Y == z && piece.IsOnBoard(phase))
            {
                return piece;
            }
        }

        return null;
    }
}
