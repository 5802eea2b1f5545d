using System.Globalization;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Campaign;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Assist;

/// <summary>
/// The fewest moves each stage was cleared in, kept in a small text file of its own in the data folder (the progress
/// file keeps its fixed layout). Written atomically on each new best. A line that is damaged or out of range is
/// dropped with one log line for the file, and the file is kept aside before the record as read is saved over it.
/// A save keeps the lower best of this copy's and another copy's of the game on the same folder.
/// </summary>
public sealed class StageStats() : DataRecord(FileName, "stage stats")
{
    public const string ResourcePath = "Stats/StageStats";
    public const string FileName = "/stage-stats.txt";
    private const string Header = "# Shapesum: fewest moves per stage (stage number, moves)";
    private const string BestKey = "best";
    private const int MaxFileBytes = 1 << 16;

    /// <summary>More moves than anyone makes on one stage; a bigger count in the file is damage.</summary>
    public const int MaxMoves = 999_999;

    private readonly Dictionary<int, int> _best = [];

    /// <summary>The shared record of this world, read from its file when first asked for.</summary>
    public static StageStats Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, () => new StageStats());
        }

        return world.Assets.Load<StageStats>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a stage stats record");
    }

    public override void OnEnable() => Load();

    /// <summary>The fewest moves stage <paramref name="number"/> (1-based) was cleared in, or null before its first clear.</summary>
    public int? BestOf(int number) => _best.TryGetValue(number, out var moves) ? moves : null;

    /// <summary>Keeps a clear in <paramref name="moves"/> when it beats the best so far and saves; true when it did.</summary>
    public bool OfferClear(int number, int moves)
    {
        if (!InRange(number, moves) || (_best.TryGetValue(number, out var best) && best <= moves))
        {
            return false;
        }

        _best[number] = moves;
        Save();
        return true;
    }

    public void Load()
    {
        _best.Clear();
        LoadFile(MaxFileBytes, Read);
    }

    private string? Read(DataFileContent content) => content.ReadLines(
        ReadLine,
        cut: $"The stage stats file {content.Path} is {content.Length} bytes, more than a stats file holds; read its start",
        dropped: lines => $"Dropped {lines.Count} line(s) of the stage stats file {content.Path} that are damaged or out of range ({DroppedLines.Describe(lines)})");

    private static bool InRange(int number, int moves) =>
        number is >= 1 and <= Progress.ShippedStageCount && moves is >= 1 and <= MaxMoves;

    // Lines are "best <stage> <moves>"; false for one that is not of that form or out of range.
    private bool ReadLine(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || parts[0] != BestKey
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var moves)
            || !InRange(number, moves))
        {
            return false;
        }

        _best[number] = _best.TryGetValue(number, out var known) ? Math.Min(known, moves) : moves;
        return true;
    }

    /// <summary>Writes the bests, kept the lower of this copy's and what another copy of the game saved since.</summary>
    public override void Save() => SaveFile(() =>
    {
        TakeInSavedLines(MaxFileBytes, line => ReadLine(line));
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (number, moves) in _best.OrderBy(pair => pair.Key))
        {
            text.Append(BestKey).Append(' ').Append(number.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(moves.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    });
}
