namespace Shapesum.Game.Puzzles;

/// <summary>How hard a generated puzzle is; each level plays like two of the campaign's themes.</summary>
public enum PuzzleDifficulty
{
    Easy,
    Medium,
    Hard,
    Expert,
}
