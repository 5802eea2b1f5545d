using Engine.Core;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Services;
using Shapesum.Game.Audio;
using Shapesum.Game.Audio.Synth;
using Shapesum.Game.Options;
using Shapesum.Game.Scenes;
using Shapesum.Game.Storage;

namespace Shapesum;

/// <summary>Reads the command line, picks the window or the headless backend, sets the game up and runs it.</summary>
public static class ProgramRunner
{
    public const int UsageExitCode = 64;
    private const int HeadlessAutoplayFrameCap = 10_000_000;

    public static int Run(IReadOnlyList<string> args, Action<World, CommandLine> setUpGame, TextWriter? output = null)
    {
        output ??= Console.Out;
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Shapesum: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageExitCode;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine($"Shapesum {GameVersion.Text}");
            return 0;
        }

        if (!options.Headless && options.IconPath is null)
        {
            StartupJitProfile.Start();
        }

        var log = new Log(Console.Error);
        if (options.IconPath is { } iconPath)
        {
            return WindowIcon.WritePng(GameIcon.Paint(), iconPath, log) ? 0 : 1;
        }

        var dataPath = DataFolder.Resolve(options.DataDir, log);

        // Read before the window opens, which needs to know where it stood and whether it was fullscreen.
        var settingsNotices = new DataFileNotices();
        var settings = Settings.ReadBeforeTheWorld(dataPath, log, settingsNotices);
        void SetUp(World world)
        {
            Settings.Adopt(world, settings, settingsNotices);
            setUpGame(world, options);
            OpenFirstScene(world);
        }

        // The title's music is made in the background and starts once made. In a window its making waits until the
        // window is open: beside the opening it slowed the opening and the game's set-up by about 50 ms, and the music
        // starts no later this way. The other sounds wait until the first scene shows.
        void MakeTitleMusic() => SoundLibrary.BeginMaking([Bgms.Title]);
        if (options.Headless)
        {
            MakeTitleMusic();
            return RunHeadless(options, dataPath, log, SetUp);
        }

        return DesktopRunner.Run(
            new DesktopOptions
            {
                WindowWidth = options.Width,
                WindowHeight = options.Height,
                Placement = options.SizeGiven ? null : settings.Window,
                SizeAsked = options.SizeGiven,
                Fullscreen = options.Fullscreen ?? settings.Fullscreen,
                PaintIcon = () => GameIcon.Paint(),
                WindowOpened = MakeTitleMusic,
                DataPath = dataPath,
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.Frames,
                Log = log,
            },
            SetUp);
    }

    /// <summary>The engine starts in the scene with build index 0 when the game registered one and opened none itself.</summary>
    public static void OpenFirstScene(World world)
    {
        if (world.Scenes.ActiveScene is null && !world.Scenes.IsLoadPending && world.Scenes.Get(0) is not null)
        {
            world.Scenes.LoadNow(0);
        }
    }

    private static int RunHeadless(CommandLine options, string dataPath, Log log, Action<World> setUp)
    {
        if (options.ScreenshotPath is not null)
        {
            log.Error("--screenshot needs a window; it cannot be combined with --headless");
            return UsageExitCode;
        }

        var runner = new HeadlessRunner(new WorldOptions { DataPath = dataPath, Log = log });
        setUp(runner.World);
        // An autoplay runs until the game quits; the cap only guards against a run that never ends.
        var frames = options.Frames ?? (options.AutoplayStages is null ? DesktopOptions.DefaultScreenshotFrames : HeadlessAutoplayFrameCap);
        for (var i = 0; i < frames && !runner.World.App.QuitRequested; i++)
        {
            runner.Step();
        }

        Console.WriteLine($"Shapesum: ran {runner.World.Time.FrameCount} frames headless");
        if (options.AutoplayStages is not null && !runner.World.App.QuitRequested)
        {
            log.Error($"The autoplay did not finish within {frames} frames");
            return 1;
        }

        return runner.World.App.ExitCode;
    }
}
