using System.Globalization;
using Engine.Services;

namespace Shapesum.Game.Storage;

/// <summary>
/// One of the game's data files (the progress, the stage stats, the local achievements, the settings), read whole at
/// start and replaced whole on each save. What the player had in it is never written over unseen: a file that could
/// not be read, or whose owner found it damaged, is first moved aside to a dated ".bad" copy beside it; the log says
/// so in one line and the player is told once on screen. Only a regular file, or a link to one, is read or replaced;
/// a folder, pipe or device in its place is refused at once and left alone.
/// </summary>
/// <remarks>
/// The owner reads with <see cref="Load"/>, handing it the owner's own format, and saves with <see cref="TryWrite"/>.
/// </remarks>
public sealed class DataFile
{
    public const string KeptSuffix = ".bad";
    private const int MaxNameTries = 100;

    private readonly Log? _log;
    private readonly DataFileNotices? _notices;
    private readonly Func<DateTime> _clock;
    private string? _lastWriteFailure;
    private bool _leftAlone;
    private bool _told;

    /// <param name="subject">what the file holds, as the player calls it: "progress" gives "Your progress file …"</param>
    public DataFile(string path, string subject, IFileAccess files, Log? log = null, DataFileNotices? notices = null, Func<DateTime>? clock = null)
    {
        Path = path;
        Subject = subject;
        Files = files;
        _log = log;
        _notices = notices;
        _clock = clock ?? (() => DateTime.Now);
    }

    public string Path { get; }
    public string Subject { get; }
    public IFileAccess Files { get; }

    /// <summary>Where the last copy was kept this run, or null.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>
    /// The start of the file, at most <paramref name="maxBytes"/>, and its whole length; the owner compares the two to
    /// know whether it has all of it. False when there is nothing to read: no file, or one that was refused or could
    /// not be read, which has been reported and, when unreadable, kept aside.
    /// </summary>
    private bool TryRead(int maxBytes, out byte[] bytes, out long length)
    {
        bytes = [];
        length = 0;
        FileFacts facts;
        try
        {
            facts = Files.Inspect(Path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or PathTooLongException)
        {
            // Looking at a path opens nothing, so this is the folder: no copy can be kept in it, nor anything saved.
            Unreachable(e);
            return false;
        }

        try
        {
            if (facts.Kind == FileKind.Missing)
            {
                return false;
            }

            if (facts.Kind != FileKind.Regular)
            {
                Refuse(facts);
                return false;
            }

            bytes = Files.ReadStart(Path, maxBytes);
            length = facts.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Keep($"Could not read the {Subject} file {Path}: {Reason(e)}", LogLevel.Error);
            return false;
        }
    }

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="maxBytes"/>, else null; quiet, for a look at
    /// what another copy of the game on the same folder may have saved since: anything amiss is left to the next load.
    /// </summary>
    public byte[]? ReadQuietly(int maxBytes)
    {
        try
        {
            var facts = Files.Inspect(Path);
            return facts.Kind == FileKind.Regular && facts.Length <= maxBytes && Files.ReadStart(Path, maxBytes) is var bytes
                && bytes.Length == facts.Length ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the file and hands what it holds to <paramref name="read"/>, the owner's format, which fills the record
    /// and returns what was wrong with the content (no raw content), or null when nothing was. Damaged content is kept
    /// aside with that finding in the log, and <paramref name="save"/> then writes the record as read in its place.
    /// Nothing happens when there is nothing to read.
    /// </summary>
    public void Load(int maxBytes, Func<DataFileContent, string?> read, Action save)
    {
        if (TryRead(maxBytes, out var bytes, out var length) && read(new DataFileContent(Path, bytes, length)) is { } finding
            && KeepAside(finding))
        {
            save();
        }
    }

    /// <summary>
    /// The owner found the content damaged: the file is moved aside now, with <paramref name="finding"/> (what was
    /// wrong and what was made of it, no raw content) in the log. True when the copy is kept and saving may go on;
    /// false when it could not be, and then nothing is saved over the file for the rest of the run.
    /// </summary>
    public bool KeepAside(string finding) => Keep(finding, LogLevel.Warning);

    /// <summary>Replaces the file; a failure is logged once until it changes, and the owner plays on with its record.</summary>
    public bool TryWrite(ReadOnlySpan<byte> bytes)
    {
        var content = bytes.ToArray();
        return TryWrite(() => content);
    }

    /// <summary>
    /// Replaces the file with what <paramref name="contentNow"/> makes, which may read the file first for what another
    /// copy of the game saved: the folder is held from that read to the end of the write, so no save of the other
    /// copy falls in between and is lost.
    /// </summary>
    public bool TryWrite(Func<byte[]> contentNow)
    {
        if (_leftAlone)
        {
            return false;
        }

        try
        {
            using (Files.HoldFolder(Path))
            {
                Files.WriteAtomically(Path, contentNow());
            }

            _lastWriteFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failure the player and the log were told of already (a folder in the file's place) is not told again.
            if (Reason(e) != _lastWriteFailure)
            {
                _log?.Error($"Could not save the {Subject} to {Path}: {Reason(e)}; keeping it in memory for this run");
                _notices?.TellUnsavedOnce($"Your {Subject} could not\nbe saved in the data folder;\nit is kept until\nthe game closes.");
            }

            _lastWriteFailure = Reason(e);
            return false;
        }
    }

    private bool Keep(string finding, LogLevel level)
    {
        try
        {
            var source = Files.FollowLinks(Path);
            var kept = FreeKeptName(source);
            Files.Move(source, kept);
            KeptAs = kept;
            _leftAlone = false;
            _log?.Write(level, $"{finding}; kept it as {kept}");
            TellOnce($"Your {Subject} file\ncould not be read;\na copy was kept as\n{System.IO.Path.GetFileName(kept)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leftAlone = true;
            _log?.Error($"{finding}; no copy could be kept ({Reason(e)}), so it is left as it is and nothing is saved over it this run");
            TellOnce($"Your {Subject} file\ncould not be read, nor a copy kept;\nit is left as it is and\nnothing is saved this run.");
            return false;
        }
    }

    private void Unreachable(Exception e)
    {
        _leftAlone = true;
        _log?.Error($"The {Subject} file {Path} cannot be reached: {Reason(e)}; keeping the {Subject} in memory for this run");
        _notices?.TellOnce("The data folder\ncannot be opened;\nyour progress is kept\nuntil the game closes.");
    }

    // The framework's messages end in a full stop; ours go on after them.
    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    private void Refuse(FileFacts facts)
    {
        var reason = facts.NotAFileReason;

        // A save fails with the same words; they are not logged a second time.
        _lastWriteFailure = reason;
        _log?.Error($"The {Subject} file {Path} is left alone: {reason}; keeping the {Subject} in memory for this run");
        TellOnce($"Your {Subject} file is\n{facts.KindName}, not a file;\nit is left alone and\nnothing is saved this run.");
    }

    private void TellOnce(string notice)
    {
        if (!_told)
        {
            _told = true;
            _notices?.Tell(notice);
        }
    }

    // progress.pgs.20261225-081500.bad beside the file, then -2, -3, … for a second copy within the same second.
    private string FreeKeptName(string source)
    {
        var stem = source + "." + _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= MaxNameTries; n++)
        {
            var name = n == 1 ? stem + KeptSuffix : $"{stem}-{n}{KeptSuffix}";
            if (Files.Inspect(name).Kind == FileKind.Missing)
            {
                return name;
            }
        }

        throw new IOException($"every name for a copy beside {source} is taken");
    }
}
