using Engine.Services;

namespace Shapesum.Game.Storage;

/// <summary>
/// The private data folder on the desktop: <c>$XDG_DATA_HOME/shapesum</c>, else <c>~/.local/share/shapesum</c> on Linux
/// and the local application data folder elsewhere; <c>--data-dir</c> overrides it.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "shapesum";

    /// <summary>The folder to use, created when missing. A folder that cannot be created is logged; saving will log again.</summary>
    public static string Resolve(string? dataDirArgument, Log? log = null)
    {
        var path = string.IsNullOrWhiteSpace(dataDirArgument)
            ? Default(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            : Path.GetFullPath(dataDirArgument);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not create the data folder {path}: {e.Message.TrimEnd('.')}; progress will not be kept");
        }

        return path;
    }

    public static string Default(Func<string, string?> environment, bool freedesktop)
    {
        if (!freedesktop)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        // The base directory rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
