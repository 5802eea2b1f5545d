using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Shapesum.Game;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;

namespace Shapesum.Bench;

/// <summary>What the window's frames do while measured.</summary>
public enum WindowMotion
{
    /// <summary>On the stage, the pointer holds the first group and moves it back and forth by less than half a cell, so it never lands.</summary>
    Drag,

    /// <summary>
    /// On the stage, the first group dragged one cell right and landed, then back, again and again: presses, landings,
    /// sums changing shape, the move count's label.
    /// </summary>
    Moves,

    /// <summary>On the stage, the camera sways by a hair each frame, so the whole picture is redrawn, as in the select's glide.</summary>
    Camera,

    /// <summary>On the title, the pointer sweeps up and down over its buttons and off them.</summary>
    Hover,

    /// <summary>On the select, a wheel notch every ten frames, five one way and five back: glides started and redirected.</summary>
    Wheel,
}

/// <summary>
/// Child side, the game: the program's window opened on a scene, frames uncapped and each one drawn, intervals and each
/// frame's bytes recorded once it rests and the motion begins. It rests once the scene's opening (a stage's appear
/// sequence and the answers' first shape change, the title's fade) is over and the JIT has compiled nothing for a
/// second, as in <see cref="FrameMeter"/>.
/// </summary>
public sealed class DrawGameProbe : Behaviour
{
    private const int MinWarmUpFrames = 240;
    private const float OpeningSeconds = 5f;
    private static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(1);
    private static AllocationSampler? s_sampler;

    private readonly Stopwatch _quiet = new();

    // Sized up front, so the probe's own lists do not show among the frames' allocations.
    private List<double> _intervals = [];
    private long[] _allocatedAt = [];
    private int _frames;
    private WindowMotion _motion;
    private int _scene;
    private int _seen;
    private bool _moving;
    private double _sceneSince = -1;
    private long _compiled;
    private long _last;
    private DateTime _measuringSince;
    private Vector3 _cameraHome;
    private int _landings;

    public static int StageScene => StageSceneFactory.BuildIndexOf(DrawBench.StageNumber);

    /// <param name="why">also name the types the measured frames allocate (needs a few thousand frames to see any)</param>
    public static int Run(int frames, WindowMotion motion, bool why = false)
    {
        s_sampler = why ? new AllocationSampler() : null;
        var dataFolder = BenchGame.NewDataFolder();
        string[] args = ["--data-dir", dataFolder, "--size", $"{DrawBench.Width}x{DrawBench.Height}"];
        var scene = motion switch
        {
            WindowMotion.Hover => (int)SceneIndex.Main,
            WindowMotion.Wheel => (int)SceneIndex.SelectStage,
            _ => StageScene,
        };
        return ProgramRunner.Run(args, (world, _) =>
        {
            var probe = world.CreateObject(nameof(DrawGameProbe));
            probe.SurviveSceneChanges();
            var component = probe.AddComponent<DrawGameProbe>();
            component._frames = frames;
            component._motion = motion;
            component._scene = scene;
            component._intervals = new List<double>(frames + 1);
            component._allocatedAt = new long[frames + 1];
            if (motion == WindowMotion.Wheel)
            {
                // Boards to glide along: the first 40 stages cleared.
                var progress = Shapesum.Game.Campaign.Progress.Shared(world);
                for (var s = 0; s < 40; s++)
                {
                    progress.Cleared[s] = true;
                }
            }

            ShapesumGame.Start(world, scene == (int)SceneIndex.Main ? null : scene);
        });
    }

    protected override void Update()
    {
        World.App.TargetFrameRate = 0;
        World.App.VSyncCount = 0;

        // Every frame is drawn, whatever changed.
        World.Frames.Invalidate();
        if (World.Scenes.ActiveSceneBuildIndex != _scene)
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

        if (_motion == WindowMotion.Camera && World.MainCamera is { } camera)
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
        if (_intervals.Count == 0)
        {
            _measuringSince = DateTime.UtcNow;
        }

        if (_intervals.Count >= _frames)
        {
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
        if (_sceneSince < 0)
        {
            _sceneSince = Time.TimeAsDouble;
        }

        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        if (compiled != _compiled)
        {
            _compiled = compiled;
            _quiet.Restart();
        }

        return _seen >= MinWarmUpFrames && Time.TimeAsDouble - _sceneSince >= OpeningSeconds && _quiet.Elapsed >= QuietTime;
    }

    // Everything on the main thread between two of these updates: input, the engine's frame, the drawing, the music.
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
                allocating.Add($"{i}: {frame} B");
            }
        }

        var which = count > 0 ? ": " + string.Join(", ", allocating) + (count > 12 ? ", …" : "") : "";
        var landings = _motion == WindowMotion.Moves ? $", {_landings} landings" : "";
        Console.Out.WriteLine($"window frames ({_motion.ToString().ToLowerInvariant()}) allocate {(double)bytes / _frames:F1} bytes each on the main thread ({bytes} over {_frames}; {count} frames allocating{which}{landings})");
    }

    private void StartMotion()
    {
        var camera = World.MainCamera!;
        _cameraHome = camera.Transform.Position;
        var frame = 0;
        var screen = World.Screen;
        switch (_motion)
        {
            case WindowMotion.Drag:
                var group = World.FindObjectsOfType<BoardGroup>()[0];
                var centre = group.CenterPosition;
                var axis = group.Extension.Y >= 2 ? Vector3.UnitZ : Vector3.UnitX;
                World.Input.Feed.Script = feed =>
                {
                    var point = camera.WorldToScreenPoint(centre + axis * (0.4f * MathF.Sin(frame++ * 0.15f)));
                    feed.MousePosition = new Vector2(point.X, point.Y);
                    feed.SetMouseButton(MouseButton.Left, true);
                };
                break;
            case WindowMotion.Moves:
                var moved = World.FindObjectsOfType<BoardGroup>()[0];
                moved.GetComponent<BoardMover>()!.Landed += _ => _landings++;
                var from = Vector3.Zero;
                World.Input.Feed.Script = feed =>
                {
                    // 40 frames a cycle: press, pull one cell over 8 frames, rest, release; then the same way back.
                    var at = frame++ % 40;
                    var t = at % 20;
                    if (t == 0)
                    {
                        from = moved.CenterPosition;
                    }

                    var point = camera.WorldToScreenPoint(from + (at < 20 ? Vector3.UnitX : -Vector3.UnitX) * Math.Min(t / 8f, 1f));
                    feed.MousePosition = new Vector2(point.X, point.Y);
                    feed.SetMouseButton(MouseButton.Left, t < 14);
                };
                break;
            case WindowMotion.Hover:
                World.Input.Feed.Script = feed =>
                {
                    var phase = frame++ % 240 / 120f;
                    var down = phase < 1f ? phase : 2f - phase;
                    feed.MousePosition = new Vector2(screen.Width * (0.3f + 0.4f * down), screen.Height * down);
                };
                break;
            case WindowMotion.Wheel:
                World.Input.Feed.Script = feed =>
                {
                    if (frame++ % 10 == 0)
                    {
                        feed.AddScroll(new Vector2(0f, frame / 50 % 2 == 0 ? -1f : 1f));
                    }
                };
                break;
        }
    }

    public override string ToString() => _intervals.Count.ToString(CultureInfo.InvariantCulture);
}
