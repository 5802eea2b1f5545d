/*
 * Drives the stage-select camera with flicks, drags, wheel and keys, and checks where it comes to
 * rest and how long that takes. Boards stand SelectStage.Offset apart along Z, and the offset is
 * negative, so later boards have a smaller Z. The usual path is to open the fixture on a board,
 * send input, step until the glide ends, then compare SeeingIndex and the camera position. The
 * last two tests place the camera by hand and look at the blend between boards instead.
 */
using System.Numerics;
using Engine.Inputs;
using Engine.Rendering;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Game.Tests.Select;

public class SelectCarouselTests
{
    [Fact]
    public void A_short_flick_up_moves_on_one_board_in_the_unclamped_single_snap_time()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));
        var startZ = fixture.Camera.Position.Z;

        fixture.Flick(120f); // a tenth of the screen height, under the several-board length
        var dragged = fixture.Camera.Position.Z - startZ;
        // The snap starts where the finger left the camera, so the time is the remaining distance
        // at 3.8 units per second. It has to be worked out before stepping, which moves the
        // camera.
        var expected = MathF.Abs(4 * SelectStage.Offset - fixture.Camera.Position.Z) / 3.8f;
        var seconds = fixture.StepUntilResting();

        Assert.Equal(4, fixture.Select.SeeingIndex);
        Assert.Equal(4 * SelectStage.Offset, fixture.Camera.Position.Z);
        Assert.True(dragged < 0f, "the finger moving up carries the camera on to later boards");
        Assert.True(expected > 0.5f, "the single-board time is not clamped to the tap snap's half second");
        // The margin of 0.05 seconds is three frames at the fixture's 60 per second.
        Assert.InRange(seconds, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void A_long_flick_moves_several_boards_at_the_several_board_speed()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));

        fixture.Flick(-960f); // half the screen down: back by 0.5 / 0.12 = 4 boards, stopped at the first
        // Board 0 stands at Z = 0, so the camera's own Z is the distance left, covered here at 10
        // units per second instead of 3.8.
        var expected = MathF.Abs(0f - fixture.Camera.Position.Z) / 10f;
        var seconds = fixture.StepUntilResting();

        Assert.Equal(0, fixture.Select.SeeingIndex);
        Assert.Equal(0f, fixture.Camera.Position.Z);
        Assert.InRange(seconds, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void A_flick_can_reach_the_lock_panel_slot_but_the_wheel_stops_at_the_last_shown_board()
    {
        // Four cleared stages show five boards, indices 0 to 4, which makes index 5 the slot of
        // the lock panel.
        var flicked = new SelectFixture(SelectFixture.RestingOn(3, cleared: 4));
        flicked.Flick(1500f);
        flicked.StepUntilResting();
        Assert.Equal(5, flicked.Select.ShowingCount);
        Assert.Equal(5, flicked.Select.SeeingIndex);
        Assert.Equal(flicked.LockPanel.Position.Z, flicked.Camera.Position.Z);

        var scrolled = new SelectFixture(SelectFixture.RestingOn(3, cleared: 4));
        scrolled.Runner.Scroll(new Vector2(0f, -1f)); // one notch down: on by one board at the single-board speed
        // One board is 7.6 units away, so at 3.8 units per second the glide takes 2 seconds.
        Assert.InRange(scrolled.StepUntilResting(), 7.6f / 3.8f - 0.05f, 7.6f / 3.8f + 0.05f);
        Assert.Equal(4, scrolled.Select.SeeingIndex);
        // Already on board 4, the last shown: another notch must not move on to slot 5, which the
        // flick above did reach.
        scrolled.Runner.Scroll(new Vector2(0f, -1f));
        scrolled.StepUntilResting();
        Assert.Equal(4, scrolled.Select.SeeingIndex);

        scrolled.Runner.Scroll(new Vector2(0f, 5f)); // five notches in one frame: several boards back
        scrolled.StepUntilResting();
        Assert.Equal(0, scrolled.Select.SeeingIndex);
    }

    [Theory]
    [InlineData(0.4f, 3)] // less than half a board: back to where it was
    [InlineData(0.6f, 4)] // more than half: on to the next
    public void A_slow_drag_snaps_to_the_nearest_board_in_three_tenths_of_a_second(float boards, int restsOn)
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));
        // The screen height spans twice the orthographic size in world units, which turns a
        // distance in boards into pixels. The minus sign cancels the negative offset, so a
        // positive share of a board is a drag upwards: 0.4 boards is 0.4 × 7.6 = 3.04 units.
        var pixels = boards * -SelectStage.Offset * fixture.ScreenHeight / (2f * MenuCamera.OrthographicSize);

        fixture.Runner.Drag(fixture.ScreenCentre, fixture.ScreenCentre + new Vector2(0f, pixels), 40); // slower than a swipe
        var seconds = fixture.StepUntilResting();

        Assert.Equal(restsOn, fixture.Select.SeeingIndex);
        // At 60 frames per second this admits 17 to 19 frames around the expected 18, whichever
        // way the board snaps.
        Assert.InRange(seconds, 0.27f, 0.32f);
    }

    [Fact]
    public void A_drag_far_beyond_the_shown_boards_snaps_back_to_the_lock_panel_slot()
    {
        // A fresh record shows one board, so the lock panel stands at index 1, the furthest place
        // to rest.
        var fixture = new SelectFixture();

        fixture.Runner.Drag(fixture.ScreenCentre, fixture.ScreenCentre + new Vector2(0f, 700f), 40);
        // Starts without waiting for the snap after the first drag to finish.
        fixture.Runner.Drag(fixture.ScreenCentre, fixture.ScreenCentre + new Vector2(0f, 700f), 40);
        fixture.StepUntilResting();

        Assert.Equal(1, fixture.Select.SeeingIndex);
        Assert.Equal(SelectStage.Offset, fixture.Camera.Position.Z);
    }

    [Fact]
    public void The_arrow_keys_step_one_board_and_stop_at_the_last_shown()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3, cleared: 4));

        fixture.Runner.PressKey(Key.Down);
        fixture.StepUntilResting();
        Assert.Equal(4, fixture.Select.SeeingIndex);
        // Board 4 is the last of the five shown, so this key must leave the camera where it is.
        fixture.Runner.PressKey(Key.S);
        fixture.StepUntilResting();
        Assert.Equal(4, fixture.Select.SeeingIndex);
        fixture.Runner.PressKey(Key.PageUp);
        fixture.StepUntilResting();
        Assert.Equal(0, fixture.Select.SeeingIndex);
    }

    [Fact]
    public void Halfway_between_two_boards_both_have_the_blended_look()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(0));
        // A quarter of the way and not the middle, so the two boards get different weights and
        // mixing them up would show. The step afterwards lets the scene apply the look for the new
        // position.
        fixture.Camera.Position = new Vector3(0f, 10f, 0.25f * SelectStage.Offset);
        fixture.Runner.Step();

        // t = 0.75: the nearer board three quarters large, the next one a quarter.
        Assert.Equal(0.475f, fixture.Board(0).LocalScale.X, 4);
        // The scale runs from 0.4 to 0.5: 0.4 + 0.1 × 0.25 = 0.425 here, and 0.4 + 0.1 × 0.75 =
        // 0.475 for the nearer board.
        Assert.Equal(0.425f, fixture.Board(1).LocalScale.X, 4);
        var boardColor = fixture.Board(1).Find("Board")!.GameObject.GetComponent<MeshRenderer>()!.Material!.GetColor(SelectStage.MainColorProperty);
        // Alpha runs from 0.5 for a board away to 1 for the resting one, so a quarter gives 0.625.
        Assert.Equal(0.5f + 0.5f * 0.25f, boardColor.A, 4);
    }

    [Fact]
    public void Dragged_above_the_first_board_the_blend_takes_the_second_and_third_and_leaves_the_first()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(0));
        fixture.Camera.Position = new Vector3(0f, 10f, -0.7f * SelectStage.Offset); // q = −0.7
        fixture.Runner.Step();

        // Board 0 keeps the large scale it got while the camera rested on it, because the blend
        // now writes to boards 1 and 2. Two large boards at once are what this position is
        // expected to give.
        Assert.Equal(SelectStage.LargeScale, fixture.Board(0).LocalScale);
        Assert.Equal(SelectStage.LargeScale, fixture.Board(1).LocalScale);
        Assert.Equal(SelectStage.SmallScale, fixture.Board(2).LocalScale);
    }
}
