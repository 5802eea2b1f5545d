/*
 * Puts an obstacle in the way of the progress file, starts the game, saves, and compares the log,
 * the notices, the record in memory and the disk. Arrange builds the obstacle and returns the
 * folder path to use; StartGame boots to the title, checks the errors logged by then and returns
 * the world's shared progress, so a test edits the record the game itself holds. One test skips
 * both and opens a stage directly, with writes made to fail through DataFiles.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Storage;

namespace Game.Tests.Robustness;

/// <summary>
/// The whole start-up with a data folder that cannot hold the progress: a plain file where the folder should be
/// (root ignores read-only modes, not that), a folder where the file should be (left alone), or a folder not made
/// yet. The game reaches the title either way, says once what is wrong, and keeps every change in memory.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Fault
    {
        FileInPlaceOfTheFolder,
        FileInPlaceOfAParentFolder,
        FolderInPlaceOfTheProgressFile,
    }

    [Theory]
    [InlineData(Fault.FileInPlaceOfTheFolder)]
    [InlineData(Fault.FileInPlaceOfAParentFolder)]
    [InlineData(Fault.FolderInPlaceOfTheProgressFile)]
    public void AnUnusableFolderIsReportedOnceAndPlayGoesOnInMemory(Fault fault)
    {
        var dataFolder = Arrange(fault);
        // Only a folder standing at the file's own path is reported while the game starts; the
        // other two faults stay silent until the first save.
        var (runner, progress) = StartGame(dataFolder, expectedErrors: fault == Fault.FolderInPlaceOfTheProgressFile ? 1 : 0);

        for (var stage = 0; stage < 5; stage++)
        {
            progress.Cleared[stage] = true;
            progress.LastStage = stage;
            progress.Save();
            runner.Step(10);
        }

        // Five saves have failed by now, yet one error is expected in total. For the folder fault
        // that is the one from the start, so the saves must have added none.
        var errors = runner.World.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Contains(dataFolder + Progress.FileName, Assert.Single(errors).Message);
        Assert.Equal(1, DataFiles.Shared(runner.World).Notices.Count);
        Assert.Equal(5, progress.ClearedCount);
        Assert.Equal(4, progress.LastStage);
        Assert.Equal((int)SceneIndex.Main, runner.World.Scenes.ActiveSceneBuildIndex);
        // File.Exists is false for a directory too, so the next line checks separately that the
        // obstructing folder is still there, and that the other faults produced none.
        Assert.False(File.Exists(dataFolder + Progress.FileName));
        Assert.Equal(fault == Fault.FolderInPlaceOfTheProgressFile, Directory.Exists(dataFolder + Progress.FileName));
    }

    [Fact]
    public void AFolderNotMadeYetIsMadeByTheFirstSave()
    {
        var dataFolder = Path.Combine(_folder.Path, "not", "made", "yet");
        var (runner, progress) = StartGame(dataFolder);
        progress.Cleared[0] = true;

        progress.Save();

        Assert.Equal(0, runner.World.Log.ErrorCount);
        // 100 stage flags, 5 explanation flags, 2 more flags and a 4-byte last stage make 111.
        Assert.Equal(111, new FileInfo(dataFolder + Progress.FileName).Length);
    }

    [Fact]
    public void AFolderThatBecomesWritableAgainIsSavedToAndAFreshFaultIsReportedAgain()
    {
        var dataFolder = Arrange(Fault.FolderInPlaceOfTheProgressFile);
        var (runner, progress) = StartGame(dataFolder, expectedErrors: 1);
        progress.Save();
        progress.Save();

        // Without the recursive argument this throws on a folder with content, so it also shows
        // that the failed saves left nothing inside.
        Directory.Delete(dataFolder + Progress.FileName);
        progress.Cleared[7] = true;
        progress.Save();
        // Flags take one byte each from offset 0, so byte 7 is Cleared[7].
        Assert.Equal(1, File.ReadAllBytes(dataFolder + Progress.FileName)[7]);

        File.Delete(dataFolder + Progress.FileName);
        Directory.CreateDirectory(dataFolder + Progress.FileName);
        progress.Save();
        // One error from the start and one from this save: the successful save in between makes
        // the next failure count as new.
        Assert.Equal(2, runner.World.Log.ErrorCount);
    }

    // The command line's --stage opens a stage before any title or select has made the message panel.
    [Fact]
    public void A_failed_save_on_a_stage_opened_first_is_told_on_that_stage()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        // Set before Start, so the game has the failing access from its first write on.
        DataFiles.Shared(runner.World).Access = new FaultyFiles { WritesFail = true };
        ShapesumGame.Start(runner.World, SceneConstants.StageToBuildIndex(0));
        runner.Step(60);
        Assert.Equal(SceneConstants.StageToBuildIndex(0), runner.World.Scenes.ActiveSceneBuildIndex);

        var progress = Progress.Shared(runner.World);
        progress.Cleared[0] = true;
        progress.Save();
        runner.Step(3);

        var box = MessageBox.InUse(runner.World);
        Assert.True(box is { IsShowing: true }, "no notice on the stage");
        Assert.StartsWith("Your progress could not\nbe saved", box!.messageText!.Content);
    }

    private string Arrange(Fault fault)
    {
        switch (fault)
        {
            case Fault.FileInPlaceOfTheFolder:
                File.WriteAllText(_folder.File("data"), "not a folder");
                return _folder.File("data");
            case Fault.FileInPlaceOfAParentFolder:
                File.WriteAllText(_folder.File("home"), "not a folder");
                return Path.Combine(_folder.File("home"), ".local", "share", "shapesum");
            default:
                // CreateDirectory makes missing parents too, so the data folder itself is usable
                // and only the file's path is taken.
                Directory.CreateDirectory(_folder.File("data") + Progress.FileName);
                return _folder.File("data");
        }
    }

    private static (HeadlessRunner Runner, Progress Progress) StartGame(string dataFolder, int expectedErrors = 0)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = dataFolder });
        var table = SceneTable.CreateWithPreload();
        // The title is one bare object here, which keeps the error count below to the start-up
        // itself.
        table.Register(SceneIndex.Main, w => w.CreateObject("Title"));
        GameStart.Begin(runner.World, table);
        runner.Step(30);
        Assert.Equal((int)SceneIndex.Main, runner.World.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(expectedErrors, runner.World.Log.ErrorCount);
        return (runner, Progress.Shared(runner.World));
    }
}
