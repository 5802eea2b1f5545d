using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Levels;

/// <summary>
/// An answer tile as authored. The reaches are offsets from <see cref="Cell"/>: the horizontal one uses only x
/// (From.X ≤ 0 to the left, To.X ≥ 0 to the right), the vertical one only z.
/// </summary>
public sealed class StageAnswer(Vector2Int cell, int answer, FromTo horizontalFromTo, FromTo verticalFromTo,
    CurtainClasses curtain)
{
    public Vector2Int Cell { get; } = cell;
    public int Answer { get; } = answer;
    public FromTo HorizontalFromTo { get; } = horizontalFromTo;
    public FromTo VerticalFromTo { get; } = verticalFromTo;
    public CurtainClasses Curtain { get; } = curtain;

    public int ReachLeft => -HorizontalFromTo.From.X;
    public int ReachRight => HorizontalFromTo.To.X;
    public int ReachDown => -VerticalFromTo.From.Y;
    public int ReachUp => VerticalFromTo.To.Y;

    public static StageAnswer WithReach(Vector2Int cell, int answer, int left, int right, int down, int up,
        CurtainClasses curtain) =>
        new(cell, answer, new FromTo(new Vector2Int(-left, 0), new Vector2Int(right, 0)),
            new FromTo(new Vector2Int(0, -down), new Vector2Int(0, up)), curtain);
}
