using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>Builds small stage files for tests: a grid and answer lines, the rest filled in.</summary>
internal static class StageText
{
    public static string Of(string[] grid, string[] answers, int par = 0, string solution = "")
    {
        var width = grid[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var letters = string.Concat(grid).Where(char.IsAsciiLetterUpper).Distinct().Order();
        return $"stage 1\nsize {width} {grid.Length}\ncurtain Spiral board 0 0\npar {par}\ngrid\n"
               + string.Join("\n", grid) + "\n"
               + string.Concat(letters.Select(l => $"group {l} curtain 2 1\n"))
               + string.Concat(answers.Select((a, i) => $"answer {i + 1} {a} curtain 1 0\n"))
               + $"solution {solution}\n";
    }

    public static StageDefinition Stage(string[] grid, string[] answers, int par = 0, string solution = "") =>
        Read(Of(grid, answers, par, solution));

    /// <summary>The stage a test's text describes; a text that does not read fails the test with the reader's error.</summary>
    public static StageDefinition Read(string text)
    {
        var result = StageReader.Read(text, "test.stage");
        Assert.True(result.Succeeded, result.Error);
        return result.Stage!;
    }
}
