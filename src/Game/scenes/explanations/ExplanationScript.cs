using Engine;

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

    private ExplanationPiece? PieceAt(int x, int z, int phase)
    {
        foreach (var piece in Pieces)
        {
            var cell = piece.CellAt(phase);
            if (cell.X == x && cell.Y == z)
            {
                return piece;
            }
        }

        return null;
    }
}
