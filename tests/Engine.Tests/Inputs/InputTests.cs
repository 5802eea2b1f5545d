/*
 * Checks how mouse, key, scroll and touch reports turn into what a game reads each frame. Tests
 * write through the runner's helpers or directly to the feed, and Step makes the next frame's
 * state visible. Some helpers, such as PressKey and Scroll, run that frame themselves, while
 * PointerDown, PointerUp and the feed's own methods wait for a Step. Edges such as down, up, Began
 * and Ended last one frame, so the number of steps between a write and an assertion matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Inputs;

namespace Engine.Tests.Inputs;

public class InputTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine.Inputs.Input Input => _runner.World.Input;

    /// <summary>
    /// A null Pointer means the button is up in that frame, and a null Phase means there is no
    /// touch to inspect. Delta is the movement since the previous row: from (100, 200) to (130,
    /// 160) gives (30, -40).
    /// </summary>
    private sealed record EmulationStep(string Name, Vector2? Pointer, int TouchCount, TouchPhase? Phase, Vector2 Delta, bool ButtonDown, bool ButtonUp);

    // A scripted press, hold, move, hold, release, and the frame after; each row is one frame.
    private static readonly EmulationStep[] s_emulationSteps =
    [
        new("press", new Vector2(100, 200), 1, TouchPhase.Began, Vector2.Zero, true, false),
        new("hold still", new Vector2(100, 200), 1, TouchPhase.Stationary, Vector2.Zero, false, false),
        new("move", new Vector2(130, 160), 1, TouchPhase.Moved, new Vector2(30, -40), false, false),
        new("hold again", new Vector2(130, 160), 1, TouchPhase.Stationary, Vector2.Zero, false, false),
        new("release", null, 1, TouchPhase.Ended, Vector2.Zero, false, true),
        new("gone", null, 0, null, Vector2.Zero, false, false),
    ];

    [Fact]
    public void Primary_mouse_button_emulates_touch_zero_through_every_phase()
    {
        // The rows share one runner and build on each other, so their order is part of the test.
        foreach (var step in s_emulationSteps)
        {
            if (step.Pointer is { } pointer)
            {
                // Called again on every held frame, yet only the first call may give a button
                // down; later ones just set the position.
                _runner.PointerDown(pointer);
            }
            else
            {
                // The last row releases a button that is already up, which must not report a
                // second button up.
                _runner.PointerUp();
            }

            _runner.Step();
            Assert.True(step.TouchCount == Input.TouchCount, $"{step.Name}: touch count {Input.TouchCount}");
            Assert.True(step.ButtonDown == Input.GetMouseButtonDown(0), $"{step.Name}: button down");
            Assert.True(step.ButtonUp == Input.GetMouseButtonUp(0), $"{step.Name}: button up");
            if (step.Phase is not null)
            {
                var touch = Input.GetTouch(0);
                Assert.True(step.Phase == touch.Phase, $"{step.Name}: phase {touch.Phase}");
                Assert.True(step.Delta == touch.DeltaPosition, $"{step.Name}: delta {touch.DeltaPosition}");
                Assert.Equal(0, touch.FingerId);
            }
        }

        // Letting go leaves the pointer where it last was.
        Assert.Equal(new Vector2(130, 160), Input.MousePosition);
    }

    [Fact]
    public void Keys_report_down_held_and_up_on_their_own_frames()
    {
        // PressKey runs the frame that shows the press, so the key reads as down with no Step
        // here, and its release appears in the next frame.
        _runner.PressKey(Key.Escape);
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));
        Assert.True(Input.AnyKeyDown);
        Assert.False(Input.GetKeyUp(Key.Escape));

        _runner.Step();
        Assert.False(Input.GetKey(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.AnyKeyDown);

        // Pressed twice in a row, the key is seen going down twice.
        _runner.PressKey(Key.Space);
        _runner.PressKey(Key.Space);
        Assert.True(Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_adds_up_within_it()
    {
        Input.Feed.AddScroll(new Vector2(0, 1));
        // Scroll adds its amount and runs the frame, so the 1 fed before it and this 2 arrive
        // together as 3.
        _runner.Scroll(new Vector2(0, 2));
        Assert.Equal(new Vector2(0, 3), Input.MouseScrollDelta);

        _runner.Step();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }

    [Theory]
    [InlineData(false, new[] { true, false }, "down up -")]
    [InlineData(false, new[] { true, false, true, false }, "down up down up -")]
    [InlineData(true, new[] { false, true }, "up down held")]
    [InlineData(false, new[] { true }, "down held held")]
    public void Button_changes_between_two_frames_are_each_seen_in_order_one_a_frame(bool heldBefore, bool[] changes, string frames)
    {
        if (heldBefore)
        {
            // Shows the press in a frame of its own first, so that the queued changes start from a
            // held button.
            _runner.PointerDown(new Vector2(10, 10));
            _runner.Step();
        }

        foreach (var held in changes)
        {
            // All changes are queued with no frame between them. A press and release then take two
            // frames, "down" and "up", and the third shows "-".
            Input.Feed.ChangeMouseButton(MouseButton.Left, held);
        }

        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            _runner.Step();
            // Held is asked last, so a frame with a change is named by that change.
            seen.Add(Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "-");
        }

        Assert.Equal(frames, string.Join(' ', seen));
        // The feed must agree with the last change once all of them have been shown.
        Assert.Equal(changes[^1], Input.Feed.IsMouseButtonHeld(MouseButton.Left));
    }

    [Fact]
    public void Setting_the_button_overrides_changes_not_yet_shown()
    {
        Input.Feed.ChangeMouseButton(MouseButton.Left, true);
        Input.Feed.ChangeMouseButton(MouseButton.Left, false);
        // Had the queued press and release survived, the second frame would show the release
        // instead of a held button.
        Input.Feed.SetMouseButton(MouseButton.Left, true);
        _runner.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        _runner.Step();
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Real_fingers_keep_their_order_and_the_first_one_lifting_ends_before_the_other_leads()
    {
        var feed = Input.Feed;
        // The higher id arrives first, so finding 7 at index 0 shows that touches are ordered by
        // arrival and not by id.
        feed.SetTouch(7, new Vector2(10, 10));
        _runner.Step();
        feed.SetTouch(3, new Vector2(50, 50));
        _runner.Step();
        Assert.Equal((7, TouchPhase.Stationary), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));

        // One finger lifts as the other moves. The lifted one keeps index 0 for its Ended frame,
        // and finger 3 moves up to index 0 only in the frame after.
        feed.RemoveTouch(7);
        feed.SetTouch(3, new Vector2(55, 50));
        _runner.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal((7, TouchPhase.Ended), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Moved), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));

        _runner.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal((3, TouchPhase.Stationary), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));

        // Cancelling is seen for one frame as a phase of its own, and the touch is gone in the
        // next.
        feed.CancelTouches();
        _runner.Step();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        _runner.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Real_fingers_take_over_from_the_emulated_touch_which_ends_cancelled()
    {
        _runner.PointerDown(new Vector2(300, 300));
        _runner.Step();
        // The real finger uses id 0, the same as the emulated touch, so for one frame two touches
        // share an id and only phase and position tell them apart.
        Input.Feed.SetTouch(0, new Vector2(5, 5));
        _runner.Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(300, 300), Vector2.Zero, TouchPhase.Canceled), Input.GetTouch(0));
        Assert.Equal(new Touch(0, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began), Input.GetTouch(1));

        _runner.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 5), Input.GetTouch(0).Position);
        // Only the touch made from the mouse was cancelled; the button itself is still held.
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Without_a_mouse_no_button_is_held_and_no_touch_is_emulated()
    {
        Input.Feed.MousePresent = false;
        _runner.PointerDown(new Vector2(300, 300));
        _runner.Step();

        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
        // With neither a mouse nor a finger there is no primary position to give.
        Assert.False(Input.TryGetPrimaryPosition(out _));
    }
}
