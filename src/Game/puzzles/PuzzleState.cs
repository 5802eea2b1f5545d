namespace Shapesum.Game.Puzzles;

/// <summary>Where the current generated puzzle stands.</summary>
public enum PuzzleState
{
    Making,
    Ready,
    Failed,
}
