/*
 * Gets a font path by running one external query and checking its answer. Find builds the pattern
 * for the wanted weight, starts the process, reads its output and hands the trimmed text to
 * Usable, which lets through only an existing .ttf or .otf file. The failures handled here end in
 * null instead of an exception, so a caller needs another font to fall back on.
 */
using System.Diagnostics;
using Engine.Services;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Finds the system's sans-serif font files through fontconfig's fc-match, started directly with an argument list
/// (no shell). Null when fontconfig is missing or names no font raylib can read.
/// </summary>
internal static class FontLocator
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    public static string? Find(bool bold, Log log)
    {
        var pattern = bold ? "sans-serif:style=Bold" : "sans-serif:style=Regular";
        string output;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading to the end comes before waiting: a child blocked on a full output pipe would
            // never exit.
            output = process.StandardOutput.ReadToEnd();
            // The order matters: ExitCode throws while the process is still running, so it is read
            // only once the wait has succeeded.
            if (!process.WaitForExit(Timeout) || process.ExitCode != 0)
            {
                log.Warning($"fc-match did not name a font for '{pattern}'");
                return null;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the program cannot be found or started.
            log.Warning($"fontconfig is not available ({e.Message}); text uses raylib's built-in font");
            return null;
        }

        return Usable(output.Trim(), log);
    }

    private static string? Usable(string path, Log log)
    {
        if (path.Length == 0 || !File.Exists(path))
        {
            return null;
        }

        // The comparison ignores case, so "A.TTF" passes while a ".ttc" collection is refused.
        var extension = Path.GetExtension(path);
        if (!extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"fontconfig's font '{path}' is not a TrueType or OpenType file; text uses raylib's built-in font");
            return null;
        }

        return path;
    }
}
