using System.Diagnostics;
using Game.Tests.Flow;
using Shapesum.Game.Campaign;

namespace Game.Tests.Robustness;

/// <summary>
/// A process that saves the progress in a tight loop is killed at random moments; each time, the file that is left
/// loads as one whole record that some save wrote, never a mix of two, a short file or nothing, and never an older
/// one than before the kill.
/// </summary>
public sealed class ProgressCrashSafetyTests : IDisposable
{
    private const int Kills = 30;
    private const int SavesPerChild = 1_000_000;

    // Only a hang gets this far: thirty kills take seconds even on a loaded machine.
    private static readonly TimeSpan s_hangGuard = TimeSpan.FromMinutes(10);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKillDuringSavingLeavesTheLastOrTheNewRecordWhole()
    {
        var random = new Random(31);
        var clock = Stopwatch.StartNew();
        var lastSeen = -1;
        for (var kill = 0; kill < Kills; kill++)
        {
            if (clock.Elapsed >= s_hangGuard)
            {
                Assert.Fail($"stuck after {kill} kills and {clock.Elapsed}");
            }

            var first = (kill + 1) * SavesPerChild;
            using (var child = StartSaveLoop(first))
            {
                var line = child.StandardOutput.ReadLine();
                if (line != HelperProgram.FirstSaveLine)
                {
                    child.Kill();
                    Assert.Fail($"the save loop did not start: {line} {child.StandardError.ReadToEnd()}");
                }

                Thread.Sleep(random.Next(40));
                child.Kill();
                child.WaitForExit();
            }

            var path = _folder.Path + Progress.FileName;
            Assert.Equal(111, new FileInfo(path).Length);
            var loaded = new Progress(Progress.ShippedStageCount, Progress.ShippedExplanationCount) { DataFolder = _folder.Path };
            loaded.Load();

            Assert.True(SavedState.IsWhole(loaded), $"kill {kill}: the record of save {loaded.LastStage} is not the one that save wrote");
            Assert.InRange(loaded.LastStage, first, first + SavesPerChild - 1);
            Assert.True(loaded.LastStage > lastSeen);
            lastSeen = loaded.LastStage;
        }
    }

    private Process StartSaveLoop(int first)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", typeof(HelperProgram).Assembly.Location, HelperProgram.SaveLoopCommand, _folder.Path, first.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start the save loop");
    }
}
