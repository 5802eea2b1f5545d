using Engine.Core;
using Engine.Inputs;
using Shapesum.Game.Controls;

namespace Shapesum.Game.Select;

/// <summary>
/// How the pointer, the wheel and the keys move the carousel: the touch handler the select calls every frame (on the
/// desktop the mouse arrives as touch 0) and the desktop's own steps of boards. The mouse handler belongs to a mouse
/// source, which the select's input manager never takes, so nothing calls it.
/// </summary>
public sealed class SelectStageInput(SelectStage select, SelectStageCamera camera, World world)
{
    private const int PageBoards = 5;
    private const float TapSnapTime = 0.3f;
    private const float ClickSnapTime = 0.23f;
    private static readonly Key[] s_stepKeys = [Key.Down, Key.Up, Key.PageDown, Key.PageUp, Key.S, Key.W];

    private bool _pressOnInterface;
    private float _wheelRemainder;

    /// <summary>
    /// The touch handler: a flick moves by one or several boards, a drag follows the finger, a tap starts the centred
    /// board and brings a neighbour to the centre.
    /// </summary>
    public void TouchUpdate(InputData data)
    {
        var screenHeight = world.Screen.Height;

        // A press that begins on the back button (or any other interface) is the interface's alone, to its release.
        if (data.IsPressed)
        {
            _pressOnInterface = world.EventSystem.IsPointerOverUI(data.CurrentPosition);
        }

        if (_pressOnInterface)
        {
            _pressOnInterface = data.IsDown;
            return;
        }

        if (data.IsReleased)
        {
            var d = data.CurrentPosition.Y - data.StartPosition.Y;
            if (data.IsSwiped(SwipeDirection.Up) || data.IsSwiped(SwipeDirection.Down))
            {
                InterruptGlide();
                var r = MathF.Abs(d) / screenHeight;
                var s = MathF.Sign(d);
                int target;
                float speed;
                if (r < select._multipleSwipeMinDelta.Value)
                {
                    target = s > 0 ? select.SeeingIndex + 1 : select.SeeingIndex - 1;
                    speed = select._cameraSingleSnapSpeed;
                }
                else
                {
                    var k = (int)MathF.Truncate(r / select._multipleDividor.Value);
                    target = s > 0 ? select.SeeingIndex + k : select.SeeingIndex - k;
                    speed = select._cameraMultipleSnapSpeed;
                }

                target = Math.Clamp(target, 0, select.ShowingCount);
                select.SnapToIndex(target, select.CalculateTimeToSnap(target, speed));
            }
            else if (data.IsMoved() || data.Travelled)
            {
                // After a long frame the last pull comes with the release: the carousel follows it before it settles.
                camera.DragBy(data.DeltaPosition.Y, screenHeight);
                select.SnapToIndex(Math.Clamp(camera.NearestBoard(), 0, select.BoardCount), TapSnapTime);
            }
            else
            {
                camera.StopGlide();
                var n = select.FindSelectedStage(data.CurrentPosition);
                if (n >= 1 && n <= select.ShowingCount && n != select.SeeingIndex + 1)
                {
                    // A tap on a board peeking above or below brings it to the centre; a second tap starts it.
                    select.SnapToIndex(n - 1, ClickSnapTime);
                    return;
                }

                select.SnapToIndex(Math.Clamp(camera.NearestBoard(), 0, select.BoardCount), TapSnapTime);
                if (n >= 0 && n == select.SeeingIndex + 1)
                {
                    select.LoadStage(n);
                }
            }
        }
        else if (data.IsPressed && camera.Gliding)
        {
            camera.StopGlide();
            select.SeeingIndex = camera.NearestBoard();
            select.SnapToIndex(select.SeeingIndex, select.GetTimeToSnap());
        }
        else if (data.IsDown && !data.IsPressed)
        {
            // Not in the frame of the press: the record's previous position is then where the last press ended,
            // and following it would throw the carousel by the distance between two taps.
            camera.DragBy(data.DeltaPosition.Y, screenHeight);
        }
    }

    /// <summary>The mouse handler, for a mouse source: the wheel scrolls, a click glides to a board, a second click starts it.</summary>
    public void MouseUpdate(InputData data)
    {
        var wentUp = data.IsReleased;
        if (!wentUp)
        {
            if (data.WheelDelta != default)
            {
                ScrollBy(data.WheelDelta.Y);
            }
            else if (data.IsPressed)
            {
                var n = select.FindSelectedStage(data.CurrentPosition);
                if (n - 1 < 0)
                {
                    return;
                }

                camera.StopGlide();
                if (n - 1 != select.SeeingIndex)
                {
                    select.SnapToIndex(n - 1, ClickSnapTime);
                }
            }

            return;
        }

        if (camera.Gliding)
        {
            return;
        }

        var selected = select.FindSelectedStage(data.CurrentPosition);
        if (selected >= 0 && selected == select.SeeingIndex + 1)
        {
            select.LoadStage(selected);
        }
    }

    /// <summary>
    /// The desktop's own controls: each wheel notch, arrow, W/S or page key is a step of boards, and steps add up
    /// while the carousel glides; so is a gamepad's d-pad or stick. Enter, Space or a gamepad's A starts the resting
    /// stage, unless Alt is held (Alt+Enter is the window's) or the pointer holds the carousel.
    /// </summary>
    public void UpdateDesktopControls(InputData data)
    {
        var input = world.Input;
        // Enter that went down before a step key in this frame meant the board the carousel was on then.
        var confirmedBefore = camera.Gliding ? camera.GlideTarget : select.SeeingIndex;
        var notches = WheelNotches(input.MouseScrollDelta.Y);
        if (notches != 0)
        {
            StepBoards(-notches, Math.Abs(notches) == 1 ? select._cameraSingleSnapSpeed : select._cameraMultipleSnapSpeed);
        }

        // Keys that went down together each count, as they would a frame apart: Down and Up at once cancel out, and
        // Page Down with Up goes four boards on.
        var pad = input.Gamepad;
        var steps = 0;
        if (input.GetKeyDown(Key.Down) || input.Letters.WasTyped('s') || pad.GetButtonDown(GamepadButton.DPadDown) || pad.GetButtonDown(GamepadButton.StickDown))
        {
            steps++;
        }

        if (input.GetKeyDown(Key.Up) || input.Letters.WasTyped('w') || pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetButtonDown(GamepadButton.StickUp))
        {
            steps--;
        }

        var paged = input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.PageUp);
        steps += (input.GetKeyDown(Key.PageDown) ? PageBoards : 0) - (input.GetKeyDown(Key.PageUp) ? PageBoards : 0);
        if (steps != 0)
        {
            StepBoards(steps, paged ? select._cameraMultipleSnapSpeed : select._cameraSingleSnapSpeed);
        }

        if (ConfirmKey.WasPressed(world) && !data.IsDown && !data.IsReleased)
        {
            // A glide's last second barely moves: the board it heads for is the one the player sees centred.
            var board = ConfirmKey.WentDownBeforeAny(input, s_stepKeys) ? confirmedBefore : camera.Gliding ? camera.GlideTarget : select.SeeingIndex;
            if (board < select.ShowingCount)
            {
                select.LoadStage(board + 1);
            }
        }
    }

    /// <summary>The wheel branch: w below zero moves on to later stages; it stops at the last shown board.</summary>
    private void ScrollBy(float w)
    {
        InterruptGlide();
        int target;
        float speed;
        if (MathF.Abs(w) < select._multipleSwipeMinDelta.Value)
        {
            target = w < 0 ? select.SeeingIndex + 1 : select.SeeingIndex - 1;
            speed = select._cameraSingleSnapSpeed;
        }
        else
        {
            var k = (int)MathF.Truncate(MathF.Abs(w) / select._multipleDividor.Value);
            target = w < 0 ? select.SeeingIndex + k : select.SeeingIndex - k;
            speed = select._cameraMultipleSnapSpeed;
        }

        target = Math.Clamp(target, 0, select.ShowingCount - 1);
        select.SnapToIndex(target, select.CalculateTimeToSnap(target, speed));
    }

    // A wheel reports whole notches, a touchpad fractions of one: fractions add up to notches, and a turn the other
    // way starts again from nothing.
    private int WheelNotches(float wheel)
    {
        if (wheel == 0f)
        {
            return 0;
        }

        if (MathF.Sign(wheel) != MathF.Sign(_wheelRemainder))
        {
            _wheelRemainder = 0f;
        }

        _wheelRemainder += wheel;
        var notches = (int)MathF.Truncate(_wheelRemainder);
        _wheelRemainder -= notches;
        return notches;
    }

    /// <summary>A step during a glide goes on from the board the glide was heading for, so quick steps all count.</summary>
    private void StepBoards(int boards, float speed)
    {
        var from = select.SeeingIndex;
        if (camera.Gliding)
        {
            from = camera.GlideTarget;
            camera.StopGlide();
            select.SeeingIndex = camera.NearestBoard();
        }

        var target = Math.Clamp(from + boards, 0, select.ShowingCount - 1);

        // Steps that have added up to a long way glide as a several-board step does.
        if (Math.Abs(target - camera.NearestBoard()) > 1)
        {
            speed = MathF.Max(speed, select._cameraMultipleSnapSpeed);
        }

        select.SnapToIndex(target, select.CalculateTimeToSnap(target, speed));
    }

    /// <summary>A new gesture during a glide starts from the board nearest the camera now.</summary>
    private void InterruptGlide()
    {
        if (camera.Gliding)
        {
            camera.StopGlide();
            select.SeeingIndex = camera.NearestBoard();
        }
    }
}
