/// <summary>
/// The game's way to its files in the private data folder. Failures surface as <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>; the callers log them and go on.
/// </summary>
public interface IFileAccess
{
    bool Exists(string path);

    long Length(string path);

    /// <summary>Reads at most <paramref name="maxBytes"/> bytes from the start of the file.</summary>
    byte[] ReadStart(string path, int maxBytes);

    /// <summary>Replaces the file's whole content; a failure at any point leaves the old file as it was.</summary>
    void WriteAtomically(string path, ReadOnlySpan<byte> bytes);
}
