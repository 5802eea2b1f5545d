/*
 * Plays drags on a small stage and checks where groups end up. Most tests drive the pointer
 * through StageSceneFixture: press and pull, step frames so that the group follows, release, then
 * wait for the landing before reading positions, board values or raised events. A group's
 * Transform.Position is the centre of its first tile, so the pair A starts at x = 2.5 with its
 * centre at 3. The last test calls the drag handlers directly to control their exact order.
 */
using System.Numerics;
using Engine.Inputs;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class GroupMoverTests
{
    // A: a pair at (2, 1)–(3, 1) with room both ways; B: a single tile at (1, 3) on an open field.
    private const string Stage = """
        stage 9
        size 6 5
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. .. .. .. .. ..
        .. B1 .. .. .. ..
        .. .. .. .. .. ..
        .. .. A1 A2 .. ..
        .. .. .. .. .. =1
        group A curtain 2 1
        group B curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 4 curtain 1 0
        solution A 4,1
        """;

    /// <summary>
    /// The pair is held at its centre, so the first tile moves by the same offset: 0.4 takes it to
    /// 2.9, which falls back to 2.5, while 0.6 takes it to 3.1, which goes on to 3.5.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 2.5f)]
    [InlineData(0.6f, 3.5f)]
    [InlineData(-0.4f, 2.5f)]
    [InlineData(-0.6f, 1.5f)]
    public void Release_lands_on_the_nearest_cell(float offset, float landedX)
    {
        var fixture = new StageSceneFixture(Stage);

        fixture.DragAndHold(new Vector2(3f, 1.5f), new Vector2(3f + offset, 1.5f), 6);
        // The group follows the pointer smoothly and lags behind, so it gets some frames to catch
        // up before the release.
        fixture.Runner.Step(20);
        fixture.Release();
        fixture.Runner.StepSeconds(0.5f);

        Assert.Equal(new Vector3(landedX, 0f, 1.5f), fixture.Group(0).Transform.Position);
        var first = (int)landedX;
        // Both values must have moved along with the group, in their old order.
        Assert.Equal([1, 2], [fixture.Board.GetValue(first, 1), fixture.Board.GetValue(first + 1, 1)]);
    }

    /// <summary>
    /// On a board of 6 × 5 the pair can go no further right than x = 4.5, with its second tile in
    /// the last column, and the single tile stays between z = 0.5 and 4.5.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 1.5f, 12f, 1.5f, 4.5f, 1.5f)]
    [InlineData(1, 1.5f, 3.5f, 1.5f, 12f, 1.5f, 4.5f)]
    [InlineData(1, 1.5f, 3.5f, 1.5f, -8f, 1.5f, 0.5f)]
    public void A_flick_over_two_frames_stops_against_the_wall_and_lands_there(int group, float fromX, float fromZ, float toX, float toZ, float wallX, float wallZ)
    {
        var fixture = new StageSceneFixture(Stage);
        var wall = new Vector3(wallX, 0f, wallZ);

        fixture.DragAndHold(new Vector2(fromX, fromZ), new Vector2(toX, toZ), 2);
        fixture.Runner.Step(5);
        var held = fixture.Group(group).Transform.Position;
        // Height is left out while the group is held; after the landing the whole position has to
        // match, with Y back at 0.
        Assert.Equal(wall, held with { Y = 0f });
        fixture.Release();
        fixture.Runner.StepSeconds(1f);

        Assert.Equal(wall, fixture.Group(group).Transform.Position);
    }

    // A hand that pulls several cells within one long frame and lets go after a rest shorter than the next frame:
    // the group has not caught up with the pointer yet, but it lands where the hand let go (the pointer's cell on
    // the group's line, or against the wall), whatever the frame rate.
    [Theory]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.5f, 0.1f, 0, 4.5f, 3.5f)]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.5f, 0.1f, 1, 4.5f, 3.5f)]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.9f, 0.1f, 3, 4.5f, 3.5f)]
    [InlineData(1, 1.5f, 3.5f, 1.6f, 0.7f, 0.1f, 1, 1.5f, 0.5f)]
    [InlineData(0, 3f, 1.5f, 0.7f, 1.5f, 0.1f, 1, 1f, 1.5f)]
    [InlineData(0, 3f, 1.5f, 9f, 1.5f, 0.1f, 1, 5f, 1.5f)]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.5f, 0.1f, -1, 4.5f, 3.5f)]
    [InlineData(0, 3f, 1.5f, 9f, 1.5f, 0.1f, -1, 5f, 1.5f)]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.5f, 1f / 60f, 0, 4.5f, 3.5f)]
    [InlineData(1, 1.5f, 3.5f, 4.4f, 3.5f, 1f / 60f, 1, 4.5f, 3.5f)]
    public void A_quick_long_pull_lands_on_the_cell_the_hand_let_go_at(
        int group, float fromX, float fromZ, float toX, float toZ, float frameTime, int restFrames, float landedX, float landedZ)
    {
        var fixture = new StageSceneFixture(Stage);
        fixture.Runner.DeltaTime = frameTime;

        // Rest -1: the pull and the release come within one frame.
        fixture.Runner.PointerDown(fixture.ScreenOf(fromX, fromZ));
        fixture.Runner.Step();
        fixture.Runner.PointerMove(fixture.ScreenOf(toX, toZ));
        // One step lets the scene see the pull, and the others are the rest. With -1 no step runs,
        // so the release follows the move before any frame has handled it.
        fixture.Runner.Step(restFrames + 1);
        fixture.Release();
        fixture.Runner.StepSeconds(1.5f);

        // Centres are compared here, so the pair against the right wall is at 5. Pulled to 0.7,
        // its first tile would be at 0.2, in cell 0, which puts the centre at 1.
        Assert.Equal(new Vector3(landedX, 0f, landedZ), fixture.Group(group).CenterPosition with { Y = 0f });
    }

    [Fact]
    public void A_group_taken_by_its_end_keeps_its_place_under_the_pointer()
    {
        var fixture = new StageSceneFixture(Stage);

        // Hold the right tile (centre of the group at x = 3) and move a third of a cell: the group moves a third too.
        fixture.DragAndHold(new Vector2(3.6f, 1.5f), new Vector2(3.93f, 1.5f), 6);
        fixture.Runner.Step(20);
        // The pull is 0.33, so the first tile goes from 2.5 to 2.83. If the group centred itself
        // on the pointer, it would jump by more than half a cell.
        Assert.Equal(2.83f, fixture.Group(0).Transform.Position.X, 2);

        fixture.Release();
        fixture.Runner.StepSeconds(0.5f);
        // A third of a cell is less than half, so the group returns to where it started.
        Assert.Equal(2.5f, fixture.Group(0).Transform.Position.X);
    }

    [Fact]
    public void A_single_tile_waits_for_clear_movement_then_keeps_the_axis_it_chose()
    {
        var fixture = new StageSceneFixture(Stage);
        var tile = fixture.Group(1).Transform;

        // A pull of 0.1 by 0.05 is too short to choose an axis, so the tile must not move at all
        // yet.
        fixture.DragAndHold(new Vector2(1.5f, 3.5f), new Vector2(1.6f, 3.55f), 4);
        fixture.Runner.Step(5);
        Assert.Equal(new Vector3(1.5f, 0f, 3.5f), tile.Position);

        // Mostly sideways first: the tile takes the row and ignores the later pull upward.
        fixture.DragAndHold(new Vector2(1.6f, 3.55f), new Vector2(2.4f, 3.6f), 4);
        // There is no release between these calls, so the upward pull belongs to the same drag and
        // the row chosen before still holds.
        fixture.DragAndHold(new Vector2(2.4f, 3.6f), new Vector2(2.4f, 4.8f), 4);
        fixture.Runner.Step(10);
        Assert.Equal(MoveDirection.Horizontal, fixture.Group(1).GetComponent<BoardMover>()!.MoveDirection);
        Assert.Equal(3.5f, tile.Position.Z, 4);
        Assert.InRange(tile.Position.X, 2.2f, 2.45f);

        fixture.Release();
        fixture.Runner.StepSeconds(0.5f);
        // The axis is given up after the landing, which leaves the next drag free to choose again.
        Assert.Equal(MoveDirection.None, fixture.Group(1).GetComponent<BoardMover>()!.MoveDirection);
    }

    [Fact]
    public void An_exactly_diagonal_first_pull_picks_the_column()
    {
        var fixture = new StageSceneFixture(Stage);

        // The pull is 0.5 both ways, and a tie goes to the column, so X has to stay at 1.5.
        fixture.DragAndHold(new Vector2(1.5f, 3.5f), new Vector2(2.0f, 3.0f), 4);

        Assert.Equal(MoveDirection.Vertical, fixture.Group(1).GetComponent<BoardMover>()!.MoveDirection);
        Assert.Equal(1.5f, fixture.Group(1).Transform.Position.X, 4);
    }

    [Fact]
    public void A_drag_begun_while_the_group_lands_does_nothing_at_all()
    {
        var fixture = new StageSceneFixture(Stage);
        fixture.DragAndHold(new Vector2(3f, 1.5f), new Vector2(4f, 1.5f), 6);
        fixture.Release();
        // Clearing the list here leaves only what the landing and the second drag raise.
        fixture.Raised.Clear();

        // Straight back at it, pulling far left and letting go, all before the 0.2 s landing ends.
        fixture.DragAndHold(new Vector2(4f, 1.5f), new Vector2(0.5f, 1.5f), 4);
        fixture.Release();
        fixture.Runner.StepSeconds(0.6f);

        Assert.Equal(new Vector3(3.5f, 0f, 1.5f), fixture.Group(0).Transform.Position);
        Assert.Equal([1, 2], [fixture.Board.GetValue(3, 1), fixture.Board.GetValue(4, 1)]);
        // The first landing accounts for the one scrap; a second would mean that the late drag had
        // also moved and landed the group.
        Assert.Single(fixture.Raised, r => r.Name == "scrap");
    }

    [Fact]
    public void A_drag_with_the_right_button_is_ignored()
    {
        var fixture = new StageSceneFixture(Stage);
        var feed = fixture.World.Input.Feed;

        // The input feed is driven directly so that the test can choose the button.
        feed.MousePosition = fixture.ScreenOf(3f, 1.5f);
        feed.SetMouseButton(MouseButton.Right, true);
        fixture.Runner.Step();
        // Six steps of 0.3 pull the pointer 1.8 cells, far enough to move the group if the drag
        // counted.
        for (var i = 1; i <= 6; i++)
        {
            feed.MousePosition = fixture.ScreenOf(3f + i * 0.3f, 1.5f);
            fixture.Runner.Step();
        }

        feed.SetMouseButton(MouseButton.Right, false);
        fixture.Runner.StepSeconds(0.5f);

        Assert.Equal(new Vector3(2.5f, 0f, 1.5f), fixture.Group(0).Transform.Position);
        // Events of the first 0.1 s are left out, so that what the scene raises at its start
        // doesn't count.
        Assert.Empty(fixture.Raised.FindAll(r => r.Time > 0.1));
    }

    [Fact]
    public void One_drag_owns_the_scene_even_with_forwards_switched_off()
    {
        var fixture = new StageSceneFixture(Stage);
        var pointer = fixture.World.EventSystem.PrimaryPointer;
        var dragA = fixture.Group(0).GetComponentInChildren<DragInteraction>()!;
        var dragB = fixture.Group(1).GetComponentInChildren<DragInteraction>()!;

        // With forwards off, A's drag does not move its group but still claims the scene, so B is
        // refused while it lasts.
        dragA.SetCanInteract(false);
        dragA.OnBeginDrag(pointer);
        dragB.OnBeginDrag(pointer);
        Assert.False(fixture.Group(0).GetComponent<BoardMover>()!.IsMoving);
        Assert.False(fixture.Group(1).GetComponent<BoardMover>()!.IsMoving);
        Assert.Same(dragA, DragInteraction.CurrentDraggingInteraction(fixture.World));

        // B never held the claim, so its end must not free it; only A's own end does.
        dragB.OnEndDrag(pointer);
        Assert.Same(dragA, DragInteraction.CurrentDraggingInteraction(fixture.World));
        dragA.OnEndDrag(pointer);
        Assert.Null(DragInteraction.CurrentDraggingInteraction(fixture.World));

        // With the claim free again, the same call that was refused before now starts B's drag.
        dragB.OnBeginDrag(pointer);
        Assert.True(fixture.Group(1).GetComponent<BoardMover>()!.IsMoving);
    }
}
