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
    public void Stage_loads_and_survives_a_round_trip(int number)
    {
        var result = StageFiles.Load(number);
        Assert.True(result.Succeeded, result.Error);
        var text = File.ReadAllText(StageFiles.PathOf(number));
        Assert.Equal(text, StageWriter.Write(result.Stage!));
        Assert.Equal("Board" + number, result.Stage!.BoardName);
    }
}
