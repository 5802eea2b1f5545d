using Shapesum.Game.Storage;

namespace Game.Tests.Flow;

/// <summary>
/// The disk with the faults a player's machine can have and a root test run cannot: files whose mode forbids reading
/// (root reads them all), a folder in which nothing can be renamed, one in which nothing can be written, and one that
/// cannot be looked into.
/// </summary>
internal sealed class FaultyFiles : IFileAccess
{
    private readonly IFileAccess _disk = DiskFileAccess.Instance;

    /// <summary>File names (without folder) that cannot be read.</summary>
    public HashSet<string> Unreadable { get; } = [];

    public bool MovesFail { get; set; }

    /// <summary>The folder cannot be looked into, as a folder of mode 000 or one inside another user's home.</summary>
    public bool FolderUnreachable { get; set; }

    public FileFacts Inspect(string path) => FolderUnreachable
        ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
        : _disk.Inspect(path);

    public string FollowLinks(string path) => _disk.FollowLinks(path);

    public byte[] ReadStart(string path, int maxBytes) => Unreadable.Contains(Path.GetFileName(path))
        ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
        : _disk.ReadStart(path, maxBytes);

    public bool WritesFail { get; set; }

    public void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        if (WritesFail)
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}.tmp' is denied.");
        }

        _disk.WriteAtomically(path, bytes);
    }

    public void Move(string from, string to)
    {
        if (MovesFail)
        {
            throw new UnauthorizedAccessException($"Access to the path '{from}' is denied.");
        }

        _disk.Move(from, to);
    }

    public IDisposable? HoldFolder(string path) => _disk.HoldFolder(path);
}
