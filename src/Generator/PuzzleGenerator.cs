using Shapesum.Game.Levels;
using Shapesum.Game.Puzzles;

namespace Shapesum.Generator;

/// <summary>
/// The puzzles of endless and daily play. A difficulty and a seed give a planned stage number and a fixed sequence of
/// brief seeds; the puzzle is the stage of the first brief seed in that sequence that meets its brief and the quality
/// rules. Briefs are tried a batch at a time on every core, and the earliest success in the sequence wins, so the
/// outcome is the same whatever the machine: one seed, one puzzle.
/// </summary>
public sealed class PuzzleGenerator : IPuzzleGenerator
{
    /// <summary>Brief seeds tried before the seed is given up (the hardest brief meets one in about 700).</summary>
    public const int Attempts = 20_000;

    private readonly int _batch;

    public PuzzleGenerator()
        : this(Environment.ProcessorCount - 1)
    {
    }

    /// <param name="batch">briefs tried at once; the puzzle does not depend on it</param>
    internal PuzzleGenerator(int batch) => _batch = Math.Max(1, batch);

    public StageDefinition? Generate(PuzzleDifficulty difficulty, int seed) => GenerateWithBrief(difficulty, seed)?.Stage;

    internal GeneratedStage? GenerateWithBrief(PuzzleDifficulty difficulty, int seed)
    {
        var number = PuzzleBriefs.NumberFor(difficulty, (uint)Mix((uint)seed));
        var found = new GeneratedStage?[_batch];
        for (var first = 0; first < Attempts; first += _batch)
        {
            Array.Clear(found);
            Parallel.For(0, Math.Min(_batch, Attempts - first), i =>
                found[i] = StageGenerator.TryGenerate(number, PuzzleBriefs.For(difficulty, number, AttemptSeed(seed, first + i))));
            foreach (var generated in found)
            {
                if (generated is not null)
                {
                    return generated;
                }
            }
        }

        return null;
    }

    // SplitMix64's finaliser: neighbouring seeds and attempts land far apart, so seed s + 1 never repeats seed s.
    private static int AttemptSeed(int seed, int attempt) =>
        (int)(Mix(((ulong)(uint)seed << 32) | (uint)attempt) & int.MaxValue);

    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z += 0x9E3779B97F4A7C15;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            return z ^ (z >> 31);
        }
    }
}
