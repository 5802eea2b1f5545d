/*
 * Saves and loads Progress records through real files and compares the bytes with a layout written
 * out by hand. Most records come from one World whose data path is a temporary folder, so records
 * of different names share one progress.pgs, as two running copies of the game would. The later
 * tests put faults in the way, through the disk itself or through a replaced Files, and check that
 * neither the old file nor the record in memory is lost.
 */
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Campaign;
using Shapesum.Game.Storage;

namespace Game.Tests.Flow;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly World _world;

    public ProgressStoreTests() => _world = new World(new WorldOptions { DataPath = _folder.Path });

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Path + "/progress.pgs";

    /// <summary>
    /// Another asset name gives a second record in memory over the same file, which is how a test
    /// reads back what was saved without reusing the saved object.
    /// </summary>
    private Progress NewRecord(string path = "Progress") => _world.Assets.Add(path, Progress.CreateShipped());

    /// <summary>
    /// Stages 0, 2 and 99 cleared, explanation 1 viewed, tutorial seen, credits not, last stage 0x01020304,
    /// laid out by hand from the file's table.
    /// </summary>
    private static byte[] Fixture(int lastStage = 0x01020304)
    {
        var bytes = new byte[111];
        bytes[0] = 1;
        bytes[2] = 1;
        bytes[99] = 1;
        // Explanation flags follow the 100 stage flags, so explanation 1 is byte 101.
        bytes[100 + 1] = 1;
        bytes[105] = 1;
        bytes[106] = 0;
        // The last stage is stored lowest byte first: 0x01020304 becomes 4, 3, 2, 1, and -1
        // becomes four bytes of 255.
        bytes[107] = (byte)lastStage;
        bytes[108] = (byte)(lastStage >> 8);
        bytes[109] = (byte)(lastStage >> 16);
        bytes[110] = (byte)(lastStage >> 24);
        return bytes;
    }

    /// <summary>
    /// Sets the same fields as Fixture and has to be kept in step with it; the credits flag stays
    /// false in both.
    /// </summary>
    private static void SetFixtureFields(Progress progress, int lastStage)
    {
        progress.Cleared[0] = progress.Cleared[2] = progress.Cleared[99] = true;
        progress.ExplanationsViewed[1] = true;
        progress.TutDragViewed = true;
        progress.LastStage = lastStage;
    }

    [Theory]
    [InlineData(0x01020304)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void SaveWritesTheLayoutAndLoadRestoresEveryField(int lastStage)
    {
        var saved = NewRecord();
        SetFixtureFields(saved, lastStage);

        saved.Save();

        Assert.Equal(Fixture(lastStage), File.ReadAllBytes(FilePath));
        var loaded = NewRecord("Other");
        loaded.Load();
        Assert.Equal(saved.Cleared, loaded.Cleared);
        Assert.Equal(saved.ExplanationsViewed, loaded.ExplanationsViewed);
        Assert.True(loaded.TutDragViewed);
        Assert.False(loaded.ClearedCreditViewed);
        Assert.Equal(lastStage, loaded.LastStage);
    }

    // Two copies of the game on one data folder, each with the record it read at its start: the later save keeps
    // the other's clears, explanations and tutorial; only a reset writes over them.
    [Fact]
    public void A_save_keeps_what_another_copy_of_the_game_saved_since_and_a_reset_writes_over_it()
    {
        var first = NewRecord();
        var second = NewRecord("Other");
        first.Load();
        second.Load();

        first.Cleared[0] = first.Cleared[1] = true;
        first.ExplanationsViewed[0] = true;
        first.TutDragViewed = true;
        first.Save();
        second.Cleared[5] = true;
        second.LastStage = 5;
        second.Save();

        var read = NewRecord("Read");
        read.Load();
        // Stages 0 and 1 come from the first save and 5 from the second, though the second record
        // was loaded before the first was saved.
        Assert.Equal([0, 1, 5], Enumerable.Range(0, read.Cleared.Length).Where(i => read.Cleared[i]));
        Assert.True(read.ExplanationsViewed[0] && read.TutDragViewed);
        Assert.Equal(5, read.LastStage);
        // The save also brings the merged clears into the saving record, not just into the file.
        Assert.Equal(read.Cleared, second.Cleared);

        // Clearing the flags and calling Save would bring them back from the file, since a save
        // keeps what it finds there; SaveOver skips that merge.
        Array.Clear(second.Cleared);
        Array.Clear(second.ExplanationsViewed);
        second.TutDragViewed = false;
        second.SaveOver();
        // The last four bytes are left out because LastStage was not reset and is still 5.
        Assert.Equal(new byte[Progress.CreateShipped().RecordLength - 4], File.ReadAllBytes(FilePath)[..^4]);
    }

    // Another copy's save that comes between this save's look at the file and its write waits for the write: written
    // after it, from that look, it would take the other copy's clear away.
    [Fact]
    public void A_save_of_another_copy_within_this_save_waits_for_it_and_both_clears_are_kept()
    {
        var disk = new DiskFileAccess(TimeSpan.FromMinutes(2));
        File.WriteAllBytes(FilePath, new byte[111]);
        var other = new Progress(100, 5) { DataFolder = _folder.Path, Files = disk };
        other.Cleared[5] = true;
        // The other save needs its own thread, as it has to wait while this one is in the middle
        // of saving.
        var othersSave = new Thread(other.Save);
        var mine = new Progress(100, 5)
        {
            DataFolder = _folder.Path,
            Files = new BeforeWrite(disk, () =>
            {
                // Time enough for the other save to go through, unless it waits.
                othersSave.Start();
                // The join has to have a limit: the other save cannot end until this one has
                // written, so waiting for it without one would hang both.
                othersSave.Join(TimeSpan.FromMilliseconds(300));
            }),
        };
        mine.Cleared[0] = true;

        mine.Save();

        // Once this save is through, the other goes on, finds stage 0 cleared in the file and adds
        // stage 5.
        Assert.True(othersSave.Join(TimeSpan.FromMinutes(2)));
        var read = NewRecord("Read");
        read.Load();
        Assert.Equal([0, 5], Enumerable.Range(0, read.Cleared.Length).Where(i => read.Cleared[i]));
    }

    /// <summary>The disk, with something happening once just before the first write.</summary>
    private sealed class BeforeWrite(IFileAccess disk, Action happening) : IFileAccess
    {
        private Action? _happening = happening;

        public FileFacts Inspect(string path) => disk.Inspect(path);

        public string FollowLinks(string path) => disk.FollowLinks(path);

        public byte[] ReadStart(string path, int maxBytes) => disk.ReadStart(path, maxBytes);

        public void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
        {
            var happening = _happening;
            // Emptied before the call, so a second write cannot start the same thread again, which
            // would throw.
            _happening = null;
            happening?.Invoke();
            disk.WriteAtomically(path, bytes);
        }

        public void Move(string from, string to) => disk.Move(from, to);

        /// <summary>
        /// The hold is passed on to the shared disk, so both saves compete for the same one;
        /// returning null here would take this save out of that contest.
        /// </summary>
        public IDisposable? HoldFolder(string path) => disk.HoldFolder(path);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(255)]
    public void AnyNonZeroFlagByteLoadsAsTrue(byte flag)
    {
        var bytes = Fixture();
        // One byte from each group of flags: stage 5, the last explanation at 104 and the credits
        // at 106.
        bytes[5] = flag;
        bytes[104] = flag;
        bytes[106] = flag;
        File.WriteAllBytes(FilePath, bytes);

        var progress = NewRecord();
        progress.Load();

        Assert.True(progress.Cleared[5]);
        Assert.True(progress.ExplanationsViewed[4]);
        Assert.True(progress.ClearedCreditViewed);
        // Stages 0, 2 and 99 of the fixture plus stage 5: flags are counted, so a byte of 255 adds
        // one.
        Assert.Equal(4, progress.ClearedCount);
    }

    [Fact]
    public void WithoutAFileLoadKeepsTheFreshRecord()
    {
        var progress = NewRecord();
        progress.Load();

        Assert.DoesNotContain(true, progress.Cleared);
        Assert.DoesNotContain(true, progress.ExplanationsViewed);
        Assert.Equal(0, progress.LastStage);
        Assert.Equal(0, progress.ClearedCount);
        // Loading must not create the file either.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void SavingOverALongerFileCutsItToTheRecordLength()
    {
        // Each 7 would load as a set flag, yet the saved file must be 111 zeros: a save takes
        // nothing over from this file of another length.
        File.WriteAllBytes(FilePath, Enumerable.Repeat((byte)7, 300).ToArray());
        var progress = NewRecord();

        progress.Save();

        Assert.Equal(new byte[111], File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void ACrashLeftoverTemporaryFileDoesNotHurt()
    {
        File.WriteAllBytes(FilePath + ".tmp", [9, 9, 9]);
        var progress = NewRecord();
        SetFixtureFields(progress, 0x01020304);

        progress.Save();

        // The leftover is overwritten and then renamed away, so neither its bytes nor its name
        // remain.
        Assert.Equal(Fixture(), File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWholeAndPlayGoesOn()
    {
        File.WriteAllBytes(FilePath, Fixture());
        // Something in the way of the temporary file makes the write fail before the old file is touched.
        Directory.CreateDirectory(FilePath + ".tmp");
        var progress = NewRecord();
        progress.Cleared[50] = true;

        progress.Save();

        // Byte 50 is still 0 in the file while the clear stays in memory, where a later save can
        // pick it up.
        Assert.Equal(Fixture(), File.ReadAllBytes(FilePath));
        Assert.True(progress.Cleared[50]);
        Assert.True(_world.Log.Contains(LogLevel.Error, "Could not save the progress"));
    }

    [Fact]
    public void AnUnwritableDataFolderIsLoggedAndTheRecordStaysInMemory()
    {
        // With a plain file where the folder should be, no path below it can be created or read.
        var notAFolder = _folder.File("plain-file");
        File.WriteAllBytes(notAFolder, [1]);
        var progress = NewRecord();
        progress.DataFolder = notAFolder;
        progress.Cleared[3] = true;

        progress.Save();
        // The load after the failed save has nothing to read and must not wipe the clear.
        progress.Load();

        Assert.True(progress.Cleared[3]);
        Assert.True(_world.Log.Contains(LogLevel.Error, "Could not save the progress"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreadableFileIsNeverSavedOver(bool noCopyCanBeKept)
    {
        File.WriteAllBytes(FilePath, Fixture());
        // MovesFail decides whether the unreadable file can be renamed out of the way.
        var files = new FaultyFiles { MovesFail = noCopyCanBeKept };
        files.Unreadable.Add("progress.pgs");
        var progress = NewRecord();
        progress.Files = files;
        progress.Cleared[3] = true;

        // The load has to come first: the failed read is what the following save must respect.
        progress.Load();
        progress.Save();

        Assert.True(progress.Cleared[3]);
        Assert.True(_world.Log.Contains(LogLevel.Error, "Could not read the progress file " + FilePath));
        var kept = Directory.GetFiles(_folder.Path, "progress.pgs.*.bad");
        if (noCopyCanBeKept)
        {
            Assert.Empty(kept);
            // With no copy put aside, this file is the only one, so the save must leave it as it
            // was.
            Assert.Equal(Fixture(), File.ReadAllBytes(FilePath));
        }
        else
        {
            Assert.Equal(Fixture(), File.ReadAllBytes(Assert.Single(kept)));
            // The fixture has 0 at byte 3, so a 1 shows that a new file was written from memory.
            Assert.Equal(1, File.ReadAllBytes(FilePath)[3]);
        }
    }
}
