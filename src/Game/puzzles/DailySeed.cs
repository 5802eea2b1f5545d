using System.Globalization;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The daily puzzle comes from the date alone: the seed is a hash of "yyyy-MM-dd" written out here (FNV-1a over
/// its bytes), so it is the same on every machine and in every build, unlike string hashes of the runtime. The
/// week gets harder towards its end, as newspaper puzzles do.
/// </summary>
public static class DailySeed
{
    public const string DateFormat = "yyyy-MM-dd";
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(DateOnly date)
    {
        var hash = OffsetBasis;
        foreach (var c in date.ToString(DateFormat, CultureInfo.InvariantCulture))
        {
            hash = unchecked((hash ^ (byte)c) * Prime);
        }

        // Kept positive so the seed reads plainly in logs and briefs.
        return (int)(hash & int.MaxValue);
    }

    public static PuzzleDifficulty DifficultyOf(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => PuzzleDifficulty.Easy,
        DayOfWeek.Wednesday or DayOfWeek.Thursday => PuzzleDifficulty.Medium,
        DayOfWeek.Friday or DayOfWeek.Saturday => PuzzleDifficulty.Hard,
        _ => PuzzleDifficulty.Expert,
    };

    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
