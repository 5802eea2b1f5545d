/*
 * Works out the default data folder from the environment; it only builds the path and creates
 * nothing.
 */
namespace Shapesum;

/// <summary>The private data folder on the desktop: $XDG_DATA_HOME/shapesum, else ~/.local/share/shapesum.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank or relative value counts as unset.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "shapesum");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "shapesum");
    }
}
