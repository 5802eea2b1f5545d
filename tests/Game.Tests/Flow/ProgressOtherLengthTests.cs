using Engine.Core;
using Engine.Services;
using Shapesum.Game.Campaign;

namespace Game.Tests.Flow;

/// <summary>
/// Files cut short, padded or otherwise not of the record's length: what fits is read in this layout, the file is
/// kept aside as it was, and the record as read is saved in its place.
/// </summary>
public sealed class ProgressOtherLengthTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Stages 0, 2 and 99 cleared, explanation 1 viewed, tutorial and credits seen, last stage 50.
    private static byte[] Good()
    {
        var bytes = new byte[111];
        bytes[0] = bytes[2] = bytes[99] = 1;
        bytes[101] = 1;
        bytes[105] = bytes[106] = 1;
        bytes[107] = 50;
        return bytes;
    }

    public static TheoryData<string, byte[], int[], int[], bool, bool, int> Files => new()
    {
        // Before loading, the record in memory has stage 90 cleared and LastStage 7.
        { "cut to 11 bytes", Good()[..11], [0, 2, 90], [], false, false, 7 },
        { "cut to 105 bytes", Good()[..105], [0, 2, 99], [1], false, false, 7 },
        { "cut inside the last stage", Good()[..109], [0, 2, 99], [1], true, true, 7 },
        { "one byte too many", [.. Good(), 1], [0, 2, 99], [1], true, true, 50 },
        { "behind a text editor's byte order mark", [0xEF, 0xBB, 0xBF, .. Good()], [0, 2, 99], [1], true, true, 50 },
        { "three bytes", [1, 0, 1], [0, 2, 90], [], false, false, 7 },
        { "empty", [], [90], [], false, false, 7 },
        { "far too long", Enumerable.Repeat((byte)1, 100_000).ToArray(), Enumerable.Range(0, 100).ToArray(), [0, 1, 2, 3, 4], true, true, 99 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileOfAnotherLengthLoadsWhatFitsAndIsKeptAside(string name, byte[] file, int[] cleared, int[] explanations, bool tut, bool credit, int lastStage)
    {
        var world = new World(new WorldOptions { DataPath = _folder.Path });
        var path = _folder.Path + Progress.FileName;
        File.WriteAllBytes(path, file);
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

        var warning = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"is {file.Length} bytes, not 111; read what fits", warning);
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "progress.pgs.*.bad"));
        Assert.EndsWith(kept, warning);
        Assert.Equal(file, File.ReadAllBytes(kept));
        Assert.Equal(ProgressFile.Encode(progress), File.ReadAllBytes(path));
    }
}
