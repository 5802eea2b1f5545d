using System.Collections.Concurrent;

namespace Shapesum.Game.Storage;

/// <summary>
/// Files on disk. A write goes to a temporary file beside the target, is flushed to the device, and then replaces
/// the target in one rename, so a crash or power loss mid-save leaves either the old file or the new one, never a
/// short one. A link is written through: the file it points to is replaced and the link stays.
/// </summary>
/// <param name="folderWait">how long a save waits for another copy of the game saving in the same folder</param>
public sealed class DiskFileAccess(TimeSpan folderWait) : IFileAccess
{
    public const string TemporarySuffix = ".tmp";

    // Another copy's save takes milliseconds; a copy that holds on longer (stopped in a debugger) is not waited for.
    private static readonly TimeSpan s_folderWait = TimeSpan.FromSeconds(1);

    public static DiskFileAccess Instance { get; } = new(s_folderWait);

    // Folders whose holder outlasted a whole wait: until a save holds one again, its saves try once and go on, so
    // a copy that never lets go does not cost every save the wait on the window's thread.
    private readonly ConcurrentDictionary<string, byte> _heldTooLong = new();

    public FileFacts Inspect(string path)
    {
        if (UnixFileProbe.TryInspect(path, out var facts))
        {
            return facts;
        }

        // Elsewhere a folder or a file is all the framework tells apart.
        if (Directory.Exists(path))
        {
            return new FileFacts(FileKind.Directory, 0);
        }

        var target = new FileInfo(FollowLinks(path));
        return target.Exists ? new FileFacts(FileKind.Regular, target.Length) : FileFacts.Missing;
    }

    public string FollowLinks(string path)
    {
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is null)
        {
            return path;
        }

        return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? path;
    }

    public byte[] ReadStart(string path, int maxBytes)
    {
        RequireRegularOrMissing(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[(int)Math.Min(maxBytes, stream.Length)];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return read == buffer.Length ? buffer : buffer[..read];
    }

    public void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var target = FollowLinks(path);
        RequireRegularOrMissing(target);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // A temporary file left by a crash goes first; so does a link or a pipe someone left under that name, which
        // must not be written through or waited on.
        var temporary = target + TemporarySuffix;
        if (File.Exists(temporary))
        {
            File.Delete(temporary);
        }

        var created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (created && e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves an empty or short temporary file; it must not stay beside the old one.
            TryDelete(temporary);
            throw;
        }
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: false);

    public IDisposable? HoldFolder(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FollowLinks(path)));
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        var wait = _heldTooLong.ContainsKey(folder) ? TimeSpan.Zero : folderWait;
        var held = UnixFolderLock.TryHold(folder, wait, out var heldElsewhere);
        if (held is not null)
        {
            _heldTooLong.TryRemove(folder, out _);
        }
        else if (heldElsewhere)
        {
            _heldTooLong.TryAdd(folder, 0);
        }

        return held;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void RequireRegularOrMissing(string path)
    {
        var facts = Inspect(path);
        if (facts.Kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException(facts.NotAFileReason);
        }
    }
}
