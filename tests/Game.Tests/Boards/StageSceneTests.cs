using System.Numerics;
using Engine.Animation;
using Engine.Frames;
using Engine.Hosting;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Game.Tests.Boards;

public class StageSceneTests
{
    // Group A covers (0, 1) and (1, 1); a hole at (3, 1); the answer at (2, 0) sums the two cells above it.
    private const string Stage = """
        stage 4
        size 5 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. .. .. .. ..
        A1 A2 .. ## ..
        .. .. =1 .. ..
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 2 curtain 1 0
        solution A 1,1
        """;

    [Fact]
    public void Building_publishes_the_named_board_with_tiles_written_and_holes_blocked()
    {
        var fixture = new StageSceneFixture(Stage);

        Assert.Same(fixture.Board, StageScene.s_board);
        Assert.Equal("Board4", fixture.Board.Name);
        Assert.Equal(3, fixture.Objects.Controller.StageIndex);
        Assert.Equal([1, 2], [fixture.Board.GetValue(0, 1), fixture.Board.GetValue(1, 1)]);
        Assert.True(fixture.Board.GetBlocked(3, 1));
        Assert.True(fixture.Board.GetBlocked(2, 0));
        Assert.False(fixture.Board.GetBlocked(2, 1));
        Assert.Equal(0, fixture.World.Log.ErrorCount);

        // The snapshot was taken before any tile wrote: restoring it empties the grid again.
        fixture.Board.RevertToOriginals();
        Assert.Equal(0, fixture.Board.GetValue(0, 1));
        Assert.False(fixture.Board.GetBlocked(0, 1));
        Assert.True(fixture.Board.GetBlocked(3, 1));
    }

    [Fact]
    public void A_drag_follows_along_the_row_and_stops_dead_before_the_hole()
    {
        var fixture = new StageSceneFixture(Stage);
        var group = fixture.Group(0).Transform;
        var furthest = 0f;

        // Grab the group's centre and pull far right and upward, past the hole.
        fixture.DragAndHold(new Vector2(1f, 1.5f), new Vector2(4.8f, 2.7f), 12, () =>
        {
            furthest = MathF.Max(furthest, group.Position.X);
            Assert.Equal(1.5f, group.Position.Z, 4);
        });
        fixture.Runner.Step(10);

        Assert.InRange(furthest, 1.0f, 1.5f + 1e-4f);
        Assert.Equal(1.5f, group.Position.X, 3);
        Assert.Equal(GroupLift.LiftHeight, fixture.Group(0).GetComponent<GroupLift>()!.Lift);
        Assert.Empty(fixture.Raised.FindAll(r => r.Name == "check"));
    }

    [Fact]
    public void Landing_writes_the_board_at_once_and_raises_scrap_then_check_after_the_tween()
    {
        var fixture = new StageSceneFixture(Stage);
        fixture.DragAndHold(new Vector2(1f, 1.5f), new Vector2(1.7f, 1.5f), 8);
        fixture.Runner.Step(6);
        fixture.Raised.Clear();

        fixture.Release();
        var released = fixture.World.Time.TimeAsDouble;

        // Dragged 0.7 of a cell: lands one cell right, and the board is final before the group arrives.
        Assert.Equal([0, 1, 2], [fixture.Board.GetValue(0, 1), fixture.Board.GetValue(1, 1), fixture.Board.GetValue(2, 1)]);
        Assert.False(fixture.Board.GetBlocked(0, 1));
        Assert.True(fixture.Board.GetBlocked(2, 1));
        Assert.Empty(fixture.Raised);

        fixture.Runner.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1.5f, 0f, 1.5f), fixture.Group(0).Transform.Position);
        Assert.Equal(0f, fixture.Group(0).GetComponent<GroupLift>()!.Lift);
        Assert.True(fixture.Raised.Count >= 2);
        Assert.Equal(("scrap", "check"), (fixture.Raised[0].Name, fixture.Raised[1].Name));
        Assert.Equal(fixture.Raised[0].Time, fixture.Raised[1].Time);
        Assert.InRange(fixture.Raised[0].Time - released, 0.2 - 1e-6, 0.2 + 2 * HeadlessRunner.DefaultDeltaTime);
    }

    [Fact]
    public void Reaching_the_target_changes_shape_fires_correct_and_checks_after_the_grow()
    {
        var fixture = new StageSceneFixture(Stage);
        var answer = fixture.Objects.Answers[0];
        var valuesParent = answer.GetComponent<ShapeVisualizer>()!.ValuesParent!;
        var shape = valuesParent.GetComponentInChildren<MeshFilter>()!;
        var meshes = fixture.World.Assets.Load<MeshSet>(AssetPaths.ValueMeshSet)!.Meshes;
        fixture.Raised.Clear();

        fixture.DragAndHold(new Vector2(1f, 1.5f), new Vector2(2.2f, 1.5f), 8);
        fixture.Release();
        fixture.Runner.StepUntil(() => fixture.Raised.Count >= 2, 120);
        var landed = fixture.Raised[0].Time;
        fixture.Runner.Step(2);

        Assert.Equal(2, answer.Value);
        Assert.Equal("Correct", answer.GetComponent<Animator>()!.CurrentClip?.Name);

        // The mover's own check already sees the new sum: the stage is solved there.
        Assert.False(fixture.Objects.Controller.CanCheckAnswer);

        fixture.Runner.StepSeconds(SharedAssets.ShrinkTime + SharedAssets.GrowTime + 0.1f);

        Assert.Same(meshes[(int)Shapes.Line], shape.Mesh);
        Assert.Equal(new Vector3(0.8f), valuesParent.LocalScale);
        var checks = fixture.Raised.FindAll(r => r.Name == "check");
        Assert.Equal(2, checks.Count);
        Assert.InRange(checks[1].Time - landed, SharedAssets.ShrinkTime + SharedAssets.GrowTime - 1e-6, SharedAssets.ShrinkTime + SharedAssets.GrowTime + 0.05);
    }

    // A window draws only on change and sleeps once a frame asks for nothing more, so a landing or a shape change
    // timed in an update must keep the frames coming until it has ended, even when nothing on screen moves meanwhile.
    [Fact]
    public void A_group_pushed_against_the_edge_and_let_go_ends_its_landing_before_the_window_sleeps()
    {
        var fixture = new StageSceneFixture(Stage);
        var group = fixture.Group(0);
        var mover = group.GetComponent<BoardMover>()!;
        var start = group.Transform.Position;
        StepUntilAsleep(fixture);

        // It lands where it stands: nothing on screen moves while it does.
        fixture.DragAndHold(new Vector2(0.5f, 1.5f), new Vector2(-0.8f, 1.5f), 8);
        fixture.Runner.Step(6);
        Assert.Equal(start, group.Transform.Position);
        fixture.Raised.Clear();
        fixture.Release();
        StepUntilAsleep(fixture);

        Assert.False(mover.IsLanding, "the window fell asleep in the middle of the landing");
        Assert.Equal(["scrap", "check"], fixture.Raised.Select(e => e.Name).Take(2));
    }

    [Fact]
    public void A_shape_that_grows_back_from_nothing_ends_its_change_before_the_window_sleeps()
    {
        var fixture = new StageSceneFixture(Stage);
        var visualizer = fixture.Objects.Answers[0].GetComponent<ShapeVisualizer>()!;
        visualizer.ChangeShape(0);
        StepUntilAsleep(fixture);

        // The shrink before the grow runs from a scale of nothing to nothing: no frame of it changes the picture.
        visualizer.ChangeShape(2);
        StepUntilAsleep(fixture);

        Assert.False(visualizer.IsChanging, "the window fell asleep before the shape grew");
    }

    // Frames as the window runs them: on while a frame asks for more or a wake is due, until one settles.
    private static void StepUntilAsleep(StageSceneFixture fixture)
    {
        var world = fixture.World;
        FrameOutlook outlook;
        var frames = 0;
        do
        {
            fixture.Runner.Step();
            outlook = world.Frames.Evaluate();
            Assert.True(++frames < 600, "the window never came to rest");
        }
        while (!outlook.Settled);
    }
}
