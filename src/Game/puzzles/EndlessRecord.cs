using System.Globalization;
using Engine.Core;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// How many endless puzzles the player has cleared, and how many of them at par, per difficulty; kept in
/// "endless.txt" in the data folder, apart from the campaign's progress.
/// </summary>
public sealed class EndlessRecord() : PuzzleRecord(RecordFileName, "endless record", Header)
{
    public const string ResourcePath = "Puzzles/EndlessRecord";
    private const string Header = "Shapesum: endless puzzles cleared and cleared at par (difficulty, cleared, at par)";
    public const string RecordFileName = "/endless.txt";

    /// <summary>More puzzles than anyone clears; a count stops there rather than turn over, and a bigger one in the file is damage.</summary>
    public const int MaxCount = 999_999_999;

    private readonly int[] _cleared = new int[PuzzleDifficulties.All.Length];
    private readonly int[] _atPar = new int[PuzzleDifficulties.All.Length];

    // This copy's clears not yet on disk: added to what another copy of the game saved since, not written over it.
    private readonly int[] _clearedUnsaved = new int[PuzzleDifficulties.All.Length];
    private readonly int[] _atParUnsaved = new int[PuzzleDifficulties.All.Length];

    public static EndlessRecord Shared(World world) => SharedAt(world, ResourcePath, static () => new EndlessRecord());

    protected override void Clear()
    {
        Array.Clear(_cleared);
        Array.Clear(_atPar);
        OnSaved();
    }

    public int Cleared(PuzzleDifficulty difficulty) => _cleared[(int)difficulty];

    public int AtPar(PuzzleDifficulty difficulty) => _atPar[(int)difficulty];

    /// <summary>Counts a cleared puzzle, at par when <paramref name="moves"/> is no more than its par, and saves.</summary>
    public void RecordClear(PuzzleDifficulty difficulty, int moves, int par)
    {
        var d = (int)difficulty;
        _cleared[d] = Count(_cleared[d], 1);
        _clearedUnsaved[d] = Count(_clearedUnsaved[d], 1);
        if (moves <= par)
        {
            _atPar[d] = Count(_atPar[d], 1);
            _atParUnsaved[d] = Count(_atParUnsaved[d], 1);
        }

        Save();
    }

    protected override IEnumerable<string> Lines() => PuzzleDifficulties.All.Select(d =>
        string.Create(CultureInfo.InvariantCulture, $"{PuzzleDifficulties.Name(d)} {_cleared[(int)d]} {_atPar[(int)d]}"));

    protected override bool ReadLine(string line)
    {
        if (!TryParse(line, out var difficulty, out var cleared, out var atPar))
        {
            return false;
        }

        _cleared[(int)difficulty] = cleared;
        _atPar[(int)difficulty] = atPar;
        return true;
    }

    protected override void TakeSavedLine(string line)
    {
        if (TryParse(line, out var difficulty, out var cleared, out var atPar))
        {
            var d = (int)difficulty;
            _cleared[d] = Math.Max(_cleared[d], Count(cleared, _clearedUnsaved[d]));
            _atPar[d] = Math.Max(_atPar[d], Count(atPar, _atParUnsaved[d]));
        }
    }

    protected override void OnSaved()
    {
        Array.Clear(_clearedUnsaved);
        Array.Clear(_atParUnsaved);
    }

    private static int Count(int count, int more) => (int)Math.Min((long)count + more, MaxCount);

    private static bool TryParse(string line, out PuzzleDifficulty difficulty, out int cleared, out int atPar)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        cleared = atPar = 0;
        difficulty = default;
        return parts.Length == 3 && PuzzleDifficulties.TryParse(parts[0], out difficulty)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out cleared)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out atPar) && atPar <= cleared
            && cleared <= MaxCount;
    }
}
