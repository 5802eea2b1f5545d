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
    public void RejectsWhatItCannotUseWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void HeadlessRunStepsTheFramesAndOpensSceneZero()
    {
        var built = 0;
        var exit = ProgramRunner.Run(
            ["--headless", "--frames", "5", "--data-dir", Path.Combine(Path.GetTempPath(), "shapesum-headless")],
            world => world.Scenes.Add(new SceneDefinition(0, "Preload", _ => built++)));

        Assert.Equal(0, exit);
        Assert.Equal(1, built);
    }
}
