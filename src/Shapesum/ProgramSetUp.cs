using Engine.Core;
using Shapesum.Game;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;
using Shapesum.Generator;

namespace Shapesum;

/// <summary>The game as the program sets it up in a new world: its generator, the first scene and the autoplay asked for.</summary>
public static class ProgramSetUp
{
    public static void SetUpGame(World world, CommandLine options)
    {
        var puzzles = PuzzleSource.Shared(world);
        puzzles.Generator = new PuzzleGenerator();
        if (options.Puzzle is { } puzzle)
        {
            puzzles.Begin(puzzle);
            ShapesumGame.Start(world, (int)SceneIndex.Puzzle);
            if (options.AutoplayStages is not null)
            {
                AutoPlayer.AttachPuzzle(world, quitWhenDone: true);
            }

            return;
        }

        ShapesumGame.Start(world, options.FirstScene);
        if (options.AutoplayStages is int stages)
        {
            AutoPlayer.Attach(world, stages, quitWhenDone: true);
        }
    }
}
