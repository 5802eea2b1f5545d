/*
 * Checks where the game's data and cache folders end up. The two path tests pass the environment
 * in as a function, so the machine's own variables play no part: an XDG value counts only when it
 * is an absolute path, and otherwise the folder is built from HOME. The last test works on the
 * real disk.
 */
using Shapesum.Game.Storage;

namespace Game.Tests.Flow;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/shapesum")]
    [InlineData("relative/xdg", "/home/ada/.local/share/shapesum")]
    [InlineData("", "/home/ada/.local/share/shapesum")]
    [InlineData(null, "/home/ada/.local/share/shapesum")]
    public void OnLinuxTheFolderFollowsTheXdgDataHome(string? xdgDataHome, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => "/home/ada",
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Default(Environment, freedesktop: true));
    }

    [Theory]
    [InlineData("/cache/xdg", "/cache/xdg/shapesum")]
    [InlineData("relative/xdg", "/home/ada/.cache/shapesum")]
    [InlineData(null, "/home/ada/.cache/shapesum")]
    public void OnLinuxTheCacheFollowsTheXdgCacheHomeNotTheDataHome(string? xdgCacheHome, string expected)
    {
        // XDG_DATA_HOME is set too, so a cache that followed it would come out as
        // /data/xdg/shapesum and fail.
        string? Environment(string name) => name switch
        {
            "XDG_CACHE_HOME" => xdgCacheHome,
            "XDG_DATA_HOME" => "/data/xdg",
            "HOME" => "/home/ada",
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Cache(Environment, freedesktop: true));
    }

    [Fact]
    public void TheDataDirArgumentWinsAndIsCreated()
    {
        using var folder = new TempFolder();
        // Neither "a" nor "b" exists yet, so Resolve has to make the parent as well.
        var requested = Path.Combine(folder.Path, "a", "b");

        var resolved = DataFolder.Resolve(requested);

        Assert.Equal(requested, resolved);
        Assert.True(Directory.Exists(requested));
    }
}
