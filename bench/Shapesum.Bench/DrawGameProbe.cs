using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Shapesum.Game;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;

namespace Shapesum.Bench;

/// <summary>
/// Child side, the game: the program's window opened on the stage, frames uncapped, intervals timed once it rests and
/// motion begins. It rests once the stage's opening (its appear sequence and the answers' first shape change) is over
/// and the JIT has compiled nothing for a second, as in <see cref="FrameMeter"/>. In a drag the pointer holds the first group and moves it back and forth by less than half a cell, so
/// it never lands; with the camera in motion the camera sways by a hair each frame, so the whole picture is redrawn
/// every frame, as in the select's glide.
/// </summary>
public sealed class DrawGameProbe : Behaviour
{
    private const int MinWarmUpFrames = 240;
    private const float OpeningSeconds = 5f;
    private static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(1);
    // Sized up front, so the probe's own list does not show among the frames' allocations.
    private List<double> _intervals = [];
    private long[] _allocatedAt = [];
    private int[] _collectionsAt = [];
    private int _frames;
    private bool _cameraMotion;
    private int _seen;
    private bool _moving;
    private double _stageSince = -1;
    private long _compiled;
    private readonly Stopwatch _quiet = new();
    private long _last;
    private DateTime _measuringSince;
    private Vector3 _cameraHome;
    private static AllocationSampler? s_sampler;

    /// <param name="cameraMotion">sway the camera (whole redraws) instead of dragging a group</param>
    /// <param name="why">also name the types the measured frames allocate (needs a few thousand frames to see any)</param>
    public static int Run(int frames, bool cameraMotion, bool why = false)
    {
        s_sampler = why ? new AllocationSampler() : null;
        string[] args = ["--data-dir", BenchGame.NewDataFolder(), "--size", $"{DrawBench.Width}x{DrawBench.Height}"];
        return ProgramRunner.Run(args, (world, _) =>
        {
            var probe = world.CreateObject(nameof(DrawGameProbe));
            probe.SurviveSceneChanges();
            var component = probe.AddComponent<DrawGameProbe>();
            component._frames = frames;
            component._cameraMotion = cameraMotion;
            component._intervals = new List<double>(frames + 1);
            component._allocatedAt = new long[frames + 1];
            component._collectionsAt = new int[frames + 1];
            ShapesumGame.Start(world, StageSceneFactory.BuildIndexOf(DrawBench.StageNumber));
        });
    }

    protected override void Update()
    {
        World.App.TargetFrameRate = 0;
        World.App.VSyncCount = 0;

        // Every frame is drawn, whatever changed.
        World.Frames.Invalidate();
        if (World.Scenes.ActiveSceneBuildIndex != StageSceneFactory.BuildIndexOf(DrawBench.StageNumber))
        {
            return;
        }

        _seen++;
        if (!_moving)
        {
            _moving = Settled();
            if (_moving)
            {
                StartMotion();
            }

            return;
        }

        if (_cameraMotion && World.MainCamera is { } camera)
        {
            camera.Transform.Position = _cameraHome + new Vector3(0.002f * MathF.Sin(_seen * 0.5f), 0f, 0f);
        }

        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            _intervals.Add((now - _last) * 1_000_000.0 / Stopwatch.Frequency);
        }

        _last = now;
        _allocatedAt[_intervals.Count] = GC.GetAllocatedBytesForCurrentThread();
        _collectionsAt[_intervals.Count] = GC.CollectionCount(0);
        if (_intervals.Count == 0)
        {
            _measuringSince = DateTime.UtcNow;
        }

        if (_intervals.Count >= _frames)
        {
            // Everything on the main thread between two of these updates: input, the engine's frame and the drawing.
            ReportAllocations();
            if (s_sampler is not null)
            {
                FrameMeter.AddMeasured(_measuringSince, DateTime.UtcNow);
                Console.Out.WriteLine(s_sampler.Report());
            }

            DrawBench.Report(_intervals);
            World.App.Quit();
        }
    }

    private bool Settled()
    {
        if (_stageSince < 0)
        {
            _stageSince = Time.TimeAsDouble;
        }

        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        if (compiled != _compiled)
        {
            _compiled = compiled;
            _quiet.Restart();
        }

        return _seen >= MinWarmUpFrames && Time.TimeAsDouble - _stageSince >= OpeningSeconds && _quiet.Elapsed >= QuietTime;
    }

    private void ReportAllocations()
    {
        var bytes = _allocatedAt[_frames] - _allocatedAt[0];
        var allocating = new List<string>();
        var count = 0;
        for (var i = 1; i <= _frames; i++)
        {
            var frame = _allocatedAt[i] - _allocatedAt[i - 1];
            if (frame > 0 && ++count <= 12)
            {
                allocating.Add($"{i}: {frame} B{(_collectionsAt[i] != _collectionsAt[i - 1] ? " gc" : "")}");
            }
        }

        Console.Out.WriteLine($"window frames allocate {(double)bytes / _frames:F1} bytes each on the main thread ({bytes} over {_frames}; {count} frames allocating{(count > 0 ? ": " + string.Join(", ", allocating) : "")})");
    }

    private void StartMotion()
    {
        var camera = World.MainCamera!;
        _cameraHome = camera.Transform.Position;
        if (_cameraMotion)
        {
            return;
        }

        var group = World.FindObjectsOfType<BoardGroup>()[0];
        var centre = group.CenterPosition;
        var axis = group.Extension.Y >= 2 ? Vector3.UnitZ : Vector3.UnitX;
        var frame = 0;
        World.Input.Feed.Script = feed =>
        {
            var screen = camera.WorldToScreenPoint(centre + axis * (0.4f * MathF.Sin(frame++ * 0.15f)));
            feed.MousePosition = new Vector2(screen.X, screen.Y);
            feed.SetMouseButton(Engine.Inputs.MouseButton.Left, true);
        };
    }

    public override string ToString() => _intervals.Count.ToString(CultureInfo.InvariantCulture);
}
