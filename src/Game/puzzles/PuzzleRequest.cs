using System.Globalization;

namespace Shapesum.Game.Puzzles;

/// <summary>One generated puzzle to play: an endless puzzle of a difficulty and seed, or the daily puzzle of a date.</summary>
public sealed record PuzzleRequest(PuzzleDifficulty Difficulty, int Seed, DateOnly? Date = null)
{
    public bool IsDaily => Date is not null;

    public static PuzzleRequest Endless(PuzzleDifficulty difficulty, int seed) => new(difficulty, seed);

    public static PuzzleRequest Daily(DateOnly date) => new(DailySeed.DifficultyOf(date), DailySeed.Of(date), date);

    /// <summary>The next puzzle of an endless run; a daily has none.</summary>
    public PuzzleRequest? Next => IsDaily ? null : this with { Seed = unchecked(Seed + 1) };

    public override string ToString() => Date is { } date
        ? "daily " + date.ToString(DailySeed.DateFormat, CultureInfo.InvariantCulture)
        : $"endless {PuzzleDifficulties.Name(Difficulty)} seed {Seed.ToString(CultureInfo.InvariantCulture)}";
}
