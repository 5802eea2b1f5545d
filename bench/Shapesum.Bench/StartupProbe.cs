using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Shapesum.Game;
using Shapesum.Game.Flow;

namespace Shapesum.Bench;

/// <summary>
/// Child side of the start-up benchmark: the program's own runner and set-up, and a probe that reports, on the frame
/// after the title's first one (so that frame was drawn and shown), the time since this process started, then quits.
/// The process start time comes from the kernel in 10 ms ticks, rounded down, so a figure is up to 10 ms long.
/// </summary>
public sealed class StartupProbe : Behaviour
{
    public const string ReportPrefix = "title-first-frame-ms ";
    public const string PhasePrefix = "phase ";

    private bool _titleSeen;

    public static int Run(bool window)
    {
        string[] args = window
            ? ["--data-dir", BenchGame.NewDataFolder()]
            : ["--headless", "--frames", "100000", "--data-dir", BenchGame.NewDataFolder()];
        Phase("runtime up, in Main");
        return ProgramRunner.Run(args, (world, options) =>
        {
            Phase("game set up (the window opens meanwhile)");
            ProgramSetUp.SetUpGame(world, options);
            var probe = world.CreateObject("StartupProbe");
            probe.SurviveSceneChanges();
            probe.AddComponent<StartupProbe>();
            Phase("preload scene built (progress, services, audio manager)");
        });
    }

    protected override void Update()
    {
        if (_titleSeen)
        {
            Console.Out.WriteLine(ReportPrefix + SinceStart().ToString("F1", CultureInfo.InvariantCulture));
            Console.Out.Flush();
            World.App.Quit();
        }
    }

    protected override void LateUpdate()
    {
        if (!_titleSeen && World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Main)
        {
            _titleSeen = true;
            Phase("title built and stepped once");
        }
    }

    private static double SinceStart() => (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    private static void Phase(string what) => Console.Out.WriteLine($"{PhasePrefix}{SinceStart():F0} ms: {what}");
}
