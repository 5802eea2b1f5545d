using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Shapesum.Bench;

/// <summary>Child side, the game: the program's window opened on the stage, frames uncapped, intervals timed once it rests.</summary>
public sealed class DrawGameProbe : Behaviour
{
    private const int WarmUpFrames = 240;
    private readonly List<double> _intervals = [];
    private int _frames;
    private int _seen;
    private long _last;

    public static int Run(int frames)
    {
        string[] args = ["--data-dir", BenchGame.NewDataFolder(), "--size", $"{DrawBench.Width}x{DrawBench.Height}"];
        return ProgramRunner.Run(args, (world, _) =>
        {
            var probe = world.CreateObject(nameof(DrawGameProbe));
            probe.SurviveSceneChanges();
            probe.AddComponent<DrawGameProbe>()._frames = frames;
            ShapesumGame.Start(world, StageSceneFactory.BuildIndexOf(DrawBench.StageNumber));
        });
    }

    protected override void Update()
    {
        World.App.TargetFrameRate = 0;
        World.App.VSyncCount = 0;
        if (World.Scenes.ActiveSceneBuildIndex != StageSceneFactory.BuildIndexOf(DrawBench.StageNumber) || ++_seen < WarmUpFrames)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            _intervals.Add((now - _last) * 1_000_000.0 / Stopwatch.Frequency);
        }

        _last = now;
        if (_intervals.Count >= _frames)
        {
            DrawBench.Report(_intervals);
            World.App.Quit();
        }
    }

    public override string ToString() => _intervals.Count.ToString(CultureInfo.InvariantCulture);
}
