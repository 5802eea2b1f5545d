using System.Numerics;
using Engine.Hosting;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Shapesum.Bench;

/// <summary>
/// The steady states whose frame cost matters: a stage at rest, a stage under a drag, the select gliding, the title;
/// and what a hand does every frame: the pointer sweeping over the title's buttons, the select's wheel.
/// </summary>
public static class FrameScenarios
{
    public const int StageNumber = 20;

    public static IEnumerable<Func<int, FrameStats?>> All =>
    [
        StageIdle,
        StageDrag,
        StageMoves,
        SelectGlide,
        SelectWheel,
        Title,
        TitleHover,
    ];

    public static FrameStats StageIdle(int frames)
    {
        var runner = OpenStage();
        return FrameMeter.Measure("stage idle", runner, frames);
    }

    public static FrameStats StageDrag(int frames)
    {
        var runner = OpenStage();
        var group = runner.World.FindObjectsOfType<BoardGroup>()[0];
        var centre = group.CenterPosition;
        var axis = group.Extension.Y >= 2 ? Vector3.UnitZ : Vector3.UnitX;
        runner.PointerDown(runner.WorldToScreen(centre));
        runner.Step();
        var frame = 0;

        // Back and forth by less than half a cell, so the group never lands and the drag never ends.
        void Move() => runner.PointerMove(runner.WorldToScreen(centre + axis * (0.4f * MathF.Sin(frame++ * 0.15f))));
        var stats = FrameMeter.Measure("stage drag", runner, frames, Move);
        runner.PointerUp();
        return stats;
    }

    /// <summary>
    /// A group dragged one cell and landed, then back, again and again, every frame measured: presses, landings, an
    /// answer's sum changing shape and the check after it.
    /// </summary>
    public static FrameStats? StageMoves(int frames)
    {
        var runner = OpenStage();
        if (FindMove(runner) is not { } move)
        {
            return null;
        }

        var frame = 0;
        var from = Vector3.Zero;
        void Hand()
        {
            // 40 frames a cycle: press, pull one cell over 8 frames, rest, release; then the same way back.
            var at = frame++ % 40;
            var step = at < 20 ? move.Step : -move.Step;
            var t = at % 20;
            if (t == 0)
            {
                from = move.Group.CenterPosition;
                runner.PointerDown(runner.WorldToScreen(from));
            }
            else if (t <= 8)
            {
                runner.PointerMove(runner.WorldToScreen(from + step * (t / 8f)));
            }
            else if (t == 14)
            {
                runner.PointerUp();
            }
        }

        return FrameMeter.Measure("stage moves", runner, frames, Hand);
    }

    // The first group and direction whose one-cell drag changes an answer's sum (else the first that moves at all),
    // tried as a hand would and put back afterwards.
    private static (BoardGroup Group, Vector3 Step)? FindMove(HeadlessRunner runner)
    {
        var answers = runner.World.FindObjectsOfType<AnswerBehaviour>();
        (BoardGroup, Vector3)? moving = null;
        foreach (var group in runner.World.FindObjectsOfType<BoardGroup>())
        {
            foreach (var step in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            {
                var start = group.Transform.Position;
                var sums = answers.Select(a => a.Value).ToList();
                runner.Drag(runner.WorldToScreen(group.CenterPosition), runner.WorldToScreen(group.CenterPosition + step), 8);
                runner.StepSeconds(1f);
                if (Vector3.Distance(group.Transform.Position, start) < 0.5f)
                {
                    continue;
                }

                var changesSums = !answers.Select(a => a.Value).SequenceEqual(sums);
                runner.Drag(runner.WorldToScreen(group.CenterPosition), runner.WorldToScreen(group.CenterPosition - step), 8);
                runner.StepSeconds(1f);
                if (changesSums)
                {
                    return (group, step);
                }

                moving ??= (group, step);
            }
        }

        return moving;
    }

    public static FrameStats SelectGlide(int frames)
    {
        var runner = OpenSelect();
        var select = runner.World.FindObjectOfType<SelectStage>()!;
        var target = 0;
        return FrameMeter.MeasureRounds("select glide", runner, frames,
            () => select.SnapToIndex(target = target == 0 ? 12 : 0, 2f),
            () => select.Gliding);
    }

    /// <summary>A wheel notch every ten frames, five one way and five back, each starting or redirecting a glide.</summary>
    public static FrameStats SelectWheel(int frames)
    {
        var runner = OpenSelect();
        var frame = 0;
        void Notch()
        {
            if (frame++ % 10 == 0)
            {
                runner.World.Input.Feed.AddScroll(new Vector2(0f, frame / 50 % 2 == 0 ? -1f : 1f));
            }
        }

        return FrameMeter.Measure("select wheel", runner, frames, Notch);
    }

    /// <summary>The pointer sweeping up and down across the whole title, over its buttons and off them, every frame.</summary>
    public static FrameStats? TitleHover(int frames)
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder());
        var screen = runner.World.Screen;
        var frame = 0;
        void Sweep()
        {
            var phase = frame++ % 240 / 120f;
            var down = phase < 1f ? phase : 2f - phase;
            runner.PointerMove(new Vector2(screen.Width * (0.3f + 0.4f * down), screen.Height * down));
        }

        return FrameMeter.Measure("title hover", runner, frames, Sweep);
    }

    public static FrameStats? Title(int frames)
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder());
        if (runner.World.Scenes.ActiveSceneBuildIndex != (int)SceneIndex.Main || runner.World.RootObjects.Count <= PreloadObjects)
        {
            return null;
        }

        return FrameMeter.Measure("title", runner, frames);
    }

    // App, the loader, the game services and the audio manager: a title scene adds to these.
    private const int PreloadObjects = 4;

    /// <summary>The select with 60 stages cleared.</summary>
    private static HeadlessRunner OpenSelect()
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder(), progress =>
        {
            for (var s = 0; s < 60; s++)
            {
                progress.Cleared[s] = true;
            }
        });
        BenchGame.GoTo(runner, (int)SceneIndex.SelectStage);
        return runner;
    }

    private static HeadlessRunner OpenStage()
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder());
        BenchGame.GoTo(runner, StageSceneFactory.BuildIndexOf(StageNumber));
        runner.StepSeconds(5f);
        return runner;
    }
}
