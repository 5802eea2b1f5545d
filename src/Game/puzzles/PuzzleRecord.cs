using Engine;

/// <summary>
/// What the endless and daily records share: a small text file of their own in the data folder (never the
/// campaign's progress), read when the record is first asked for and saved whole after each change.
/// </summary>
public abstract class PuzzleRecord : DataAsset
{
    private PuzzleRecordFile? _file;

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    public IFileAccess Files { get; set; } = DiskFileAccess.Instance;

    public string? FilePath => (DataFolder ?? World?.App.DataPath) is { } folder ? folder + FileName : null;

    /// <summary>Where a damaged file was kept this run, or null.</summary>
    public string? KeptAs => _file?.KeptAs;

    protected abstract string FileName { get; }
    protected abstract string Subject { get; }
    protected abstract string Header { get; }

    public override void OnEnable() => Load();

    public void Load()
    {
        Clear();
        if (File() is { } file && file.Load(ReadLine))
        {
            Save();
        }
    }

    public void Save() => File()?.Save(Header, Lines());

    protected static T SharedAt<T>(World world, string resourcePath, Func<T> create)
        where T : PuzzleRecord
    {
        if (!world.Assets.IsRegistered(resourcePath))
        {
            world.Assets.Register(resourcePath, create);
        }

        return world.Assets.Load<T>(resourcePath)
            ?? throw new InvalidOperationException($"The asset at '{resourcePath}' is not a {typeof(T).Name}");
    }

    protected abstract void Clear();

    /// <summary>Takes one entry line; false when it is not one this record writes.</summary>
    protected abstract bool ReadLine(string line);

    protected abstract IEnumerable<string> Lines();

    private PuzzleRecordFile? File()
    {
        if (FilePath is not { } path)
        {
            return null;
        }

        if (_file?.Path != path)
        {
            _file = new PuzzleRecordFile(path, Subject, Files, World?.Log);
        }

        return _file;
    }
}
