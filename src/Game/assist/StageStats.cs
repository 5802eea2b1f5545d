using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The fewest moves each stage was cleared in, kept in a small text file of its own in the data folder (the progress
/// file keeps its fixed layout). Written atomically on each new best; a damaged line is skipped with a log line.
/// </summary>
public sealed class StageStats : DataAsset
{
    public const string ResourcePath = "Stats/StageStats";
    public const string FileName = "/stage-stats.txt";
    private const string Header = "# Shapesum: fewest moves per stage (stage number, moves)";
    private const string BestKey = "best";
    private const int MaxFileBytes = 1 << 16;

    private readonly Dictionary<int, int> _best = [];

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    public IFileAccess Files { get; set; } = DiskFileAccess.Instance;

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
        if (number < 1 || moves < 0 || (_best.TryGetValue(number, out var best) && best <= moves))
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
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            if (!Files.Exists(path))
            {
                return;
            }

            // A file saved by a text editor may start with a byte order mark.
            var text = Encoding.UTF8.GetString(Files.ReadStart(path, MaxFileBytes)).TrimStart('\uFEFF');
            var damaged = Parse(text);
            if (damaged > 0)
            {
                World?.Log.Warning($"Ignoring {damaged} damaged line(s) of the stage stats file {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World?.Log.Error($"Could not read the stage stats from {path}: {e.Message}; starting without best moves");
        }
    }

    // Lines are "best <stage> <moves>"; returns how many non-empty lines were not of that form.
    private int Parse(string text)
    {
        var damaged = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[0] == BestKey
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var moves))
            {
                _best[number] = _best.TryGetValue(number, out var known) ? Math.Min(known, moves) : moves;
            }
            else
            {
                damaged++;
            }
        }

        return damaged;
    }

    public void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }

        var text = new StringBuilder(Header).Append('\n');
        foreach (var (number, moves) in _best.OrderBy(pair => pair.Key))
        {
            text.Append(BestKey).Append(' ').Append(number.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(moves.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        try
        {
            Files.WriteAtomically(path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World?.Log.Error($"Could not save the stage stats to {path}: {e.Message}; they are kept for this run only");
        }
    }
}
