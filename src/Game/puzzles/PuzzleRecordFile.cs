using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// A small text record of its own in the data folder: a header line, then one line per entry. Read whole when
/// loaded, replaced whole and atomically on each save. A file with a line the owner cannot read is moved aside to a
/// dated ".bad" copy before anything is saved over it, so what the player had is never lost unseen.
/// </summary>
public sealed class PuzzleRecordFile(string path, string subject, IFileAccess files, Log? log)
{
    public const string KeptSuffix = ".bad";
    private const int MaxFileBytes = 1 << 16;

    public string Path { get; } = path;

    /// <summary>Where a damaged file was kept this run, or null.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>
    /// Hands every entry line to <paramref name="read"/>; a line it refuses, or an unreadable file, keeps the file
    /// aside. True when the owner should save what it could make of it (the damaged file is safe as a copy).
    /// </summary>
    public bool Load(Func<string, bool> read)
    {
        string text;
        try
        {
            if (!files.Exists(Path))
            {
                return false;
            }

            text = Encoding.UTF8.GetString(files.ReadStart(Path, MaxFileBytes)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"Could not read the {subject} file {Path}: {e.Message.TrimEnd('.')}");
            return false;
        }

        var damaged = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#') && !read(line))
            {
                damaged++;
            }
        }

        return damaged > 0 && KeepAside($"{damaged} damaged line(s) in the {subject} file {Path}, the rest kept");
    }

    public void Save(string header, IEnumerable<string> lines)
    {
        var text = new StringBuilder("# ").Append(header).Append('\n');
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }

        try
        {
            files.WriteAtomically(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save the {subject} to {Path}: {e.Message.TrimEnd('.')}; keeping it in memory for this run");
        }
    }

    private bool KeepAside(string finding)
    {
        var kept = $"{Path}.{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}{KeptSuffix}";
        try
        {
            for (var n = 2; File.Exists(kept); n++)
            {
                kept = $"{Path}.{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}{KeptSuffix}";
            }

            File.Copy(Path, kept);
            KeptAs = kept;
            log?.Warning($"{finding}; kept it as {kept}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"{finding}; no copy could be kept ({e.Message.TrimEnd('.')})");
            return false;
        }
    }
}
