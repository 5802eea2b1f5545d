using Engine;

/// <summary>
/// The player's progress: cleared stages, viewed explanations, the one-time tutorial and credits flags, and the stage
/// the stage select opens on. One shared record; whoever changes a field calls <see cref="Save"/> right away.
/// </summary>
public sealed class Progress : DataAsset
{
    public const string ResourcePath = "Progress";
    public const string FileName = "/progress.pgs";
    public const int ShippedStageCount = SceneConstants.StageCount;
    public const int ShippedExplanationCount = 5;

    // Far beyond any record this game writes; a bigger file is read only as far as this.
    private const int MaxFileBytes = 1 << 16;

    public bool[] Cleared;
    public bool[] ExplanationsViewed;
    public bool TutDragViewed;
    public bool ClearedCreditViewed;
    public int LastStage;

    /// <summary>A fresh asset: 80 stage flags and 5 explanation flags, all false.</summary>
    public Progress()
        : this(80, 5)
    {
    }

    public Progress(int stageCount, int explanationCount)
    {
        Cleared = new bool[stageCount];
        ExplanationsViewed = new bool[explanationCount];
    }

    /// <summary>The record the game ships: one flag per stage and per explanation.</summary>
    public static Progress CreateShipped() => new(ShippedStageCount, ShippedExplanationCount);

    /// <summary>The shared record of this world, the shipped one unless a test placed another at the path first.</summary>
    public static Progress Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, CreateShipped);
        }

        return world.Assets.Load<Progress>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a progress record");
    }

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    public IFileAccess Files { get; set; } = DiskFileAccess.Instance;

    // Every change saves; a folder that cannot be written is reported once, not on every clear.
    private string? _lastSaveFailure;

    /// <summary>The progress file; null for a record that belongs to no world and was given no folder.</summary>
    public string? FilePath => (DataFolder ?? World?.App.DataPath) is { } folder ? folder + FileName : null;

    public int ClearedCount
    {
        get
        {
            var count = 0;
            foreach (var cleared in Cleared)
            {
                if (cleared)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public bool AllCleared => ClearedCount == Cleared.Length;

    /// <summary>The last stage of the unbroken run of clears from stage 0; 0 also when nothing is cleared.</summary>
    public int FurthestStage
    {
        get
        {
            var result = 0;
            for (var s = 0; s < Cleared.Length && Cleared[s]; s++)
            {
                result = s;
            }

            return result;
        }
    }

    public int RecordLength => ProgressFile.RecordLength(this);

    public void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            Files.WriteAtomically(path, ProgressFile.Encode(this));
            _lastSaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastSaveFailure)
            {
                World?.Log.Error($"Could not save the progress to {path}: {e.Message}; playing on with the progress in memory");
            }

            _lastSaveFailure = e.Message;
        }
    }

    public void Load()
    {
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

            var expected = RecordLength;
            var length = Files.Length(path);
            var bytes = Files.ReadStart(path, MaxFileBytes);
            if (length == expected && bytes.Length == expected)
            {
                ProgressFile.Decode(this, bytes);
                return;
            }

            World?.Log.Warning($"The progress file {path} is {length} bytes, not {expected}; reading what fits");
            ProgressFile.DecodeOtherLength(this, bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World?.Log.Error($"Could not read the progress from {path}: {e.Message}; starting from the progress in memory");
        }
    }
}
