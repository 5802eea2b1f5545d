namespace Shapesum.Game.Flow;

/// <summary>The build indices of the scenes. The stage with stage index s is the scene <see cref="StageStart"/> + s; the
/// generated puzzles' scenes come after the last stage.</summary>
public enum SceneIndex
{
    Preload = 0,
    Main = 1,
    Credit = 2,
    SelectStage = 3,
    Explanation = 4,
    StageStart = 5,
    StageEnd = 104,
    Endless = 105,
    Puzzle = 106,
}
