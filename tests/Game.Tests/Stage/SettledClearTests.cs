using System.Numerics;
using Engine.Inputs;
using Engine.Mathx;
using Game.Tests.Assist;
using Game.Tests.Boards;
using Shapesum.Game.Boards;

namespace Game.Tests.Stage;

/// <summary>A clear counts only the board the player sees, and from the clear on the groups stay where they are.</summary>
public sealed class SettledClearTests
{
    // A (2) alone at (0, 2) in the answer's column, B (1) alone at (1, 1); the answer at (0, 0) looks up two cells
    // and right two. B one cell down adds its 1 to A's 2: a target of 3 is a clear, a target of 1 is reached only by
    // a board from which A is missing.
    private static string Stage(int target) => $"""
        stage 12
        size 3 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        A2 .. ..
        .. B1 ..
        =1 .. ..
        group A curtain 2 1
        group B curtain 2 1
        answer 1 target {target} left 0 right 2 down 0 up 2 curtain 1 0
        solution B 1,0
        """;

    private static readonly Vector2Int Down = new(0, -1);

    public enum Moment
    {
        LiftDuringALanding,
        DragDuringTheAppear,
        DragAfterTheClear,
    }

    public static TheoryData<Moment, int, bool, int, string> Cases => new()
    {
        // when, target, cleared, moves counted, first cells of A and B at the end
        { Moment.LiftDuringALanding, 1, false, 1, "0,2 1,0" },
        { Moment.DragDuringTheAppear, 3, false, 0, "0,2 1,1" },
        { Moment.DragAfterTheClear, 3, true, 1, "0,2 1,0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_board_on_which_every_group_stands_can_clear_and_nothing_moves_after_it(
        Moment moment, int target, bool cleared, int moves, string firstCells)
    {
        var fixture = new AssistFixture(Stage(target), pastAppear: moment != Moment.DragDuringTheAppear);
        var scene = fixture.Scene;
        var controller = scene.Objects.Controller;
        var a = scene.Group(0).GetComponent<BoardMover>()!;
        var b = scene.Group(1).GetComponent<BoardMover>()!;
        switch (moment)
        {
            case Moment.LiftDuringALanding:
                // B slides by key; while it lands, A is taken and held in place, so its 2 is off the board.
                Assert.True(fixture.Assist.Slide(1, Down));
                scene.DragAndHold(new Vector2(0.5f, 2.5f), new Vector2(0.75f, 2.5f), 4);
                Assert.True(b.IsLanding, "B had landed before A was lifted");
                Assert.True(a.IsMoving && !a.IsLanding, "A was not lifted");
                scene.Runner.StepSeconds(1.2f);
                Assert.False(b.IsMoving);
                Assert.True(controller.CanCheckAnswer, "cleared while A was off the board");
                scene.Release();
                break;

            case Moment.DragDuringTheAppear:
                Assert.False(controller.IsPlayable);
                scene.DragAndHold(new Vector2(1.5f, 1.5f), new Vector2(1.5f, 0.5f), 10);
                scene.Release();
                Assert.True(scene.Runner.StepUntil(() => controller.IsPlayable, 600));
                break;

            case Moment.DragAfterTheClear:
                Assert.True(fixture.Assist.Slide(1, Down));
                fixture.Settle();
                Assert.False(controller.CanCheckAnswer);
                scene.DragAndHold(new Vector2(0.5f, 2.5f), new Vector2(1.5f, 2.5f), 10);
                scene.Release();
                break;
        }

        fixture.Settle();
        scene.Runner.StepSeconds(1f);
        Assert.Equal(cleared, !controller.CanCheckAnswer);
        Assert.Equal(moves, fixture.Assist.Moves);
        Assert.Equal(firstCells, fixture.State().FirstCells);
        Assert.Equal(TileValues(scene), scene.Board.Values);
    }

    [Fact]
    public void From_the_solve_frame_no_undo_redo_hint_or_key_slide_is_taken_and_their_buttons_take_no_press()
    {
        var fixture = new AssistFixture(Stage(3));
        var assist = fixture.Assist;
        var hud = fixture.Hud;
        Assert.True(assist.Slide(1, Down));
        fixture.Runner.Step();
        Assert.True(hud._undoButton!.Interactable && hud._hintButton!.Interactable, "the buttons did not take presses while B landed");

        Assert.True(fixture.Runner.StepUntil(() => !fixture.Scene.Objects.Controller.CanCheckAnswer, 120));

        Assert.False(hud._undoButton!.Interactable);
        Assert.False(hud._redoButton!.Interactable);
        Assert.False(hud._hintButton!.Interactable);
        Assert.False(assist.Undo());
        Assert.False(assist.Redo());
        Assert.False(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Hint.Request();
        Assert.False(fixture.Hint.IsSearching);
        fixture.Press(Key.Z);
        fixture.Settle();
        Assert.Equal(1, assist.Moves);
        Assert.Equal("0,2 1,0", fixture.State().FirstCells);
    }

    private static int[] TileValues(StageSceneFixture scene)
    {
        var onTiles = new int[scene.Board.Values.Length];
        foreach (var group in scene.Objects.Groups)
        {
            foreach (var tile in group.ValueBehaviours)
            {
                onTiles[scene.Board.Index2D(tile!.Coord.X, tile.Coord.Y)] = tile.Value;
            }
        }

        return onTiles;
    }
}
