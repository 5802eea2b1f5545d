/*
 * Feeds damaged stage text to the stage reader in two ways. The first test reads 4000 texts in
 * memory and passes what still reads to AssertConsistent; the second writes 300 damaged files to a
 * temporary folder and opens them as scenes in one long-lived world. Both start from the stage
 * files in the default folder, damaged by StageTextMutator. The seeds are fixed and one Random
 * drives both the choice of file and the damage, so a failing case number comes back on the next
 * run, and an added draw changes the cases after it.
 */
using Engine.Hosting;
using Game.Tests.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Robustness;

/// <summary>
/// Damaged stage files through the reader and, where a damaged file still reads, through the scene builder: no
/// exception escapes, a refused file says where and what, and an opened stage is one the board can hold.
/// </summary>
public sealed class StageLoaderFuzzTests : IDisposable
{
    private const string Source = "fuzz.stage";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Sorted because the file system promises no order: without it the same seed could damage
    /// different files on another machine.
    /// </summary>
    private static string[] ShippedTexts() =>
        [.. Directory.GetFiles(StageFiles.DefaultFolder, "*" + StageFiles.Extension).Order().Select(File.ReadAllText)];

    [Fact]
    public void DamagedStageTextIsRefusedWithItsPlaceOrReadsIntoAConsistentStage()
    {
        var random = new Random(2024);
        var mutator = new StageTextMutator(random);
        var shipped = ShippedTexts();
        Assert.NotEmpty(shipped);
        var refused = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Every tenth case (9, 19, 29 and so on, 400 in all) is text built from nothing; the
            // other 3600 are damaged copies of real stages.
            var text = i % 10 == 9 ? mutator.Nonsense() : mutator.Mutate(shipped[random.Next(shipped.Length)]);
            StageReadResult? result = null;
            // The exception is caught rather than let through so that the failure message can
            // carry the case number and the whole text that caused it.
            var thrown = Record.Exception(() => result = StageReader.Read(text, Source));

            Assert.True(thrown is null, $"case {i} threw {thrown} for:\n{text}");
            if (!result!.Succeeded)
            {
                refused++;
                Assert.StartsWith(Source + ":", result.Error);
                // The source name has 10 characters, so the error must have at least 15: the name,
                // the colon and four more characters for place and reason.
                Assert.True(result.Error!.Length > Source.Length + 4, result.Error);
                continue;
            }

            AssertConsistent(result.Stage!, text);
        }

        // The mutations must mostly break files, and some must still read, or this test checks little.
        Assert.InRange(refused, 3000, 3990);
    }

    [Fact]
    public void DamagedStageFilesOpenNoSceneButLogTheFileAndTheGameGoesOn()
    {
        var random = new Random(77);
        var mutator = new StageTextMutator(random);
        var shipped = ShippedTexts();
        var runner = new HeadlessRunner();
        var world = runner.World;
        var opened = 0;
        for (var i = 0; i < 300; i++)
        {
            // Stage numbers start at 1 and the array at 0, hence the two offsets. A number drawn
            // again overwrites its earlier file in the folder.
            var number = 1 + random.Next(shipped.Length);
            var text = mutator.Mutate(shipped[number - 1]);
            File.WriteAllText(StageFiles.PathOf(number, _folder.Path), text);
            // The world lives through all 300 cases and its error count adds up, so each case is
            // judged by the difference from here.
            var errorsBefore = world.Log.ErrorCount;

            var thrown = Record.Exception(() =>
            {
                if (StageSceneFactory.Open(world, number, _folder.Path))
                {
                    opened++;
                    // Stepping inside the recorded delegate makes an exception that gets out of
                    // the scene's first three frames fail the case as well.
                    runner.Step(3);
                }
            });

            Assert.True(thrown is null, $"case {i} (stage {number}) threw {thrown} for:\n{text}");
            // The file is read a second time, apart from the scene factory, to decide which
            // outcome to expect: no new error and a board in place, or exactly one new error whose
            // entry is the last and names the file.
            var read = StageFiles.Load(number, _folder.Path);
            if (read.Succeeded)
            {
                Assert.Equal(errorsBefore, world.Log.ErrorCount);
                Assert.Same(StageScene.s_board, world.FindObjectOfType<StageScene>()?.Board);
            }
            else
            {
                Assert.Equal(errorsBefore + 1, world.Log.ErrorCount);
                Assert.Contains(StageFiles.FileName(number), world.Log.Entries[^1].Message);
            }
        }

        // At least one file must open and at least one must not, or one of the two branches above
        // went untested.
        Assert.InRange(opened, 1, 299);
    }

    /// <summary>What the board and the scene builder take for granted of a stage that was read.</summary>
    private static void AssertConsistent(StageDefinition stage, string text)
    {
        Assert.InRange(stage.Width, 1, StageDefinition.MaxSize);
        Assert.InRange(stage.Height, 1, StageDefinition.MaxSize);
        Assert.Equal(stage.CellCount, stage.InitialBlocked.Count);
        Assert.Equal(stage.Par, stage.Solution.Count);
        // One flag per cell, shared by groups and answers. An answer lying on a group's starting
        // cell therefore fails just as two overlapping groups do.
        var occupied = new bool[stage.CellCount];
        foreach (var group in stage.Groups)
        {
            for (var c = 0; c < group.Length; c++)
            {
                var cell = group.CellAt(group.First, c);
                Assert.True(stage.IsOpen(cell), $"a group covers ({cell.X}, {cell.Y}), not an open cell, in:\n{text}");
                Assert.False(occupied[stage.Index2D(cell.X, cell.Y)], $"two pieces share ({cell.X}, {cell.Y}) in:\n{text}");
                occupied[stage.Index2D(cell.X, cell.Y)] = true;
            }
        }

        foreach (var answer in stage.Answers)
        {
            Assert.True(stage.IsOpen(answer.Cell), text);
            Assert.False(occupied[stage.Index2D(answer.Cell.X, answer.Cell.Y)], text);
            occupied[stage.Index2D(answer.Cell.X, answer.Cell.Y)] = true;
        }

        // A stage that reads writes back and reads again to the same stage.
        var again = StageReader.Read(StageWriter.Write(stage), "again");
        Assert.True(again.Succeeded, again.Error);
        // Comparing the written texts needs no equality on the stage type, and it catches a value
        // that changes on its way through writer and reader.
        Assert.Equal(StageWriter.Write(stage), StageWriter.Write(again.Stage!));
    }
}
