using Engine.Core;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Scenes;

namespace Shapesum.Game;

/// <summary>
/// The game as the program starts it: every scene's builder goes into a scene table of the world's own, then the
/// preload scene opens and, once the progress is loaded, goes on to the title (or to the scene asked for on the
/// command line).
/// </summary>
public static class ShapesumGame
{
    public static void RegisterScenes(SceneTable table)
    {
        MenuScenes.Register(table);
        StagePlayScenes.Register(table);
        PuzzleScenes.Register(table);
    }

    /// <param name="firstBuildIndex">The scene to open after start-up instead of the title, or null.</param>
    public static void Start(World world, int? firstBuildIndex = null)
    {
        var table = SceneTable.CreateWithPreload();
        RegisterScenes(table);
        if (firstBuildIndex is int index)
        {
            DevPreload.StartIn(world, index);
        }

        GameStart.Begin(world, table);
    }
}
