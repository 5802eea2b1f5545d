using System.Numerics;

namespace Engine.Inputs;

/// <summary>
/// Turns the fed finger positions into this frame's touch list with phases. Without real fingers the primary mouse
/// button stands in for finger 0: press Began, held still Stationary, moved Moved, release Ended for one frame.
/// The list keeps the fingers in the order they first touched, so index 0 is the oldest finger still listed.
/// </summary>
internal sealed class TouchTracker
{
    public const int MouseFingerId = 0;

    private readonly List<Touch> _touches = new(16);
    private readonly List<Touch> _previous = new(16);
    private bool _mouseWasHeld;
    private Vector2 _mouseLastPosition;

    public int Count => _touches.Count;

    /// <summary>This frame's list is the mouse standing in for a finger, not a touch screen.</summary>
    public bool FromMouse { get; private set; }

    public Touch this[int index] => _touches[index];

    public void Update(InputFeed feed, bool leftHeld, Vector2 mousePosition)
    {
        _previous.Clear();
        _previous.AddRange(_touches);
        _touches.Clear();

        FromMouse = false;
        var canceled = feed.TakeCanceled();
        var previousReal = HasLiveTouches(_previous) && !_mouseWasHeld;
        if (feed.TouchCount > 0 || previousReal)
        {
            if (_mouseWasHeld)
            {
                // Real fingers take over from the emulated one; it ends as cancelled.
                _touches.Add(new Touch(MouseFingerId, _mouseLastPosition, Vector2.Zero, TouchPhase.Canceled));
                _mouseWasHeld = false;
                UpdateReal(feed, canceled, skipPrevious: true);
                return;
            }

            UpdateReal(feed, canceled, skipPrevious: false);
            return;
        }

        FromMouse = true;
        UpdateMouse(feed.MousePresent && leftHeld, mousePosition);
    }

    private void UpdateReal(InputFeed feed, bool canceled, bool skipPrevious)
    {
        // A real finger may share id 0 with the emulated touch that is ending; only real entries count as listed.
        var firstReal = _touches.Count;
        if (!skipPrevious)
        {
            for (var i = 0; i < _previous.Count; i++)
            {
                var before = _previous[i];
                if (!before.IsDown)
                {
                    continue;
                }

                if (feed.TryGetTouch(before.FingerId, out var position))
                {
                    var delta = position - before.Position;
                    var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                    _touches.Add(new Touch(before.FingerId, position, delta, phase));
                }
                else
                {
                    var phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                    _touches.Add(new Touch(before.FingerId, before.Position, Vector2.Zero, phase));
                }
            }
        }

        for (var i = 0; i < feed.TouchCount; i++)
        {
            var (fingerId, position) = feed.GetTouch(i);
            if (!Contains(_touches, firstReal, fingerId))
            {
                _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            }
        }
    }

    private void UpdateMouse(bool held, Vector2 position)
    {
        if (held && !_mouseWasHeld)
        {
            _touches.Add(new Touch(MouseFingerId, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (held)
        {
            var delta = position - _mouseLastPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(MouseFingerId, position, delta, phase));
        }
        else if (_mouseWasHeld)
        {
            _touches.Add(new Touch(MouseFingerId, position, position - _mouseLastPosition, TouchPhase.Ended));
        }

        _mouseWasHeld = held;
        _mouseLastPosition = position;
    }

    private static bool HasLiveTouches(List<Touch> touches)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].IsDown)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(List<Touch> touches, int start, int fingerId)
    {
        for (var i = start; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }
}
