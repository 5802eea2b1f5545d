using Engine.Mathx;

namespace Shapesum.Game.Explanations;

/// <summary>What stands on an explanation's small board.</summary>
public enum ExplanationPieceKind
{
    Value,
    Blank,
    Answer,
}

/// <summary>
/// One piece of an explanation's board and the cell it stands on in each phase (the last cell holds for later
/// phases). An answer sees up to its reach in each of the four directions.
/// </summary>
public sealed record ExplanationPiece(ExplanationPieceKind Kind, int Value, int Group, Vector2Int[] Cells)
{
    public int Left { get; init; }
    public int Right { get; init; }
    public int Down { get; init; }
    public int Up { get; init; }

    /// <summary>The phase the piece pops in with, so an earlier phase's text is not contradicted by what it speaks of later.</summary>
    public int FirstPhase { get; init; }

    public bool IsOnBoard(int phase) => phase >= FirstPhase;

    /// <summary>The child name the explanation's mesh change looks for.</summary>
    public string? ObjectName { get; init; }

    public static ExplanationPiece Number(int value, int group, params (int X, int Z)[] cells) =>
        new(ExplanationPieceKind.Value, value, group, ToCells(cells));

    public static ExplanationPiece BlankTile(params (int X, int Z)[] cells) =>
        new(ExplanationPieceKind.Blank, 0, -1, ToCells(cells));

    public static ExplanationPiece Answer(int target, (int X, int Z) cell, int left = 0, int right = 0, int down = 0, int up = 0) =>
        new(ExplanationPieceKind.Answer, target, -1, ToCells([cell])) { Left = left, Right = right, Down = down, Up = up };

    public Vector2Int CellAt(int phase) => Cells[Math.Clamp(phase, 0, Cells.Length - 1)];

    private static Vector2Int[] ToCells((int X, int Z)[] cells)
    {
        var result = new Vector2Int[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            result[i] = new Vector2Int(cells[i].X, cells[i].Z);
        }

        return result;
    }
}
