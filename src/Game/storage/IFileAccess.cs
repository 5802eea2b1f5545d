namespace Shapesum.Game.Storage;

/// <summary>
/// The game's way to its files in the private data folder. A symbolic link is followed: it is looked at, read and
/// replaced as the file it points to, and the link itself stays. Failures surface as <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>; the callers log them and go on.
/// </summary>
public interface IFileAccess
{
    /// <summary>What stands at the path. Looking never opens the file, so a named pipe cannot hold it up.</summary>
    FileFacts Inspect(string path);

    /// <summary>The path a link finally points to; the path itself when it is no link.</summary>
    string FollowLinks(string path);

    /// <summary>Reads at most <paramref name="maxBytes"/> bytes from the start of a regular file.</summary>
    byte[] ReadStart(string path, int maxBytes);

    /// <summary>
    /// Replaces the file's whole content; a failure at any point leaves the old file as it was. Only a regular file,
    /// or none, is replaced: anything else at the path makes the write fail.
    /// </summary>
    void WriteAtomically(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file; fails rather than replace anything already at <paramref name="to"/>.</summary>
    void Move(string from, string to);

    /// <summary>
    /// Holds the folder the file is saved in against other copies of the game saving there, until disposed, waiting
    /// a moment for one that is saving; null when it is not held (no such folder, another system, a holder that
    /// does not let go), and then the save goes on unheld.
    /// </summary>
    IDisposable? HoldFolder(string path);
}
