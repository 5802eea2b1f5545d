using System.Numerics;
using Engine.Core;
using Engine.Services;

namespace Engine.Events;

/// <summary>
/// Follows one pointer through a press: pointer-down on press; begin-drag once it has moved the drag threshold from
/// where it was pressed, then a drag event in every frame it moves, starting with that same frame; on release
/// pointer-up, a click when it comes up on what it went down on without a drag, and end-drag.
/// </summary>
internal sealed class PointerTracker(EventSystem eventSystem, Log log, int pointerId, PointerButton button)
{
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);

    private readonly List<RaycastResult> _hits = [];

    public PointerEventData Data { get; } = new(pointerId, button);
    public bool IsPressed { get; private set; }

    public void Press(Vector2 position, int pointerId)
    {
        Data.PointerId = pointerId;
        Data.BeginPress(position);
        var hit = CastAt(position);
        Data.PointerPressRaycast = hit;
        var target = hit.GameObject;
        var downTarget = EventHandlers.ExecuteInHierarchy(target, Data, s_down, log);
        var clickTarget = EventHandlers.Find<IPointerClickHandler>(target);
        Data.PointerPress = downTarget ?? clickTarget;
        Data.PointerDrag = EventHandlers.Find<IDragHandler>(target);
        IsPressed = true;
    }

    public void Hold(Vector2 position)
    {
        var delta = position - Data.Position;
        Data.Delta = delta;
        Data.Position = position;
        var moved = delta != Vector2.Zero;
        if (moved)
        {
            CastAt(position);
        }

        var began = false;
        if (!Data.IsDragging && GameObject.IsAlive(Data.PointerDrag)
            && Vector2.DistanceSquared(position, Data.PressPosition) >= eventSystem.DragThreshold * eventSystem.DragThreshold)
        {
            Data.IsDragging = true;
            Data.EligibleForClick = false;
            EventHandlers.Execute(Data.PointerDrag, Data, s_beginDrag, log);
            began = true;
        }

        // The first drag event comes in the frame the drag begins: handlers read the pointer there.
        if (Data.IsDragging && (moved || began))
        {
            EventHandlers.Execute(Data.PointerDrag, Data, s_drag, log);
        }
    }

    public void Release(Vector2 position)
    {
        // A long frame can bring the pull past the threshold and the release together: that is still a drag, begun
        // and given its last place before it ends, not a click.
        Hold(position);
        Data.Delta = position - Data.Position;
        Data.Position = position;
        var hit = CastAt(position);
        EventHandlers.Execute(Data.PointerPress, Data, s_up, log);
        var clickTarget = EventHandlers.Find<IPointerClickHandler>(hit.GameObject);
        if (Data.EligibleForClick && Data.PointerPress is not null && Data.PointerPress == clickTarget)
        {
            EventHandlers.Execute(Data.PointerPress, Data, s_click, log);
        }

        if (Data.IsDragging)
        {
            EventHandlers.Execute(Data.PointerDrag, Data, s_endDrag, log);
        }

        Data.EndPress();
        IsPressed = false;
    }

    private RaycastResult CastAt(Vector2 position)
    {
        eventSystem.RaycastAll(position, _hits);
        var hit = _hits.Count > 0 ? _hits[0] : default;
        Data.PointerCurrentRaycast = hit;
        return hit;
    }
}
