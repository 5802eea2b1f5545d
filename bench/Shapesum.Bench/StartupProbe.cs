using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Shapesum.Game;
using Shapesum.Game.Flow;

namespace Shapesum.Bench;

/// <summary>
/// Child side of the start-up benchmark: the program's own runner and set-up, and a probe that reports, on the frame
/// after the title's first one (so that frame was drawn and shown), the time since this process started. The title
/// fades in from an opaque cover, so the probe follows the next frames too: it reports when the first frame that
/// shows the title through the cover was shown, and each frame's time and cover, then quits.
/// The process start time comes from the kernel in 10 ms ticks, rounded down, so a figure is up to 10 ms long.
/// </summary>
public sealed class StartupProbe : Behaviour
{
    public const string ReportPrefix = "title-first-frame-ms ";
    public const string ShowsThroughPrefix = "title-shows-through-ms ";
    public const string PhasePrefix = "phase ";

    // Frames followed after the title's first one: the fade-in takes about 20 at 60 frames a second.
    private const int FramesFollowed = 12;

    private readonly List<(double Ms, float Cover)> _frames = [];
    private bool _titleSeen;
    private bool _shownThrough;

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

    // A frame's update comes after the last frame was shown.
    protected override void Update()
    {
        if (!_titleSeen)
        {
            return;
        }

        var now = SinceStart();
        if (_frames.Count == 1)
        {
            Report(ReportPrefix, now);
        }

        if (!_shownThrough && _frames[^1].Cover < 1f)
        {
            _shownThrough = true;
            Report(ShowsThroughPrefix, now);
        }

        _frames[^1] = (now, _frames[^1].Cover);
        if (_frames.Count > FramesFollowed)
        {
            Phase("the title's frames shown, cover alpha: " + string.Join(", ", _frames.Select(f => f.Ms.ToString("F0", CultureInfo.InvariantCulture) + " ms " + f.Cover.ToString("F2", CultureInfo.InvariantCulture))));
            World.App.Quit();
        }
    }

    // After the animations: the cover as this frame draws it.
    protected override void LateUpdate()
    {
        if (!_titleSeen && World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Main)
        {
            _titleSeen = true;
            Phase("title built and stepped once");
        }

        if (_titleSeen)
        {
            var cover = World.FindObject("Cover")?.GetComponent<Image>();
            _frames.Add((0, cover?.Color.A ?? 0f));
        }
    }

    private static void Report(string prefix, double ms)
    {
        Console.Out.WriteLine(prefix + ms.ToString("F1", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }

    private static double SinceStart() => (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    private static void Phase(string what) => Console.Out.WriteLine($"{PhasePrefix}{SinceStart():F0} ms: {what}");
}
