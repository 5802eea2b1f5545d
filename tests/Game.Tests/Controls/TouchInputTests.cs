/*
 * Checks how touch phases, positions and times become press data: pressed, released, moved,
 * travelled and swiped. Most tests feed a touch source directly with times set by hand, which lets
 * them sit right beside a limit. The last two go through the input manager and a headless runner
 * instead, covering the change from one finger to another and a mouse drag polled once a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Shapesum.Game.Controls;

namespace Game.Tests.Controls;

public sealed class TouchInputTests
{
    /// <summary>One collection: the first touch's phase and position (no phase: no touch listed), at a time.</summary>
    public readonly record struct Step(TouchPhase? Phase, float X, float Y, float Time);

    private static Step S(TouchPhase? phase, float x, float y, float time) => new(phase, x, y, time);

    /// <summary>
    /// Builds a new source on each call, so sequences share no state, and returns the data as the
    /// last step left it.
    /// </summary>
    private static InputData Run(params Step[] steps)
    {
        var source = new TouchInput(new World());
        var data = new InputData();
        foreach (var step in steps)
        {
            // A step without a phase stands for a frame with no touch listed; its position and
            // time are ignored.
            data = step.Phase is { } phase ? source.Apply(phase, new Vector2(step.X, step.Y), step.Time) : source.ApplyNoTouch();
        }

        return data;
    }

    /// <summary>
    /// Directions come out in the order of the enum's values, which the expected texts such as "Up
    /// Right" and "Down Left" rely on. No swipe gives an empty text.
    /// </summary>
    private static string Swipes(InputData data)
    {
        var found = "";
        foreach (var direction in Enum.GetValues<SwipeDirection>())
        {
            if (data.IsSwiped(direction))
            {
                found += direction + " ";
            }
        }

        return found.Trim();
    }

    /// <summary>
    /// A swipe needs more than 80 along an axis: 81 counts, 80 does not. Each axis is judged by
    /// itself, so 90 by 90 is both Up and Right. After a rest the measure starts again: the long
    /// rest ends at 3 and the release comes at 3.3, giving 0.3 s and 100 travelled. The slow case
    /// begins at 2 because in floats 2.4 - 2 comes out just above 0.4, whereas 1.4 - 1 would fall
    /// just below.
    /// </summary>
    public static TheoryData<string, Step[], string> Flicks => new()
    {
        { "81 up in 0.39 s", [S(TouchPhase.Began, 0, 0, 1f), S(TouchPhase.Moved, 0, 81, 1.2f), S(TouchPhase.Ended, 0, 81, 1.39f)], "Up" },
        { "80 up is too short", [S(TouchPhase.Began, 0, 0, 1f), S(TouchPhase.Ended, 0, 80, 1.2f)], "" },
        { "81 up in 0.4 s is too slow", [S(TouchPhase.Began, 0, 0, 2f), S(TouchPhase.Ended, 0, 81, 2.4f)], "" },
        { "diagonal counts twice", [S(TouchPhase.Began, 0, 0, 1f), S(TouchPhase.Ended, 90, 90, 1.1f)], "Up Right" },
        { "down and left", [S(TouchPhase.Began, 200, 200, 1f), S(TouchPhase.Ended, 100, 50, 1.1f)], "Down Left" },
        {
            "a long rest then a quick flick",
            [
                S(TouchPhase.Began, 0, 0, 0f), S(TouchPhase.Stationary, 0, 0, 1f), S(TouchPhase.Stationary, 0, 0, 3f),
                S(TouchPhase.Moved, 0, 60, 3.1f), S(TouchPhase.Moved, 0, 100, 3.2f), S(TouchPhase.Ended, 0, 100, 3.3f),
            ],
            "Up"
        },
        { "a long slow press", [S(TouchPhase.Began, 0, 0, 0f), S(TouchPhase.Moved, 0, 50, 1f), S(TouchPhase.Ended, 0, 150, 2f)], "" },
        { "still held", [S(TouchPhase.Began, 0, 0, 0f), S(TouchPhase.Moved, 0, 150, 0.1f)], "" },
        { "the frame after the release", [S(TouchPhase.Began, 0, 0, 0f), S(TouchPhase.Ended, 0, 150, 0.1f), S(null, 0, 0, 0.12f)], "" },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void SwipesNeedAShortPressReleasedNowThatTravelledFarEnough(string name, Step[] steps, string expected)
    {
        Assert.True(expected == Swipes(Run(steps)), $"{name}: expected '{expected}', got '{Swipes(Run(steps))}'");
    }

    /// <summary>
    /// The limit itself does not count as moved: a drift of exactly 10 is still a still finger.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void MovedMeansMoreThanTenPixelsFromTheStart(float drift, bool moved)
    {
        var data = Run(S(TouchPhase.Began, 100, 100, 0f), S(TouchPhase.Moved, 100 + drift, 100, 0.1f));
        Assert.Equal(moved, data.IsMoved());
    }

    [Fact]
    public void AFingerThatDraggedAndRestedIsMeasuredFromTheRestButNeverCountsAsATap()
    {
        // The stationary step makes 100,160 the new start, so the release there lies 0 from it and
        // IsMoved is false. Travelled still remembers the 60 dragged before, which is what keeps
        // the gesture from passing as a tap.
        var data = Run(
            S(TouchPhase.Began, 100, 100, 0f), S(TouchPhase.Moved, 100, 160, 0.1f), S(TouchPhase.Stationary, 100, 160, 0.2f),
            S(TouchPhase.Ended, 100, 160, 0.5f));

        Assert.False(data.IsMoved());
        Assert.True(data.Travelled);
        Assert.False(Run(S(TouchPhase.Began, 100, 100, 0f), S(TouchPhase.Moved, 104, 100, 0.1f), S(TouchPhase.Ended, 104, 100, 0.2f)).Travelled);
    }

    [Fact]
    public void ATouchFirstSeenAsEndedIsNeverDown()
    {
        var source = new TouchInput(new World());

        // No Began came first, so there is no press to end, and the empty collection that follows
        // must not report a late release either.
        var ended = source.Apply(TouchPhase.Ended, new Vector2(5, 5), 1f);
        Assert.False(ended.IsPressed);
        Assert.False(ended.IsReleased);

        var after = source.ApplyNoTouch();
        Assert.False(after.IsPressed);
        Assert.False(after.IsReleased);
    }

    [Fact]
    public void ACancelledTouchIsReleasedButKeepsThePreviousEndTime()
    {
        // The first press ends at 0.2. The cancel at 7 marks a release without writing a new end
        // time, so 0.2 stays although the second press began at 5.
        var data = Run(
            S(TouchPhase.Began, 0, 0, 0f), S(TouchPhase.Ended, 0, 0, 0.2f),
            S(TouchPhase.Began, 0, 0, 5f), S(TouchPhase.Moved, 0, 120, 6f), S(TouchPhase.Canceled, 0, 120, 7f));

        Assert.True(data.IsReleased);
        Assert.Equal(0.2f, data.PressEndTime);
        // The end time of the press before makes the cancelled one look short enough for a swipe.
        Assert.True(data.IsSwiped(SwipeDirection.Up));
    }

    [Fact]
    public void LiftingTheFirstOfTwoFingersEndsThePressAndTheOtherStartsANewOne()
    {
        var runner = new HeadlessRunner();
        var feed = runner.World.Input.Feed;
        var manager = new InputManager(runner.World);
        feed.SetTouch(1, new Vector2(100, 100));
        feed.SetTouch(2, new Vector2(300, 300));
        runner.Step();
        manager.CollectInput();
        Assert.True(manager.PrimaryInputData.IsPressed);
        Assert.Equal(new Vector2(100, 100), manager.PrimaryInputData.CurrentPosition);

        // The second finger is still down, yet this frame has to report the release; its own press
        // begins only with the next collection, so the two never merge into one long drag.
        feed.RemoveTouch(1);
        runner.Step();
        manager.CollectInput();
        Assert.True(manager.PrimaryInputData.IsReleased);

        runner.Step();
        manager.CollectInput();
        Assert.True(manager.PrimaryInputData.IsPressed);
        Assert.Equal(new Vector2(300, 300), manager.PrimaryInputData.CurrentPosition);
    }

    [Fact]
    public void AQuickMouseDragThroughTheEngineIsASwipeOnItsReleaseFrameOnly()
    {
        var runner = new HeadlessRunner();
        var manager = new InputManager(runner.World);
        var swipedFrames = 0;
        var record = manager.PrimaryInputData;
        // Collecting inside a component's Update polls every frame that Drag steps by itself,
        // which calls from the test body could not reach.
        runner.World.CreateObject("Poller").AddComponent(new Poller(() =>
        {
            manager.CollectInput();
            record = manager.PrimaryInputData;
            swipedFrames += record.IsSwiped(SwipeDirection.Up) ? 1 : 0;
        }));

        runner.Drag(new Vector2(500, 500), new Vector2(500, 700), frames: 6);
        // Frames after the release, in which a swipe reported again would raise the count above 1.
        runner.Step(2);

        Assert.Equal(1, swipedFrames);
        Assert.Same(record, manager.PrimaryInputData);
    }

    private sealed class Poller(Action onUpdate) : Behaviour
    {
        protected override void Update() => onUpdate();
    }
}
