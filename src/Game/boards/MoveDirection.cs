namespace Shapesum.Game.Boards;

/// <summary>The axis a single-cell group chose for the current move.</summary>
public enum MoveDirection
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
