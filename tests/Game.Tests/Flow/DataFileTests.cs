using Engine.Services;
using Shapesum.Game.Storage;

namespace Game.Tests.Flow;

public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachDamagedFileIsKeptUnderItsOwnDatedNameAndThePlayerIsToldOnce()
    {
        var log = new Log();
        var notices = new DataFileNotices();
        var path = _folder.File("settings.txt");
        var file = new DataFile(path, "settings", DiskFileAccess.Instance, log, notices, () => new DateTime(2026, 12, 25, 8, 15, 0));

        File.WriteAllBytes(path, [1]);
        Assert.True(file.KeepAside("first"));
        File.WriteAllBytes(path, [2]);
        Assert.True(file.KeepAside("second"));

        Assert.Equal([1], File.ReadAllBytes(path + ".20261225-081500.bad"));
        Assert.Equal([2], File.ReadAllBytes(path + ".20261225-081500-2.bad"));
        Assert.False(File.Exists(path));
        Assert.Equal(["first; kept it as " + path + ".20261225-081500.bad", "second; kept it as " + path + ".20261225-081500-2.bad"],
            log.Entries.Select(e => e.Message));
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal("Your settings file\ncould not be read;\na copy was kept as\nsettings.txt.20261225-081500.bad", notice);
        Assert.Equal(0, notices.Count);
    }
}
