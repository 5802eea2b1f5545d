using Shapesum.Game.Levels;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// Makes a puzzle from a difficulty and a seed: the same pair gives the same stage on every machine. It may take a
/// while and is called on a worker thread, never on the frame's; null when no stage came of the seed.
/// </summary>
public interface IPuzzleGenerator
{
    StageDefinition? Generate(PuzzleDifficulty difficulty, int seed);
}
