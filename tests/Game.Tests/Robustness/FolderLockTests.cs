using System.Diagnostics;
using Game.Tests.Flow;
using Shapesum.Game.Storage;

namespace Game.Tests.Robustness;

/// <summary>The folder lock that keeps two copies' saves apart.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondHolderWaitsItsTimeForTheFirstAndHoldsTheFolderOnceItIsLetGo()
    {
        using (var first = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero, out _))
        {
            if (!OperatingSystem.IsLinux())
            {
                Assert.Null(first);
                return;
            }

            Assert.NotNull(first);
            var clock = Stopwatch.StartNew();
            Assert.Null(UnixFolderLock.TryHold(_folder.Path, TimeSpan.FromMilliseconds(30), out _));
            Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(30), $"gave up after {clock.Elapsed.TotalMilliseconds} ms");
        }

        using var second = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero, out _);
        Assert.NotNull(second);
    }

    // Another copy that never lets go (stopped in a debugger) costs one save the whole wait; the saves after it try
    // once and go on, until one holds the folder again, and from then on a save waits again.
    [Fact]
    public void AfterOneWholeWaitForAHolderThatKeepsTheFolderSavesTryOnceUntilTheFolderIsHeldAgain()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var wait = TimeSpan.FromSeconds(1.5);
        var files = new DiskFileAccess(wait);
        var save = _folder.File("progress.dat");

        using (var other = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero, out _))
        {
            Assert.NotNull(other);
            Assert.True(TimedHold(files, save, out var first) >= wait, $"the first save gave up after {first.TotalMilliseconds} ms");

            // Opening the folder and asking once takes far less than the wait, even on a loaded machine.
            Assert.True(TimedHold(files, save, out var second) < wait, $"a later save waited {second.TotalMilliseconds} ms");
        }

        using (var own = files.HoldFolder(save))
        {
            Assert.NotNull(own);
        }

        using (var other = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero, out _))
        {
            Assert.True(TimedHold(files, save, out var again) >= wait, $"once held again, a save gave up after {again.TotalMilliseconds} ms");
        }
    }

    private static TimeSpan TimedHold(DiskFileAccess files, string path, out TimeSpan elapsed)
    {
        var clock = Stopwatch.StartNew();
        using var held = files.HoldFolder(path);
        elapsed = clock.Elapsed;
        Assert.Null(held);
        return elapsed;
    }
}
