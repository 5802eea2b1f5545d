using Engine;

namespace Game.Tests.Flow;

/// <summary>Files written with other stage counts, or cut short: read what fits, keep the shape of the record.</summary>
public sealed class ProgressOtherLengthTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A file as a version with <paramref name="stages"/> stages and 5 explanations would write it.</summary>
    private static byte[] Layout(int stages, int[] cleared, int[] explanations, bool tut, bool credit, int lastStage)
    {
        var bytes = new byte[stages + 5 + 6];
        foreach (var s in cleared)
        {
            bytes[s] = 1;
        }

        foreach (var k in explanations)
        {
            bytes[stages + k] = 1;
        }

        bytes[stages + 5] = tut ? (byte)1 : (byte)0;
        bytes[stages + 6] = credit ? (byte)1 : (byte)0;
        BitConverter.TryWriteBytes(bytes.AsSpan(stages + 7), lastStage);
        return bytes;
    }

    public static TheoryData<string, byte[], int[], int[], bool, bool, int> Files => new()
    {
        // Before loading, the record in memory has stage 90 cleared and LastStage 7.
        { "80 stages", Layout(80, [0, 1, 79], [2], true, true, 50), [0, 1, 79, 90], [2], true, true, 50 },
        { "110 stages", Layout(110, [0, 105], [4], false, true, 105), [0], [4], false, true, 99 },
        { "80 stages, negative last stage", Layout(80, [], [], false, false, -5), [90], [], false, false, 0 },
        { "three bytes", [1, 0, 1], [0, 2, 90], [], false, false, 7 },
        { "empty", [], [90], [], false, false, 7 },
        { "far too long", Enumerable.Repeat((byte)1, 100_000).ToArray(), Enumerable.Range(0, 100).ToArray(), [], false, false, 7 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileOfAnotherLengthLoadsWhatFits(string name, byte[] file, int[] cleared, int[] explanations, bool tut, bool credit, int lastStage)
    {
        var world = new World(new WorldOptions { DataPath = _folder.Path });
        File.WriteAllBytes(_folder.Path + "/progress.pgs", file);
        var progress = world.Assets.Add("Progress", Progress.CreateShipped());
        progress.Cleared[90] = true;
        progress.LastStage = 7;

        progress.Load();

        Assert.True(cleared.SequenceEqual(Enumerable.Range(0, 100).Where(s => progress.Cleared[s])), name);
        Assert.True(explanations.SequenceEqual(Enumerable.Range(0, 5).Where(k => progress.ExplanationsViewed[k])), name);
        Assert.Equal(tut, progress.TutDragViewed);
        Assert.Equal(credit, progress.ClearedCreditViewed);
        Assert.Equal(lastStage, progress.LastStage);
        Assert.Equal(100, progress.Cleared.Length);
        Assert.Equal(5, progress.ExplanationsViewed.Length);
        Assert.True(world.Log.Contains(LogLevel.Warning, "reading what fits"), name);
    }
}
