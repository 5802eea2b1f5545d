using System.Text;
using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// What the endless and daily records share: a small text file of their own in the data folder (never the
/// campaign's progress), a header line and one line per entry, read when the record is first asked for and replaced
/// whole and atomically after each change. A file with lines the record cannot read is kept aside as a dated ".bad"
/// copy before what could be read is saved over it, so nothing the player had is lost unseen.
/// </summary>
public abstract class PuzzleRecord : DataAsset
{
    private const int MaxFileBytes = 1 << 16;

    private DataFile? _file;

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The way to the file; the world's data files (the disk) unless set.</summary>
    public IFileAccess? Files { get; set; }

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
        if (StoredFile() is not { } file || !file.TryRead(MaxFileBytes, out var bytes, out var length))
        {
            return;
        }

        // A file saved by a text editor may start with a byte order mark.
        var damaged = 0;
        foreach (var raw in Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#') && !ReadLine(line))
            {
                damaged++;
            }
        }

        var cut = bytes.Length < length;
        if (damaged == 0 && !cut)
        {
            return;
        }

        var finding = cut
            ? $"The {Subject} file {file.Path} is {length} bytes, more than it holds; read its start"
            : $"Dropped {damaged} damaged line(s) of the {Subject} file {file.Path}";
        if (file.KeepAside(finding))
        {
            Save();
        }
    }

    public void Save()
    {
        var text = new StringBuilder("# ").Append(Header).Append('\n');
        foreach (var line in Lines())
        {
            text.Append(line).Append('\n');
        }

        StoredFile()?.TryWrite(Encoding.UTF8.GetBytes(text.ToString()));
    }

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

    private DataFile? StoredFile() => FilePath is { } path ? _file = DataFiles.Open(World, path, Subject, Files, _file) : null;
}
