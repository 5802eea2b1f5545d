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
/// </summary>
public sealed class StageStats : DataAsset
{
    public const string ResourcePath = "Stats/StageStats";
    public const string FileName = "/stage-stats.txt";
    private const string Header = "# Shapesum: fewest moves per stage (stage number, moves)";
    private const string BestKey = "best";
    private const int MaxFileBytes = 1 << 16;

    /// <summary>More moves than anyone makes on one stage; a bigger count in the file is damage.</summary>
    public const int MaxMoves = 999_999;

    private DataFile? _file;

    private readonly Dictionary<int, int> _best = [];

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    /// <summary>How the file is reached; the world's data files (the disk) unless set.</summary>
    public IFileAccess? Files { get; set; }

    public string? FilePath => (DataFolder ?? World?.App.DataPath) is { } folder ? folder + FileName : null;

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
        if (StoredFile() is not { } file || !file.TryRead(MaxFileBytes, out var bytes, out var length))
        {
            return;
        }

        // A file saved by a text editor may start with a byte order mark.
        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        var dropped = Parse(text);
        var cut = bytes.Length < length;
        if (dropped.Count == 0 && !cut)
        {
            return;
        }

        var finding = cut
            ? $"The stage stats file {file.Path} is {length} bytes, more than a stats file holds; read its start"
            : $"Dropped {dropped.Count} line(s) of the stage stats file {file.Path} that are damaged or out of range ({DroppedLines.Describe(dropped)})";
        if (file.KeepAside(finding))
        {
            Save();
        }
    }

    private static bool InRange(int number, int moves) =>
        number is >= 1 and <= Progress.ShippedStageCount && moves is >= 1 and <= MaxMoves;

    // Lines are "best <stage> <moves>"; returns the numbers of the non-empty lines that are not of that form or out of range.
    private List<int> Parse(string text)
    {
        var dropped = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[0] == BestKey
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var moves)
                && InRange(number, moves))
            {
                _best[number] = _best.TryGetValue(number, out var known) ? Math.Min(known, moves) : moves;
            }
            else
            {
                dropped.Add(i + 1);
            }
        }

        return dropped;
    }

    public void Save()
    {
        if (StoredFile() is not { } file)
        {
            return;
        }

        var text = new StringBuilder(Header).Append('\n');
        foreach (var (number, moves) in _best.OrderBy(pair => pair.Key))
        {
            text.Append(BestKey).Append(' ').Append(number.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(moves.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        file.TryWrite(Encoding.UTF8.GetBytes(text.ToString()));
    }

    private DataFile? StoredFile() => FilePath is { } path ? _file = DataFiles.Open(World, path, "stage stats", Files, _file) : null;
}
