using Engine.Mathx;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Levels;

/// <summary>
/// One stage as the data file gives it: the grid, its open cells, the tile groups at their start, the answer
/// tiles, the curtain call settings, the par and one shortest solution. Pure data; nothing here touches a scene.
/// </summary>
public sealed class StageDefinition
{
    public const int MaxSize = 9;

    /// <summary>Five characters; the stage controller reads the stage number after it.</summary>
    public const string BoardNamePrefix = "Board";

    /// <summary>1-based number shown to the player.</summary>
    public required int Number { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>Per cell index x + z · width: true is open, false is a hole (the board's own convention).</summary>
    public required IReadOnlyList<bool> InitialBlocked { get; init; }
    public required IReadOnlyList<StageGroup> Groups { get; init; }
    public required IReadOnlyList<StageAnswer> Answers { get; init; }
    public required CurtainOrderType OrderType { get; init; }
    public required CurtainClasses BoardCurtain { get; init; }
    public required int Par { get; init; }
    public required IReadOnlyList<StageMove> Solution { get; init; }

    /// <summary>The generator brief and seed this stage came from, or a note for a hand-made one.</summary>
    public string Brief { get; init; } = "";

    public int StageIndex => Number - 1;
    public string BoardName => BoardNamePrefix + Number;
    public int CellCount => Width * Height;

    public int Index2D(int x, int z) => x + z * Width;
    public bool IsInside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;
    public bool IsOpen(int x, int z) => IsInside(x, z) && InitialBlocked[Index2D(x, z)];
    public bool IsOpen(Vector2Int c) => IsOpen(c.X, c.Y);

    /// <summary>The first cell of every group at the start, in group order.</summary>
    public Vector2Int[] StartPositions()
    {
        var positions = new Vector2Int[Groups.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Groups[i].First;
        }

        return positions;
    }

    public StageDefinition With(IReadOnlyList<StageGroup>? groups = null, int? par = null,
        IReadOnlyList<StageMove>? solution = null, int? number = null, string? brief = null) => new()
        {
            Number = number ?? Number,
            Width = Width,
            Height = Height,
            InitialBlocked = InitialBlocked,
            Groups = groups ?? Groups,
            Answers = Answers,
            OrderType = OrderType,
            BoardCurtain = BoardCurtain,
            Par = par ?? Par,
            Solution = solution ?? Solution,
            Brief = brief ?? Brief,
        };
}
