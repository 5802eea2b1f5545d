/*
 * Plays a press, a pull to the left, a release and a wheel turn through a headless runner,
 * collecting from the mouse source after the frame that shows each change.
 */
using System.Numerics;
using Engine.Hosting;
using Shapesum.Game.Controls;

namespace Game.Tests.Controls;

public sealed class MouseInputTests
{
    [Fact]
    public void TheMouseSourceTracksTheButtonTheWheelAndTheSwipe()
    {
        var runner = new HeadlessRunner();
        var source = new MouseInput(runner.World);

        runner.PointerDown(new Vector2(400, 400));
        runner.Step();
        // Later asserts read this same object while the results of further collections are
        // dropped, so the source has to keep refilling one record.
        var data = source.CollectInput();
        Assert.True(data.IsPressed);
        Assert.Equal(new Vector2(400, 400), data.StartPosition);

        runner.PointerMove(new Vector2(250, 410));
        runner.Step();
        source.CollectInput();
        runner.PointerUp();
        runner.Step();
        source.CollectInput();
        Assert.True(data.IsReleased);
        Assert.True(data.IsSwiped(SwipeDirection.Left));
        Assert.Equal(runner.World.Time.TimeSinceStart, data.PressEndTime);

        runner.World.Input.Feed.AddScroll(new Vector2(0, -3));
        runner.Step();
        source.CollectInput();
        Assert.Equal(new Vector2(0, -3), data.WheelDelta);
        Assert.False(data.IsReleased);
        // A frame without a new notch must bring the wheel back to zero.
        runner.Step();
        source.CollectInput();
        Assert.Equal(Vector2.Zero, data.WheelDelta);
    }
}
