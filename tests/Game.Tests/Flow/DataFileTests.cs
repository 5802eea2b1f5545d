/*
 * Checks what happens to data files that are damaged, cannot be written or lie in a folder that
 * cannot be reached, by looking at the bytes on disk, the log and the notices for the player.
 * Files in a test share one log and report to notices that end up together, which is how several
 * failures become a single notice. The faulty disk can be switched back to working in mid-test to
 * show what a file does after its failure.
 */
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Options;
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
        // The clock is fixed, so both copies ask for the same dated name and the second has to
        // take the "-2" suffix.
        var file = new DataFile(path, "settings", DiskFileAccess.Instance, log, notices, () => new DateTime(2026, 12, 25, 8, 15, 0));

        File.WriteAllBytes(path, [1]);
        Assert.True(file.KeepAside("first"));
        // Keeping the first copy moved the file away, so this creates it anew with other bytes;
        // the two copies can then be told apart.
        File.WriteAllBytes(path, [2]);
        Assert.True(file.KeepAside("second"));

        Assert.Equal([1], File.ReadAllBytes(path + ".20261225-081500.bad"));
        Assert.Equal([2], File.ReadAllBytes(path + ".20261225-081500-2.bad"));
        Assert.False(File.Exists(path));
        Assert.Equal(["first; kept it as " + path + ".20261225-081500.bad", "second; kept it as " + path + ".20261225-081500-2.bad"],
            log.Entries.Select(e => e.Message));
        // The one notice names the first copy; the second is found only in the log.
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal("Your settings file\ncould not be read;\na copy was kept as\nsettings.txt.20261225-081500.bad", notice);
        Assert.Equal(0, notices.Count);
    }

    // A folder nothing can be written in fails every file's save; the player hears of it once, the log once a file.
    [Fact]
    public void Saves_that_fail_are_told_once_a_run_and_logged_once_a_file()
    {
        var log = new Log();
        var notices = new DataFileNotices();
        var disk = new FaultyFiles { WritesFail = true };
        var progress = new DataFile(_folder.File("progress.pgs"), "progress", disk, log, notices);
        var stats = new DataFile(_folder.File("stage-stats.txt"), "stage stats", disk, log, notices);

        // Three failures in two files: the repeated one for progress adds no log entry, and the
        // one for stats adds no notice.
        Assert.False(progress.TryWrite([1]));
        Assert.False(stats.TryWrite([2]));
        Assert.False(progress.TryWrite([3]));

        Assert.Equal(2, log.ErrorCount);
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal("Your progress could not\nbe saved in the data folder;\nit is kept until\nthe game closes.", notice);
        Assert.Equal(0, notices.Count);

        // A failed write does not shut the file: once the disk works again the next save goes
        // through, without a further notice.
        disk.WritesFail = false;
        Assert.True(progress.TryWrite([4]));
        Assert.Equal([4], File.ReadAllBytes(_folder.File("progress.pgs")));
        Assert.Equal(0, notices.Count);
    }

    // A folder that cannot be looked into fails every file alike, the settings read before the world included: the
    // player hears of it once, no copy is tried, and nothing is written over files never read, even once it opens.
    [Fact]
    public void A_folder_that_cannot_be_looked_into_is_told_once_and_its_files_are_left_as_they_are()
    {
        // These bytes were there before and are never read, so they show at the end whether
        // anything wrote over them.
        File.WriteAllBytes(_folder.File("progress.pgs"), [7]);
        var disk = new FaultyFiles { FolderUnreachable = true };
        var world = new World(new WorldOptions { DataPath = _folder.Path });
        var early = new DataFileNotices();
        var settings = new DataFile(_folder.File("settings.txt"), "settings", disk, world.Log, early);
        settings.Load(100, _ => "read", () => { });
        // The settings reported to a notices object of their own; adopting them passes it to the
        // world, where the same trouble from the other files must not add a second notice.
        Settings.Adopt(world, new Settings(), early);
        var progress = DataFiles.Open(world, _folder.File("progress.pgs"), "progress", disk, null);
        var stats = DataFiles.Open(world, _folder.File("stage-stats.txt"), "stage stats", disk, null);
        progress.Load(100, _ => "read", () => { });
        stats.Load(100, _ => "read", () => { });

        var notices = DataFiles.Shared(world).Notices;
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal("The data folder\ncannot be opened;\nyour progress is kept\nuntil the game closes.", notice);
        Assert.Equal(0, notices.Count);
        // One entry for each of the three loads, against a single notice.
        Assert.Equal(3, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("cannot be reached")));

        // Unlike a failed write, a failed look into the folder keeps the file closed to saves,
        // since its unread content could still be good.
        disk.FolderUnreachable = false;
        Assert.False(progress.TryWrite([1]));
        Assert.False(settings.TryWrite([1]));
        Assert.Equal([7], File.ReadAllBytes(_folder.File("progress.pgs")));
        // Neither a copy kept aside nor a new settings file may have appeared.
        Assert.Equal(["progress.pgs"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }
}
