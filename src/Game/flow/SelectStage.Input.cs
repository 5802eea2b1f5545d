using Engine;

// How the pointer, the wheel and the keys move the carousel.
public sealed partial class SelectStage
{
    private const int PageBoards = 5;

    private bool _pressOnInterface;
    private float _wheelRemainder;
    private int _glideTarget;

    /// <summary>The touch handler: a flick moves by one or several boards, a drag follows the finger, a tap starts.</summary>
    private void TouchUpdate(InputData data)
    {
        var screenHeight = World.Screen.Height;

        // A press that begins on the back button (or any other interface) is the interface's alone, to its release.
        if (data.IsPressed)
        {
            _pressOnInterface = World.EventSystem.IsPointerOverUI(data.CurrentPosition);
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
                if (r < _multipleSwipeMinDelta.Value)
                {
                    target = s > 0 ? _seeingIndex + 1 : _seeingIndex - 1;
                    speed = _cameraSingleSnapSpeed;
                }
                else
                {
                    var k = (int)MathF.Truncate(r / _multipleDividor.Value);
                    target = s > 0 ? _seeingIndex + k : _seeingIndex - k;
                    speed = _cameraMultipleSnapSpeed;
                }

                target = Math.Clamp(target, 0, _showingCount);
                SnapToIndex(target, CalculateTimeToSnap(target, speed));
            }
            else if (data.IsMoved() || data.Travelled)
            {
                SnapToIndex(Math.Clamp(CalculateSeeingIndex(), 0, BoardCount), TapSnapTime);
            }
            else
            {
                if (_cameraTweening.Moving)
                {
                    _cameraTweening.StopMove();
                }

                SnapToIndex(Math.Clamp(CalculateSeeingIndex(), 0, BoardCount), TapSnapTime);
                var n = FindSelectedStage(data.CurrentPosition);
                if (n >= 0 && n == _seeingIndex + 1)
                {
                    LoadStage(n);
                }
            }
        }
        else if (data.IsPressed && _cameraTweening.Moving)
        {
            _cameraTweening.StopMove();
            _seeingIndex = CalculateSeeingIndex();
            SnapToIndex(_seeingIndex, GetTimeToSnap());
        }
        else if (data.IsDown && !data.IsPressed)
        {
            // Not in the frame of the press: the record's previous position is then where the last press ended,
            // and following it would throw the carousel by the distance between two taps.
            var camera = _mainCamera.Position;
            camera.Z -= 2f * _camera.OrthographicSize / screenHeight * data.DeltaPosition.Y;
            _mainCamera.Position = camera;
        }
    }

    /// <summary>The mouse handler, for a mouse source: the wheel scrolls, a click glides to a board, a second click starts it.</summary>
    private void MouseUpdate(InputData data)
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
                var n = FindSelectedStage(data.CurrentPosition);
                if (n - 1 < 0)
                {
                    return;
                }

                if (_cameraTweening.Moving)
                {
                    _cameraTweening.StopMove();
                }

                if (n - 1 != _seeingIndex)
                {
                    SnapToIndex(n - 1, ClickSnapTime);
                }
            }

            return;
        }

        if (_cameraTweening.Moving)
        {
            return;
        }

        var selected = FindSelectedStage(data.CurrentPosition);
        if (selected >= 0 && selected == _seeingIndex + 1)
        {
            LoadStage(selected);
        }
    }

    /// <summary>The wheel branch: w below zero moves on to later stages; it stops at the last shown board.</summary>
    private void ScrollBy(float w)
    {
        InterruptGlide();
        int target;
        float speed;
        if (MathF.Abs(w) < _multipleSwipeMinDelta.Value)
        {
            target = w < 0 ? _seeingIndex + 1 : _seeingIndex - 1;
            speed = _cameraSingleSnapSpeed;
        }
        else
        {
            var k = (int)MathF.Truncate(MathF.Abs(w) / _multipleDividor.Value);
            target = w < 0 ? _seeingIndex + k : _seeingIndex - k;
            speed = _cameraMultipleSnapSpeed;
        }

        target = Math.Clamp(target, 0, _showingCount - 1);
        SnapToIndex(target, CalculateTimeToSnap(target, speed));
    }

    /// <summary>
    /// The desktop's own controls: each wheel notch, arrow, W/S or page key is a step of boards, and steps add up
    /// while the carousel glides; so is a gamepad's d-pad or stick. Enter, Space or a gamepad's A starts the resting
    /// stage, unless Alt is held (Alt+Enter is the window's) or the pointer holds the carousel.
    /// </summary>
    private void UpdateDesktopControls(InputData data)
    {
        var input = World.Input;
        var notches = WheelNotches(input.MouseScrollDelta.Y);
        if (notches != 0)
        {
            StepBoards(-notches, Math.Abs(notches) == 1 ? _cameraSingleSnapSpeed : _cameraMultipleSnapSpeed);
        }

        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Down) || input.Letters.WasTyped('s') || pad.GetButtonDown(GamepadButton.DPadDown) || pad.GetButtonDown(GamepadButton.StickDown))
        {
            StepBoards(1, _cameraSingleSnapSpeed);
        }
        else if (input.GetKeyDown(Key.Up) || input.Letters.WasTyped('w') || pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetButtonDown(GamepadButton.StickUp))
        {
            StepBoards(-1, _cameraSingleSnapSpeed);
        }
        else if (input.GetKeyDown(Key.PageDown))
        {
            StepBoards(PageBoards, _cameraMultipleSnapSpeed);
        }
        else if (input.GetKeyDown(Key.PageUp))
        {
            StepBoards(-PageBoards, _cameraMultipleSnapSpeed);
        }

        if (ConfirmKey.WasPressed(World) && !data.IsDown && !data.IsReleased)
        {
            // A glide's last second barely moves: the board it heads for is the one the player sees centred.
            var board = _cameraTweening.Moving ? _glideTarget : _seeingIndex;
            if (board < _showingCount)
            {
                LoadStage(board + 1);
            }
        }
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
        var from = _seeingIndex;
        if (_cameraTweening.Moving)
        {
            from = _glideTarget;
            _cameraTweening.StopMove();
            _seeingIndex = CalculateSeeingIndex();
        }

        var target = Math.Clamp(from + boards, 0, _showingCount - 1);

        // Steps that have added up to a long way glide as a several-board step does.
        if (Math.Abs(target - CalculateSeeingIndex()) > 1)
        {
            speed = MathF.Max(speed, _cameraMultipleSnapSpeed);
        }

        SnapToIndex(target, CalculateTimeToSnap(target, speed));
    }

    /// <summary>A new gesture during a glide starts from the board nearest the camera now.</summary>
    private void InterruptGlide()
    {
        if (_cameraTweening.Moving)
        {
            _cameraTweening.StopMove();
            _seeingIndex = CalculateSeeingIndex();
        }
    }
}
