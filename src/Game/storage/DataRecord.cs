using Engine.Assets;

namespace Shapesum.Game.Storage;

/// <summary>
/// A record the game keeps in a data file of its own: where the file is, how it is reached, and the one way every
/// record reads it (what could be read is kept, a damaged file is moved aside first and the record saved in its
/// place). Each record states only its format: what it makes of the content, and what it writes.
/// </summary>
/// <param name="fileName">the file's name in the data folder, with its leading "/"</param>
/// <param name="subject">what the file holds, as the player calls it</param>
public abstract class DataRecord(string fileName, string subject) : DataAsset
{
    private DataFile? _file;

    /// <summary>What the file holds, as the player calls it: "progress" gives "Your progress file …".</summary>
    public string Subject { get; } = subject;

    /// <summary>Where the file lives; the world's private data folder unless set.</summary>
    public string? DataFolder { get; set; }

    /// <summary>How the file is reached; the world's data files (the disk) unless set.</summary>
    public IFileAccess? Files { get; set; }

    /// <summary>The record's file; null for a record that belongs to no world and was given no folder.</summary>
    public string? FilePath => (DataFolder ?? World?.App.DataPath) is { } folder ? folder + fileName : null;

    /// <summary>The file with its keeping-aside state, for this record's current path.</summary>
    public DataFile? StoredFile => FilePath is { } path ? _file = DataFiles.Open(World, path, Subject, Files, _file) : null;

    /// <summary>Where a damaged file was kept this run, or null.</summary>
    public string? KeptAs => _file?.KeptAs;

    public abstract void Save();

    /// <summary>Reads the file, at most <paramref name="maxBytes"/> of it, with <paramref name="read"/> (see <see cref="DataFile.Load"/>).</summary>
    protected void LoadFile(int maxBytes, Func<DataFileContent, string?> read) => StoredFile?.Load(maxBytes, read, Save);

    /// <summary>
    /// Hands <paramref name="takeLine"/> each entry line of the file as it is on disk now, saying nothing of a file
    /// that cannot be read: before a save, for what another copy of the game on the same folder saved since.
    /// </summary>
    protected void TakeInSavedLines(int maxBytes, Action<string> takeLine)
    {
        if (StoredFile?.ReadQuietly(maxBytes) is { } saved)
        {
            DataFileContent.ReadLines(DataFileContent.TextOf(saved), line =>
            {
                takeLine(line);
                return true;
            });
        }
    }

    /// <summary>Writes the file; true when it was written.</summary>
    protected bool SaveFile(ReadOnlySpan<byte> bytes) => StoredFile?.TryWrite(bytes) ?? false;

    /// <summary>
    /// Writes what <paramref name="contentNow"/> makes, with no other copy of the game saving from the moment it
    /// starts (see <see cref="DataFile.TryWrite(Func{byte[]})"/>); true when it was written.
    /// </summary>
    protected bool SaveFile(Func<byte[]> contentNow) => StoredFile?.TryWrite(contentNow) ?? false;

    /// <summary>Takes a file opened before the world existed; it stays while it names the record's path.</summary>
    protected void UseFile(DataFile file) => _file = file;
}
