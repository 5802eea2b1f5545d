/*
 * Checks that stage text turns into a model or into one error that names its place. The reader
 * tests all start from the constant Valid: one reads it, checks the parsed fields and writes it
 * back, and the theory damages one spot of it per case and expects an error starting with file
 * name and line number. The last two tests go through StageFiles instead, against temporary
 * folders where the stage path is a folder or does not exist.
 */
using Engine.Mathx;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

public class StageReaderTests
{
    private const string Valid = """
        stage 1
        size 3 2
        curtain Spiral board 0 0
        par 1
        grid
        A1 A2 ..
        .. .. =1
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 1 curtain 1 0
        solution A 1,1

        """;

    [Fact]
    public void A_valid_file_gives_the_model_and_writes_back_to_the_same_text()
    {
        var result = StageReader.Read(Valid, "test.stage");

        Assert.True(result.Succeeded, result.Error);
        var stage = result.Stage!;
        Assert.Equal((3, 2, "Board1"), (stage.Width, stage.Height, stage.BoardName));
        // The lower grid row is y = 0, so A1 in the upper of two rows sits at (0, 1) and the
        // answer in the lower row at (2, 0).
        Assert.Equal(new Vector2Int(0, 1), stage.Groups[0].First);
        Assert.Equal(new Vector2Int(2, 1), stage.Groups[0].Extension);
        Assert.Equal([1, 2], stage.Groups[0].Values);
        Assert.Equal(new Vector2Int(2, 0), stage.Answers[0].Cell);
        Assert.Equal(new FromTo(new Vector2Int(0, 0), new Vector2Int(0, 1)), stage.Answers[0].VerticalFromTo);
        Assert.Equal([new StageMove(0, new Vector2Int(1, 1))], stage.Solution);
        Assert.Equal(Valid, StageWriter.Write(stage));
    }

    [Theory]
    [InlineData("size 3 2", "size 10 2", 2, "width 10 is out of range 1 to 9")]
    [InlineData("size 3 2", "size 3 0", 2, "height 0 is out of range")]
    [InlineData("A1 A2 ..", "A1 A2", 6, "grid row has 2 cells, the size says 3")]
    [InlineData("A1 A2 ..", "A1 .. A2", 6, "group A is neither a straight unbroken line nor a single cell")]
    [InlineData(".. .. =1", "A3 .. =1", 7, "group A is neither a straight unbroken line nor a single cell")]
    [InlineData("A1 A2 ..", "A1 A0 ..", 6, "cell (1, 1) \"A0\": value 0 is not allowed")]
    [InlineData("A1 A2 ..", "A1 A2 ?1", 6, "cell (2, 1) \"?1\": unknown cell")]
    [InlineData("A1 A2 ..", "A1 A2 S1", 6, "groups are lettered A to R")]
    [InlineData("A1 A2 ..", "A1 A2 C1", 5, "group B is missing")]
    [InlineData("curtain Spiral", "curtain Diagonal", 3, "unknown curtain order type \"Diagonal\"")]
    [InlineData("curtain Spiral", "curtain 7", 3, "unknown curtain order type \"7\"")]
    [InlineData("target 2", "target 0", 9, "target of answer 1 0 is out of range 1 to 7")]
    [InlineData("target 2", "target 8", 9, "target of answer 1 8 is out of range 1 to 7")]
    [InlineData("up 1", "up -1", 9, "reach -1 is out of range")]
    [InlineData(".. .. =1", ".. =2 =1", 7, "answer 2 has no \"answer 2 …\" line")]
    [InlineData(".. .. =1", ".. .. ..", 9, "answer 1 has no cell in the grid")]
    [InlineData("group A curtain 2 1", "group A curtain 2", 8, "\"group\" line has 3 parts, expected 4")]
    [InlineData("group A curtain 2 1", "group A curtain 2 1\ngroup B curtain 2 1", 5, "group B is described but has no tiles")]
    [InlineData("solution A 1,1", "solution B 1,1", 10, "moves group B, which the grid does not have")]
    [InlineData("solution A 1,1", "solution A 5,1", 10, "moves group A off the board to (5, 1)")]
    [InlineData("solution A 1,1", "solution A 1,1 A 0,1", 10, "the solution has 2 moves but the par is 1")]
    [InlineData("par 1\n", "", 10, "the \"par\" line is missing")]
    [InlineData("stage 1", "level 1", 1, "unknown line \"level\"")]
    [InlineData("stage 1", "\u001b[2J\u0007level 1", 1, "unknown line \"?[2J?level\"")]
    public void A_damaged_file_gives_an_error_naming_the_place_and_the_problem(string find, string replace, int line,
        string problem)
    {
        // A search text that Valid lacks would leave the file undamaged, so this fails first and
        // shows the stale text.
        Assert.Contains(find, Valid);
        var result = StageReader.Read(Valid.Replace(find, replace), "test.stage");

        Assert.False(result.Succeeded);
        Assert.Null(result.Stage);
        Assert.StartsWith($"test.stage:{line}: ", result.Error);
        Assert.Contains(problem, result.Error);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_named_as_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shapesum-stage-folder-" + Guid.NewGuid().ToString("N"));
        // The folder takes the exact name of the stage file, so the path exists but cannot be
        // opened as a file.
        Directory.CreateDirectory(Path.Combine(folder, StageFiles.FileName(42)));
        try
        {
            var result = StageFiles.Load(42, folder);

            Assert.Equal($"{StageFiles.PathOf(42, folder)}: cannot be read: it is a folder, not a file", result.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_gives_an_error_naming_it()
    {
        // Only the folder goes to Load, so the check below also fixes the file name it builds for
        // 42, padded to three digits.
        var path = Path.Combine(Path.GetTempPath(), "shapesum-no-such-folder-" + Guid.NewGuid().ToString("N"), "stage042.stage");
        var result = StageFiles.Load(42, Path.GetDirectoryName(path));

        Assert.False(result.Succeeded);
        Assert.StartsWith(path, result.Error);
    }
}
