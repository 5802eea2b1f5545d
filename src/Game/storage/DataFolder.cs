using Engine.Services;

namespace Shapesum.Game.Storage;

/// <summary>
/// The private data folder on the desktop: <c>$XDG_DATA_HOME/shapesum</c>, else <c>~/.local/share/shapesum</c> on Linux
/// and the local application data folder elsewhere; <c>--data-dir</c> overrides it. Beside it, the cache folder holds
/// what the game can make again: <c>$XDG_CACHE_HOME/shapesum</c>, else <c>~/.cache/shapesum</c>.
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

    public static string Default(Func<string, string?> environment, bool freedesktop) =>
        freedesktop
            ? Path.Combine(BaseFolder(environment, "XDG_DATA_HOME", Path.Combine(".local", "share")), FolderName)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);

    /// <summary>The cache folder (not created): nothing in it is lost when it goes.</summary>
    public static string Cache(Func<string, string?> environment, bool freedesktop) =>
        freedesktop
            ? Path.Combine(BaseFolder(environment, "XDG_CACHE_HOME", ".cache"), FolderName)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName, "cache");

    private static string BaseFolder(Func<string, string?> environment, string variable, string underHome)
    {
        // The base directory rules ignore a relative path in the variable.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, underHome);
    }
}
