using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Shapesum.Bench;

/// <summary>
/// Child side of the start-up benchmark: the program's own runner with the game, and a probe that reports, on the
/// frame after the title's first one (so that frame was drawn), the time since this process started, then quits.
/// </summary>
public sealed class StartupProbe : Behaviour
{
    public const string ReportPrefix = "title-first-frame-ms ";

    private bool _titleSeen;

    public static int Run(bool window)
    {
        string[] args = window
            ? ["--data-dir", BenchGame.NewDataFolder()]
            : ["--headless", "--frames", "100000", "--data-dir", BenchGame.NewDataFolder()];
        return ProgramRunner.Run(args, (world, _) =>
        {
            var table = SceneTable.CreateWithPreload();
            ShapesumGame.RegisterScenes(table);
            var probe = world.CreateObject("StartupProbe");
            probe.SurviveSceneChanges();
            probe.AddComponent<StartupProbe>();
            GameStart.Begin(world, table);
        });
    }

    protected override void Update()
    {
        if (_titleSeen)
        {
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            var elapsed = (DateTime.UtcNow - started).TotalMilliseconds;
            Console.Out.WriteLine(ReportPrefix + elapsed.ToString("F1", CultureInfo.InvariantCulture));
            Console.Out.Flush();
            World.App.Quit();
        }
    }

    protected override void LateUpdate() => _titleSeen |= World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Main;
}
