using Engine.Desktop.Tests.Support;
using Shapesum;

namespace Engine.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var options = CommandLine.Parse(["--screenshot", "out.png", "--frames", "12", "--data-dir", "d", "--size", "800x600", "--headless"], out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLine { ScreenshotPath = "out.png", Frames = 12, DataDir = "d", Width = 800, Height = 600, Headless = true }, options);
    }

    [Theory]
    [InlineData(new[] { "--stage", "1" }, 5, null)]
    [InlineData(new[] { "--stage", "100" }, 104, null)]
    [InlineData(new[] { "--scene", "3" }, 3, null)]
    [InlineData(new[] { "--autoplay" }, null, 100)]
    [InlineData(new[] { "--autoplay", "7", "--headless" }, null, 7)]
    [InlineData(new[] { "--autoplay", "--headless" }, null, 100)]
    public void ReadsWhereToStartAndWhatToAutoplay(string[] args, int? firstScene, int? autoplay)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(firstScene, options!.FirstScene);
        Assert.Equal(autoplay, options.AutoplayStages);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--size", "800x600x2")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir")]
    [InlineData("--fullscreen")]
    [InlineData("--stage", "0")]
    [InlineData("--stage", "101")]
    [InlineData("--scene", "105")]
    [InlineData("--autoplay", "0")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot", "--frames", "5")]
    [InlineData("--daily", "2027-13-01")]
    [InlineData("--daily", "5.1.2027")]
    [InlineData("--endless")]
    [InlineData("--endless", "impossible")]
    [InlineData("--endless", "hard", "--seed", "-4")]
    [InlineData("--seed", "7")]
    [InlineData("--daily", "2027-01-05", "--endless", "easy")]
    [InlineData("--daily", "--seed", "3")]
    [InlineData("--endless", "easy", "--stage", "4")]
    public void RejectsWhatItCannotUseWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData(new[] { "--daily", "2027-01-05", "--headless", "--autoplay" }, "daily 2027-01-05")]
    [InlineData(new[] { "--seed", "12", "--endless", "Expert" }, "endless Expert seed 12")]
    [InlineData(new[] { "--endless", "medium", "--seed", "0", "--autoplay" }, "endless Medium seed 0")]
    public void ReadsTheGeneratedPuzzleToStartIn(string[] args, string puzzle)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(puzzle, options!.Puzzle?.ToString());
        Assert.Null(options.FirstScene);
    }

    [Fact]
    public void AnEndlessRunWithoutASeedGetsAFreshOneAndADailyWithoutADateIsToday()
    {
        var endless = CommandLine.Parse(["--endless", "easy"], out _)!;
        var before = DateOnly.FromDateTime(DateTime.Now);
        var daily = CommandLine.Parse(["--daily", "--headless"], out _)!;
        var after = DateOnly.FromDateTime(DateTime.Now);

        Assert.NotNull(endless.Seed);
        Assert.Equal(endless.Seed, endless.Puzzle!.Seed);
        Assert.InRange(daily.Puzzle!.Date!.Value, before, after);
        Assert.True(daily.Headless);
    }

    [Fact]
    public void AnOptionMissingItsValueStopsWithTheUsageCodeAndMakesNoFolderOfTheNextOption()
    {
        var built = 0;
        var exit = ProgramRunner.Run(["--data-dir", "--headless"], (world, _) => world.Scenes.Add(new SceneDefinition(0, "Preload", _ => built++)));

        Assert.Equal(ProgramRunner.UsageExitCode, exit);
        Assert.Equal(0, built);
        Assert.False(Directory.Exists("--headless"));
    }

    [Fact]
    public void HeadlessRunStepsTheFramesAndOpensSceneZero()
    {
        var built = 0;
        using var folder = new ScratchFolder("shapesum-headless-");
        var exit = ProgramRunner.Run(
            ["--headless", "--frames", "5", "--data-dir", folder.Path],
            (world, _) => world.Scenes.Add(new SceneDefinition(0, "Preload", _ => built++)));

        Assert.Equal(0, exit);
        Assert.Equal(1, built);
    }
}
