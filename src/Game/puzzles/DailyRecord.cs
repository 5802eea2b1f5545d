using System.Globalization;
using Engine.Core;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The daily puzzles' results, the fewest moves per date against its par, kept in "daily.txt" in the data folder;
/// and the streak: days in a row cleared at par, up to today (a streak still counts until the day after its last).
/// </summary>
public sealed class DailyRecord() : PuzzleRecord(RecordFileName, "daily record", Header)
{
    public const string ResourcePath = "Puzzles/DailyRecord";
    private const string Header = "Shapesum: daily puzzles (date, fewest moves, par)";
    public const string RecordFileName = "/daily.txt";

    private readonly SortedDictionary<DateOnly, (int Moves, int Par)> _results = [];

    /// <summary>The player's calendar day, which the daily puzzle and the streak follow.</summary>
    public Func<DateOnly> Today { get; set; } = static () => DateOnly.FromDateTime(DateTime.Now);

    public static DailyRecord Shared(World world) => SharedAt(world, ResourcePath, static () => new DailyRecord());

    protected override void Clear() => _results.Clear();

    /// <summary>The day's best clear, or null when it was not cleared.</summary>
    public (int Moves, int Par)? ResultOf(DateOnly date) => _results.TryGetValue(date, out var result) ? result : null;

    /// <summary>Keeps a clear of the day's puzzle when it beats that day's best, and saves.</summary>
    public void RecordClear(DateOnly date, int moves, int par)
    {
        if (_results.TryGetValue(date, out var best) && best.Moves <= moves)
        {
            return;
        }

        _results[date] = (moves, par);
        Save();
    }

    /// <summary>Days in a row cleared at par, ending today, or yesterday while today's puzzle is still to be cleared at par.</summary>
    public int StreakAt(DateOnly today)
    {
        var day = AtPar(today) ? today : today.AddDays(-1);
        var streak = 0;
        while (AtPar(day))
        {
            streak++;
            day = day.AddDays(-1);
        }

        return streak;
    }

    protected override IEnumerable<string> Lines() => _results.Select(pair => string.Create(CultureInfo.InvariantCulture,
        $"{pair.Key.ToString(DailySeed.DateFormat, CultureInfo.InvariantCulture)} {pair.Value.Moves} {pair.Value.Par}"));

    private bool AtPar(DateOnly day) => _results.TryGetValue(day, out var result) && result.Moves <= result.Par;

    // A line read keeps the lower of two bests for its day, so another copy's results merge as a load does.
    protected override void TakeSavedLine(string line) => ReadLine(line);

    protected override bool ReadLine(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || !DailySeed.TryParseDate(parts[0], out var date)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var moves)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var par) || par < 1)
        {
            return false;
        }

        _results[date] = _results.TryGetValue(date, out var known) && known.Moves <= moves ? known : (moves, par);
        return true;
    }
}
