/// <summary>Every shipped stage file, checked the way the game and the tool read it.</summary>
public class ShippedStageTests
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        foreach (var path in Directory.GetFiles(StageFiles.DefaultFolder, "*" + StageFiles.Extension).Order())
        {
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(path)["stage".Length..]));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Stage_loads_is_not_cleared_and_has_the_par_its_solution_shows(int number)
    {
        var result = StageFiles.Load(number);
        Assert.True(result.Succeeded, result.Error);
        var stage = result.Stage!;
        Assert.Equal(File.ReadAllText(StageFiles.PathOf(number)), StageWriter.Write(stage));
        Assert.Equal(StageWriter.Write(stage), StageWriter.Write(StageReader.Read(StageWriter.Write(stage), "again").Stage!));

        var board = new StageBoard(stage);
        Assert.False(board.IsCleared());
        Assert.Equal(stage.Par, new StageSolver(stage).Solve().Moves);
        Assert.All(stage.Solution, move => Assert.True(board.TryMove(move), $"stored move {move} is not a legal drag"));
        Assert.True(board.IsCleared());
    }

    [Fact]
    public void The_set_has_every_stage_and_gets_harder_within_each_theme()
    {
        var pars = new int[StageFiles.StageCount + 1];
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            var stage = StageFiles.Load(number).Stage;
            Assert.True(stage is not null, $"stage {number} is missing or damaged");
            pars[number] = stage.Par;
        }

        foreach (var range in SceneConstants.ThemeRanges)
        {
            var (first, last) = (range.From + 1, range.To + 1); // stage numbers are indices + 1
            for (var number = first + 1; number <= last; number++)
            {
                Assert.True(pars[number] >= pars[number - 1] - 1, $"par falls from stage {number - 1} to {number}");
            }

            Assert.True(pars[last] > pars[first], $"the theme of stages {first}-{last} does not end harder");
        }

        Assert.True(pars[StageFiles.StageCount] >= 10);
    }
}
