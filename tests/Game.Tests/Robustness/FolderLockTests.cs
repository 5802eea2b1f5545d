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
        using (var first = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero))
        {
            if (!OperatingSystem.IsLinux())
            {
                Assert.Null(first);
                return;
            }

            Assert.NotNull(first);
            var clock = Stopwatch.StartNew();
            Assert.Null(UnixFolderLock.TryHold(_folder.Path, TimeSpan.FromMilliseconds(30)));
            Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(30), $"gave up after {clock.Elapsed.TotalMilliseconds} ms");
        }

        using var second = UnixFolderLock.TryHold(_folder.Path, TimeSpan.Zero);
        Assert.NotNull(second);
    }
}
