using Shapesum.Game.Flow;

namespace Shapesum.Game.Puzzles;

/// <summary>Puts the endless menu and the generated puzzle's scene into a scene table.</summary>
public static class PuzzleScenes
{
    public static void Register(SceneTable table)
    {
        table.Register(SceneIndex.Endless, EndlessSceneBuilder.Build);
        table.Register(SceneIndex.Puzzle, PuzzleSceneBuilder.Build);
    }
}
