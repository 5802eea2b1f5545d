using System.Numerics;
using Engine.Hosting;
using Engine.Inputs;

namespace Game.Tests.Controls;

/// <summary>
/// A player's hands, frame by frame, written into the input feed as the desktop backend writes it: the button's
/// presses and releases as they happened (a click can begin and end between two frames), a mouse resting perfectly
/// still, keys tapped between frames (several taps of one key, or a chord, inside one), Alt held before Enter, and
/// wheel notches one by one or in a burst.
/// </summary>
internal sealed class InputScript(HeadlessRunner runner)
{
    private Vector2 _pointer;

    private InputFeed Feed => runner.World.Input.Feed;

    /// <summary>Down and up between two frames, then the two frames that show them.</summary>
    public InputScript Click(Vector2 at)
    {
        Feed.MousePosition = _pointer = at;
        Feed.ChangeMouseButton(MouseButton.Left, true);
        Feed.ChangeMouseButton(MouseButton.Left, false);
        runner.Step(2);
        return this;
    }

    public InputScript Press(Vector2 at)
    {
        Feed.MousePosition = _pointer = at;
        Feed.ChangeMouseButton(MouseButton.Left, true);
        runner.Step();
        return this;
    }

    /// <summary>Moves in a straight line from where the pointer is, one step a frame.</summary>
    public InputScript MoveBy(Vector2 offset, int frames)
    {
        var from = _pointer;
        for (var i = 1; i <= frames; i++)
        {
            Feed.MousePosition = _pointer = from + offset * i / frames;
            runner.Step();
        }

        return this;
    }

    /// <summary>Nothing changes for a while: a held pointer rests perfectly still.</summary>
    public InputScript Rest(float seconds)
    {
        runner.StepSeconds(seconds);
        return this;
    }

    /// <summary>The pull and the release come within one frame, as after a long frame.</summary>
    public InputScript ReleaseAt(Vector2 at)
    {
        Feed.MousePosition = _pointer = at;
        return Release();
    }

    public InputScript Release()
    {
        Feed.ChangeMouseButton(MouseButton.Left, false);
        runner.Step();
        return this;
    }

    /// <summary>Pressed and let go between two frames: the backend holds it for the one frame after.</summary>
    public InputScript Key(Key key)
    {
        Feed.SetKey(key, true);
        runner.Step();
        Feed.SetKey(key, false);
        runner.Step();
        return this;
    }

    /// <summary>
    /// Taps between two frames, each press typing <paramref name="typed"/> when given, as the window reports them;
    /// then the frames that show them.
    /// </summary>
    public InputScript Taps(Key key, int count, char typed = '\0')
    {
        for (var i = 0; i < count; i++)
        {
            Feed.ChangeKey(key, true);
            if (typed != '\0')
            {
                Feed.TypeCharacter(typed);
            }

            Feed.ChangeKey(key, false);
        }

        runner.Step(2 * count);
        return this;
    }

    /// <summary>The keys go down together between two frames and are let go together before the next.</summary>
    public InputScript Together(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Feed.ChangeKey(key, true);
        }

        runner.Step();
        foreach (var key in keys)
        {
            Feed.ChangeKey(key, false);
        }

        runner.Step();
        return this;
    }

    /// <summary>Ctrl held, the key tapped <paramref name="count"/> times and Ctrl let go, all between two frames.</summary>
    public InputScript CtrlTaps(Key key, int count)
    {
        Feed.ChangeKey(Engine.Inputs.Key.LeftControl, true);
        for (var i = 0; i < count; i++)
        {
            Feed.ChangeKey(key, true);
            Feed.ChangeKey(key, false);
        }

        Feed.ChangeKey(Engine.Inputs.Key.LeftControl, false);
        runner.Step(2 * count);
        return this;
    }

    /// <summary>Alt goes down in one frame; Enter is tapped and both let go before the next.</summary>
    public InputScript AltThenEnter()
    {
        Feed.SetKey(Engine.Inputs.Key.LeftAlt, true);
        runner.Step();
        Feed.SetKey(Engine.Inputs.Key.LeftAlt, false);
        return Key(Engine.Inputs.Key.Enter);
    }

    /// <summary>Alt held, Enter pressed while it is, both let go.</summary>
    public InputScript AltEnter()
    {
        Feed.SetKey(Engine.Inputs.Key.LeftAlt, true);
        runner.Step();
        Key(Engine.Inputs.Key.Enter);
        Feed.SetKey(Engine.Inputs.Key.LeftAlt, false);
        runner.Step();
        return this;
    }

    /// <summary>Wheel notches (negative: toward the player) <paramref name="apart"/> seconds from one another.</summary>
    public InputScript Notches(int count, float notch, float apart)
    {
        for (var i = 0; i < count; i++)
        {
            Feed.AddScroll(new Vector2(0f, notch));
            runner.Step();
            runner.StepSeconds(apart - runner.DeltaTime);
        }

        return this;
    }

    /// <summary>Several notches inside one frame.</summary>
    public InputScript Burst(float notches)
    {
        Feed.AddScroll(new Vector2(0f, notches));
        runner.Step();
        return this;
    }

    public InputScript Keys(Key key, int count, float apart)
    {
        for (var i = 0; i < count; i++)
        {
            Key(key);
            runner.StepSeconds(apart - 2 * runner.DeltaTime);
        }

        return this;
    }
}
