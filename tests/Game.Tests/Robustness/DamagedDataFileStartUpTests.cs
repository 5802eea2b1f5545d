/*
 * Starts the full game on a folder where one data file is damaged, a pipe, a folder or a link,
 * plays a stage, and looks at what is left. Arrange creates the case and returns the bytes that
 * must survive; StartAndReadNotices starts the game and closes each message; the test then
 * compares files, notices and log with the expected outcome. The damage has to be in place, and
 * the faulty file access installed, before the game begins, because the files are read during
 * start-up.
 */
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Assist;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Storage;
using Tessiv.Achievement;

namespace Game.Tests.Robustness;

/// <summary>
/// The whole game started on one data file that it cannot take as it is, then a stage played to its clear, which
/// saves: whatever was there is still there afterwards, beside the new file, and the player was told once.
/// </summary>
public sealed class DamagedDataFileStartUpTests : IDisposable
{
    private const float DeltaTime = 1f / 30f;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The lengths are measured against the 111 bytes of a whole progress file: cut short, one byte
    /// too few, one too many. Unreadable is different: the bytes are sound, but reading them
    /// through the game's file access fails.
    /// </summary>
    public enum Damage
    {
        Unreadable,
        RandomBytes,
        CutTo11Bytes,
        Length105,
        Length110,
        Length112,
        NamedPipe,
        Folder,
        LinkToAGoodFile,
        LinkToACutFile,
        OutOfRangeLines,
    }

    /// <summary>What the game must do with the file.</summary>
    public enum Outcome
    {
        KeptAside,
        LeftAlone,
        ReadAndSavedThroughTheLink,
    }

    /// <summary>
    /// The progress file, being raw bytes, goes through each kind of damage except OutOfRangeLines,
    /// which is for the two text files. A link to a good file is no damage, so it must be read and
    /// saved through without any notice.
    /// </summary>
    public static TheoryData<string, Damage, Outcome> Cases => new()
    {
        { Progress.FileName, Damage.Unreadable, Outcome.KeptAside },
        { Progress.FileName, Damage.RandomBytes, Outcome.KeptAside },
        { Progress.FileName, Damage.CutTo11Bytes, Outcome.KeptAside },
        { Progress.FileName, Damage.Length105, Outcome.KeptAside },
        { Progress.FileName, Damage.Length110, Outcome.KeptAside },
        { Progress.FileName, Damage.Length112, Outcome.KeptAside },
        { Progress.FileName, Damage.NamedPipe, Outcome.LeftAlone },
        { Progress.FileName, Damage.Folder, Outcome.LeftAlone },
        { Progress.FileName, Damage.LinkToAGoodFile, Outcome.ReadAndSavedThroughTheLink },
        { Progress.FileName, Damage.LinkToACutFile, Outcome.KeptAside },
        { StageStats.FileName, Damage.Unreadable, Outcome.KeptAside },
        { StageStats.FileName, Damage.OutOfRangeLines, Outcome.KeptAside },
        { LocalGameServicesRecord.FileName, Damage.Unreadable, Outcome.KeptAside },
        { LocalGameServicesRecord.FileName, Damage.OutOfRangeLines, Outcome.KeptAside },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AfterAPlayedStageWhatWasThereIsStillThere(string file, Damage damage, Outcome outcome)
    {
        var path = _folder.Path + file;
        var files = new FaultyFiles();
        var original = Arrange(path, damage, files);
        // For a link, the kept copy and the new save are looked for at the target, not beside the
        // link.
        var realFile = damage is Damage.LinkToAGoodFile or Damage.LinkToACutFile ? _folder.File("elsewhere/real") : path;

        var (runner, notices) = StartAndReadNotices(files);
        var player = AutoPlayer.Attach(runner.World, 1);
        // The limit is about 28 minutes of game time at 1/30 s a step.
        Assert.True(runner.StepUntil(() => player.Done, 50_000));
        Assert.True(player.Failure is null, player.Failure);

        var log = runner.World.Log.Entries;
        var kept = Directory.GetFiles(Path.GetDirectoryName(realFile)!, Path.GetFileName(realFile) + ".*" + DataFile.KeptSuffix);
        switch (outcome)
        {
            // The new file is missing in one case only, the unreadable achievements record: no
            // line of it could be carried over and the played stage earns nothing. With
            // out-of-range lines the record is expected to exist again.
            case Outcome.KeptAside:
                // Read straight from disk, past the faulty access, so even an unreadable file can
                // be compared byte for byte.
                Assert.Equal(original, File.ReadAllBytes(Assert.Single(kept)));
                // The player is told the bare file name on the notice's last line, while the log
                // holds the full path, in a single entry.
                Assert.Equal(Path.GetFileName(kept[0]), Assert.Single(notices).Split('\n')[^1]);
                Assert.Single(log, e => e.Message.Contains(kept[0], StringComparison.Ordinal));
                // The played stage saves the progress and a new best; nothing it does earns an achievement.
                Assert.Equal(file != LocalGameServicesRecord.FileName || damage != Damage.Unreadable, File.Exists(realFile));
                break;
            case Outcome.LeftAlone:
                Assert.Empty(kept);
                Assert.Equal(damage == Damage.Folder, Directory.Exists(path));
                // Asks the real disk what stands at the path: a pipe or folder must still be one
                // after the game has tried to save.
                Assert.Equal(damage == Damage.NamedPipe ? FileKind.Pipe : FileKind.Directory, DiskFileAccess.Instance.Inspect(path).Kind);
                Assert.Contains(damage == Damage.Folder ? "a folder, not a file" : "a named pipe, not a file", Assert.Single(notices));
                Assert.Equal(1, runner.World.Log.ErrorCount);
                break;
            default:
                Assert.Empty(kept);
                Assert.Empty(notices);
                // Still a link: a save that replaced the path with a new file would have broken
                // it.
                Assert.NotNull(new FileInfo(path).LinkTarget);
                var saved = File.ReadAllBytes(realFile);
                // Bytes 1 to 3 came from the file behind the link, and byte 0 from the stage just
                // played, so the old progress was both read and kept.
                Assert.Equal([1, 1, 1, 1], saved[..4]);
                break;
        }

        if (file == Progress.FileName && outcome != Outcome.LeftAlone)
        {
            // Whatever length the damaged file had, the new one is whole again and holds the clear
            // of the first stage.
            Assert.Equal(111, new FileInfo(realFile).Length);
            Assert.Equal(1, File.ReadAllBytes(realFile)[0]);
        }

        // Nothing of a file's content reaches the log.
        Assert.DoesNotContain(log, e => e.Message.Any(c => char.IsControl(c) && c != '\n') || e.Message.Contains("junk", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the exact content a kept copy must have, or an empty array for a pipe or folder,
    /// which has no content to compare.
    /// </summary>
    private byte[] Arrange(string path, Damage damage, FaultyFiles files)
    {
        // Stages 2 to 4 cleared and the explanations seen: what a player who had played a little would have.
        var good = new byte[111];
        Array.Fill(good, (byte)1, 1, 3);
        // Start and count, so this sets bytes 100 to 104; the file cut to 105 bytes ends right
        // after them.
        Array.Fill(good, (byte)1, 100, 5);
        good[107] = 3;
        var text = path.EndsWith(StageStats.FileName, StringComparison.Ordinal)
            ? "best 2 4\nbest 3 7\n"
            : $"earned {GPGSIds.achievement_basic_course}\nbest-score 10\n";
        var isProgress = path.EndsWith(Progress.FileName, StringComparison.Ordinal);
        byte[] bytes;
        switch (damage)
        {
            case Damage.Unreadable:
                // Only marks the name as failing in the test's file access; the file written below
                // is sound.
                files.Unreadable.Add(Path.GetFileName(path));
                bytes = isProgress ? good : Encoding.UTF8.GetBytes(text);
                break;
            case Damage.RandomBytes:
                // The right length, so only the content can give it away. The fixed seed makes the
                // bytes the same on each run.
                bytes = new byte[111];
                new Random(3).NextBytes(bytes);
                break;
            case Damage.CutTo11Bytes:
                bytes = good[..11];
                break;
            case Damage.Length105:
            case Damage.Length110:
                bytes = good[..(damage == Damage.Length105 ? 105 : 110)];
                break;
            case Damage.Length112:
                bytes = [.. good, 9];
                break;
            case Damage.NamedPipe:
                NamedPipe.Make(path);
                // Returns before the common write at the end, which would block on a pipe that
                // nobody reads and fail on a folder.
                return [];
            case Damage.Folder:
                Directory.CreateDirectory(path);
                return [];
            case Damage.LinkToAGoodFile:
            case Damage.LinkToACutFile:
                bytes = damage == Damage.LinkToAGoodFile ? good : good[..50];
                Directory.CreateDirectory(_folder.File("elsewhere"));
                File.WriteAllBytes(_folder.File("elsewhere/real"), bytes);
                // A relative target that leads out of the folder and back in; it resolves from the
                // link's own place, not from the working directory.
                File.CreateSymbolicLink(path, "../" + Path.GetFileName(_folder.Path) + "/elsewhere/real");
                return bytes;
            default:
                // The sound lines stand among the bad ones. The achievements text also carries
                // control characters and the word junk, which the test later looks for in the log.
                bytes = Encoding.UTF8.GetBytes(path.EndsWith(StageStats.FileName, StringComparison.Ordinal)
                    ? "best 2 0\nbest 500 7\nbest 4 2147483647\nbest 3 7\n"
                    : $"earned {GPGSIds.achievement_basic_course}\nearned junk\u0001\u001b[2J\nbest-score 10\n");
                break;
        }

        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    // The title with every notice read and closed as a player would, with Escape.
    private (HeadlessRunner Runner, List<string> Notices) StartAndReadNotices(FaultyFiles files)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, DeltaTime);
        // Installed before the game begins, so that the very first read already goes through it.
        DataFiles.Shared(runner.World).Access = files;
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        runner.StepSeconds(2f);
        // The title must be reached in spite of the damage.
        Assert.Equal((int)SceneIndex.Main, runner.World.Scenes.ActiveSceneBuildIndex);

        var notices = new List<string>();
        // Each message is noted before it is closed, and the three steps give the next one time to
        // show. A notice given twice would appear twice in the list and fail the test's check for
        // a single one.
        while (MessageBox.InUse(runner.World) is { IsShowing: true } box)
        {
            notices.Add(box.messageText!.Content);
            runner.PressKey(Key.Escape);
            runner.Step(3);
        }

        return (runner, notices);
    }
}
