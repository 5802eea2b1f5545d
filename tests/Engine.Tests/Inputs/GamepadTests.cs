/*
 * Checks how raw pad reports become per-frame button states. Tests write to the feed, run a frame
 * with Step, and read the result from the pad, which changes only as frames run. The last test
 * reads the feed's version alone and runs no frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Inputs;

namespace Engine.Tests.Inputs;

public class GamepadTests
{
    private readonly HeadlessRunner _runner = new();
    private Gamepad Pad => _runner.World.Input.Gamepad;
    private GamepadFeed Feed => _runner.World.Input.Feed.Gamepad;

    [Fact]
    public void A_button_goes_down_for_one_frame_and_stays_held_until_let_go()
    {
        _runner.PlugInGamepad();
        Feed.SetButton(GamepadButton.South, true);
        _runner.Step();
        Assert.True(Pad.GetButtonDown(GamepadButton.South));
        Assert.True(Pad.AnyButtonDown);
        // Nothing is written before this step: the feed keeps the button held, so only the down
        // edge goes away.
        _runner.Step();
        Assert.False(Pad.GetButtonDown(GamepadButton.South));
        Assert.True(Pad.GetButton(GamepadButton.South));
        Feed.SetButton(GamepadButton.South, false);
        _runner.Step();
        Assert.False(Pad.GetButton(GamepadButton.South));
    }

    // The stick goes down past 0.6 and comes up under 0.35: resting at 0.5 after a push neither repeats nor lets go.
    [Theory]
    [InlineData(new[] { 0.7f, 0.5f, 0.3f, 0.5f }, new[] { true, true, false, false }, new[] { true, false, false, false })]
    [InlineData(new[] { 0.5f, 0.65f, 0.4f, 0.9f }, new[] { false, true, true, true }, new[] { false, true, false, false })]
    [InlineData(new[] { -0.9f, -0.2f, -0.9f }, new[] { false, false, false }, new[] { false, false, false })]
    public void The_stick_reads_as_a_direction_with_room_between_press_and_release(float[] xs, bool[] held, bool[] down)
    {
        _runner.PlugInGamepad();
        for (var i = 0; i < xs.Length; i++)
        {
            // In the first row 0.7 presses, 0.5 stays held because it is above 0.35, 0.3 releases,
            // and the second 0.5 is too weak to press again. In the second row 0.9 follows 0.4
            // without a release between, so there is no new down. Negative values never count as
            // right.
            Feed.LeftStick = new Vector2(xs[i], 0f);
            _runner.Step();
            Assert.True(held[i] == Pad.GetButton(GamepadButton.StickRight), $"frame {i}: held");
            Assert.True(down[i] == Pad.GetButtonDown(GamepadButton.StickRight), $"frame {i}: down");
        }
    }

    [Fact]
    public void Unplugging_lets_everything_go_and_plugging_in_again_is_picked_up()
    {
        _runner.PlugInGamepad("first");
        Feed.SetButton(GamepadButton.DPadLeft, true);
        Feed.LeftStick = new Vector2(0f, 1f);
        _runner.Step();
        Assert.True(Pad.Connected && Pad.ConnectionChanged);

        _runner.UnplugGamepad();
        // Written after the unplugging on purpose: a report for an absent pad must not show as a
        // held button. The stick is not written again, so its release must come from the
        // unplugging itself.
        Feed.SetButton(GamepadButton.DPadLeft, true);
        _runner.Step();
        Assert.False(Pad.Connected);
        Assert.True(Pad.ConnectionChanged);
        Assert.False(Pad.GetButton(GamepadButton.DPadLeft));
        Assert.False(Pad.GetButton(GamepadButton.StickUp));

        _runner.PlugInGamepad("second");
        Feed.SetButton(GamepadButton.East, true);
        _runner.Step();
        Assert.True(Pad.Connected && Pad.ConnectionChanged);
        Assert.True(Pad.GetButtonDown(GamepadButton.East));
    }

    // A window at rest wakes when the feed's version moves: a typed character and the pad must move it, a stick
    // written again at the same place must not.
    [Fact]
    public void Typing_and_the_pad_move_the_feeds_version_and_an_unchanged_stick_does_not()
    {
        // This local is the whole input feed, whose version is measured, while the property Feed,
        // differing only in case, is its gamepad part.
        var feed = _runner.World.Input.Feed;
        long Moved(Action write)
        {
            var before = feed.Version;
            write();
            return feed.Version - before;
        }

        Assert.NotEqual(0, Moved(() => feed.Characters.Add('z')));
        Assert.NotEqual(0, Moved(() => Feed.Connect("pad")));
        Assert.NotEqual(0, Moved(() => Feed.SetButton(GamepadButton.North, true)));
        // Depends on the line before, which already set the button: repeating the same state must
        // leave the version alone.
        Assert.Equal(0, Moved(() => Feed.SetButton(GamepadButton.North, true)));
        Assert.NotEqual(0, Moved(() => Feed.LeftStick = new Vector2(0.5f, 0f)));
        Assert.Equal(0, Moved(() => Feed.LeftStick = new Vector2(0.5f, 0f)));
    }
}
