/*
 * Loads 3000 generated files per record shape into one Progress and checks the log, the folder and
 * the record after each. MakeFile derives the bytes from a single valid sample; the test then
 * judges them by content, not by the kind drawn, as acceptable or to be set aside. World, record
 * and folder live through all cases, so log counts are compared with those taken just before the
 * load.
 */
using System.Buffers.Binary;
using Engine.Core;
using Game.Tests.Flow;
using Shapesum.Game.Campaign;

namespace Game.Tests.Robustness;

/// <summary>
/// Random, truncated and padded progress files through the real loader: it never throws, never changes the shape of
/// the record, and a file that is not exactly what this version writes is said in one log line, kept aside byte for
/// byte, and replaced by the record as read, whose last stage the stage select can open on.
/// </summary>
public sealed class ProgressLoaderFuzzTests : IDisposable
{
    private const int Cases = 3000;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Path + Progress.FileName;

    /// <summary>
    /// Two shapes show that the length follows the arrays: 100 + 5 + 2 flags and 4 bytes of last
    /// stage make 111, while 80 stages give 91.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 11)]
    [InlineData(80, 5, 12)]
    public void NoFileBreaksTheLoaderOrTheRecord(int stages, int explanations, int seed)
    {
        var random = new Random(seed);
        var world = new World(new WorldOptions { DataPath = _folder.Path });
        var progress = world.Assets.Add(Progress.ResourcePath, new Progress(stages, explanations));
        var recordLength = progress.RecordLength;
        var valid = ValidFile(random, recordLength);

        for (var i = 0; i < Cases; i++)
        {
            var (kind, bytes) = MakeFile(random, valid, recordLength);
            File.WriteAllBytes(FilePath, bytes);
            var warningsBefore = world.Log.WarningCount;
            var errorsBefore = world.Log.ErrorCount;
            // Held to prove that Load fills the existing arrays; code that kept a reference to
            // them would otherwise go on reading old flags.
            var cleared = progress.Cleared;
            var explained = progress.ExplanationsViewed;

            var thrown = Record.Exception(progress.Load);

            var what = $"case {i} ({kind}, {bytes.Length} bytes)";
            Assert.True(thrown is null, $"{what}: {thrown}");
            Assert.Same(cleared, progress.Cleared);
            Assert.Same(explained, progress.ExplanationsViewed);
            Assert.Equal(stages, progress.Cleared.Length);
            Assert.Equal(explanations, progress.ExplanationsViewed.Length);
            Assert.Equal(errorsBefore, world.Log.ErrorCount);
            var kept = Directory.GetFiles(_folder.Path, "progress.pgs.*.bad");
            // The last four bytes hold the last stage, not flags, so they are left out. Few cases
            // get here: at 111 bytes, about 26 of 3000 are expected, nearly all from the one-byte
            // change.
            if (bytes.Length == recordLength && bytes[..^4].All(b => b <= 1))
            {
                // A file this version could have written is read as laid out, field for field, and left as it is.
                Assert.True(DecodesExactly(progress, bytes), what);
                Assert.Equal(warningsBefore, world.Log.WarningCount);
                Assert.Empty(kept);
                continue;
            }

            Assert.InRange(progress.LastStage, 0, stages - 1);
            Assert.Equal(warningsBefore + 1, world.Log.WarningCount);
            var warning = world.Log.Entries[^1].Message;
            Assert.Contains(FilePath, warning);
            // At the right length only a flag byte above 1 can have caused the refusal, so the
            // warning must name that; at any other length it must give the byte count.
            Assert.Contains(bytes.Length == recordLength ? "flag bytes other than 0 and 1" : $"{bytes.Length} bytes", warning);
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            Assert.Equal(ProgressFile.Encode(progress), File.ReadAllBytes(FilePath));
            // Later cases expect no kept copy or exactly one, so this one has to go.
            File.Delete(kept[0]);
        }
    }

    private static byte[] ValidFile(Random random, int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length - 4; i++)
        {
            bytes[i] = (byte)random.Next(2);
        }

        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(length - 4), random.Next(length - 6));
        return bytes;
    }

    private static (string Kind, byte[] Bytes) MakeFile(Random random, byte[] valid, int recordLength)
    {
        switch (random.Next(5))
        {
            case 0:
                return ("random", RandomBytes(random, random.Next(3 * recordLength)));
            case 1:
                return ("truncated", valid[..random.Next(recordLength)]);
            case 2:
                return ("random at full length", RandomBytes(random, recordLength));
            case 3:
                return ("padded", [.. valid, .. RandomBytes(random, 1 + random.Next(2 * recordLength))]);
            default:
                // One byte changed anywhere, the trailer's last stage included.
                var flipped = (byte[])valid.Clone();
                // The sample is cloned because all cases share it. The new value may equal the old
                // one or be another valid flag, which leaves an acceptable file.
                flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return ("one byte changed", flipped);
        }
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Spells out the layout by hand instead of calling ProgressFile.Encode, so the check does not
    /// lean on the code under test.
    /// </summary>
    private static bool DecodesExactly(Progress progress, byte[] bytes)
    {
        var at = 0;
        foreach (var flag in progress.Cleared)
        {
            if (flag != (bytes[at++] != 0))
            {
                return false;
            }
        }

        foreach (var flag in progress.ExplanationsViewed)
        {
            if (flag != (bytes[at++] != 0))
            {
                return false;
            }
        }

        // With 100 stages and 5 explanations, at is 105 here: the two flags are bytes 105 and 106,
        // and the last stage is bytes 107 to 110.
        return progress.TutDragViewed == (bytes[at] != 0)
            && progress.ClearedCreditViewed == (bytes[at + 1] != 0)
            && progress.LastStage == BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 2));
    }
}
