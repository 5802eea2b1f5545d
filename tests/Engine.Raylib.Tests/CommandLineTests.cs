/*
 * Covers the path from raw arguments to a finished run. The first tests call CommandLine.Parse
 * alone, which returns options or null with a reason. The later ones call ProgramRunner.Run with a
 * set-up delegate and check its exit code, its output and what it did to the world and the data
 * folder. Delegates that throw or count show whether the game was set up or its first scene built.
 */
using Engine.Core;
using Engine.Desktop.Tests.Support;
using Engine.Scenes;
using Engine.Services;
using Shapesum;
using Shapesum.Game;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Engine.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var options = CommandLine.Parse(["--screenshot", "out.png", "--frames", "12", "--data-dir", "d", "--size", "800x600", "--headless"], out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLine { ScreenshotPath = "out.png", Frames = 12, DataDir = "d", Width = 800, Height = 600, SizeGiven = true, Headless = true }, options);
    }

    /// <summary>
    /// A stage's scene index is its number plus 4, so stage 1 is scene 5 and stage 100 is scene
    /// 104, the last one accepted. Without a count --autoplay means 100 stages, and an option that
    /// follows it is not read as the count.
    /// </summary>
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

    /// <summary>
    /// Each row is one whole command line, gathered into args. A following option is not accepted
    /// as a value, as in --data-dir --headless. The last four rows fail in PuzzleOptions.Complete:
    /// a seed without --endless, a daily with an endless run, a daily with a seed, and a generated
    /// puzzle with a stage.
    /// </summary>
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
    [InlineData("--full")]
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

    /// <summary>
    /// Options may come in either order, since clashes are judged after the whole line is read. The
    /// difficulty is matched whatever its case, and a seed of 0 counts as given, so it is not
    /// replaced by a random one. FirstScene stays null because the puzzle decides where the game
    /// starts.
    /// </summary>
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
        // Today is read on both sides of the parse, so the test still holds when midnight passes
        // in between.
        var before = DateOnly.FromDateTime(DateTime.Now);
        var daily = CommandLine.Parse(["--daily", "--headless"], out _)!;
        var after = DateOnly.FromDateTime(DateTime.Now);

        Assert.NotNull(endless.Seed);
        // Complete fills in the random seed after parsing, and the puzzle built from the options
        // must carry that same number.
        Assert.Equal(endless.Seed, endless.Puzzle!.Seed);
        Assert.InRange(daily.Puzzle!.Date!.Value, before, after);
        Assert.True(daily.Headless);
    }

    /// <summary>
    /// Fullscreen has three states: true, false, and null when neither option was given, which
    /// keeps "not asked" apart from "windowed".
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", true)]
    [InlineData("--windowed", false)]
    public void FullscreenOrWindowedOverridesForOneRun(string arg, bool fullscreen)
    {
        Assert.Equal(fullscreen, CommandLine.Parse([arg], out _)!.Fullscreen);
        Assert.Null(CommandLine.Parse([], out _)!.Fullscreen);
    }

    [Fact]
    public void HelpGivesEveryOptionALineOfItsOwn()
    {
        var output = new StringWriter();
        // The delegate throws, so the test fails if help gets as far as setting up a game.
        Assert.Equal(0, ProgramRunner.Run(["--help"], (_, _) => throw new InvalidOperationException("no game for --help"), output));

        var lines = output.ToString().Split('\n');
        string[] options = ["--size", "--data-dir", "--screenshot", "--frames", "--headless", "--stage", "--scene", "--autoplay", "--daily", "--endless", "--seed",
            "--fullscreen", "--windowed", "--write-icon", "--version", "--help"];
        foreach (var option in options)
        {
            // The added space makes the whole option name match and requires text after it on the
            // line. Single fails on a missing option as well as on one listed twice.
            Assert.Single(lines, line => line.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndStartsNothing()
    {
        var output = new StringWriter();
        Assert.Equal(0, ProgramRunner.Run(["--version"], (_, _) => throw new InvalidOperationException("no game for --version"), output));

        Assert.Matches(@"^Shapesum \d+\.\d+\.\d+\r?\n$", output.ToString());
    }

    [Fact]
    public void AnOptionMissingItsValueStopsWithTheUsageCodeAndMakesNoFolderOfTheNextOption()
    {
        var built = 0;
        // The delegate only registers scene 0; built rises when that scene is built, so 0
        // afterwards means that no run began.
        var exit = ProgramRunner.Run(["--data-dir", "--headless"], (world, _) => world.Scenes.Add(new SceneDefinition(0, "Preload", _ => built++)));

        Assert.Equal(ProgramRunner.UsageExitCode, exit);
        Assert.Equal(0, built);
        // A relative path, so this looks in the working directory, where a folder would appear had
        // the option's name been taken as the value.
        Assert.False(Directory.Exists("--headless"));
    }

    [Fact]
    public void ADamagedSettingsFileReadBeforeTheWorldIsKeptAsideAndTheGameTellsThePlayer()
    {
        var folder = Directory.CreateTempSubdirectory("shapesum-settings-");
        try
        {
            // One line that can be used and one that cannot: the checks below expect the music
            // setting to survive, while the whole file is kept under a .bad name.
            File.WriteAllText(Path.Combine(folder.FullName, "settings.txt"), "music = off\nwindow = wide\n");
            World? world = null;

            var exit = ProgramRunner.Run(["--headless", "--frames", "120", "--data-dir", folder.FullName],
                (w, options) =>
                {
                    // Run returns only an exit code, so the world is caught here for the checks
                    // that follow.
                    world = w;
                    ShapesumGame.Start(w, options.FirstScene);
                },
                new StringWriter());

            Assert.Equal(0, exit);
            var kept = Assert.Single(Directory.GetFiles(folder.FullName, "settings.txt.*.bad"));
            Assert.Equal("music = off\nwindow = wide\n", File.ReadAllText(kept));
            // A settings file is in place again under the usual name and still holds the good
            // line.
            Assert.Contains("music = off", File.ReadAllText(Path.Combine(folder.FullName, "settings.txt")));
            Assert.False(world!.FindObjectOfType<AudioManager>()!.MusicOn);
            var message = world.FindObjectsOfType<MessageBox>(includeInactive: true).Single();
            Assert.True(message.GameObject.ActiveSelf);
            // The message ends with the kept file's name, so the player can find it.
            Assert.EndsWith(Path.GetFileName(kept), message.messageText!.Content);
            Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("settings file", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunStepsTheFramesAndOpensSceneZero()
    {
        var built = 0;
        using var folder = new ScratchFolder("shapesum-headless-");
        // Five frames but one build: Run opens scene 0 by itself, once, though the delegate merely
        // registers it. The scratch folder keeps the run away from real game data.
        var exit = ProgramRunner.Run(
            ["--headless", "--frames", "5", "--data-dir", folder.Path],
            (world, _) => world.Scenes.Add(new SceneDefinition(0, "Preload", _ => built++)));

        Assert.Equal(0, exit);
        Assert.Equal(1, built);
    }
}
