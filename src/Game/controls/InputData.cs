using System.Numerics;

namespace Shapesum.Game.Controls;

/// <summary>
/// The polled pointer record of one source, in screen pixels (origin bottom-left, y up) and seconds of game time.
/// The same instance is updated by every collection and keeps its values from frame to frame.
/// </summary>
public sealed class InputData
{
    private const float MoveThreshold = 10f;
    private const float SwipeDistance = 80f;

    public Vector2 StartPosition;
    public Vector2 CurrentPosition;
    public Vector2 PrevPosition;
    public float PressStartTime;
    public float PressEndTime;
    public Vector2 WheelDelta;
    public bool IsDown;
    public bool WasDown;
    public float CanSwipeMaxTime = 0.4f;

    /// <summary>
    /// The current or last press went farther than the move threshold from where it first came down, even if it
    /// came back or a finger's rest moved its start since: such a press is a drag, never a tap.
    /// </summary>
    public bool Travelled;

    public Vector2 DeltaPosition => CurrentPosition - PrevPosition;
    public float DeltaStartEndTime => PressEndTime - PressStartTime;
    public bool IsPressed => IsDown && !WasDown;
    public bool IsReleased => WasDown && !IsDown;

    public bool IsMoved() => Vector2.Distance(StartPosition, CurrentPosition) > MoveThreshold;

    /// <summary>
    /// A short press that ended at this collection and travelled far enough along the direction's axis. The other
    /// axis is not looked at, so a diagonal flick can count for two directions.
    /// </summary>
    public bool IsSwiped(SwipeDirection direction)
    {
        if (!IsReleased || !(DeltaStartEndTime < CanSwipeMaxTime))
        {
            return false;
        }

        var d = CurrentPosition - StartPosition;
        return direction switch
        {
            SwipeDirection.Up => d.Y > 0 && MathF.Abs(d.Y) > SwipeDistance,
            SwipeDirection.Down => d.Y < 0 && MathF.Abs(d.Y) > SwipeDistance,
            SwipeDirection.Left => d.X < 0 && MathF.Abs(d.X) > SwipeDistance,
            SwipeDirection.Right => d.X > 0 && MathF.Abs(d.X) > SwipeDistance,
            _ => false,
        };
    }
}
