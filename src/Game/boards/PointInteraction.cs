/*
 * Logs each pointer press and release reported on this object, then passes the event data to the
 * calls bound to the matching event, with no filter by button.
 */
using Engine.Core;
using Engine.Events;
using Engine.Services;

namespace Shapesum.Game.Boards;

/// <summary>Forwards pointer-down and pointer-up on the object to bound calls.</summary>
public sealed class PointInteraction : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public EngineEvent<PointerEventData> _pointerDownEvent = new();
    public EngineEvent<PointerEventData> _pointerUpEvent = new();

    public EngineEvent<PointerEventData> PointerDownEvent => _pointerDownEvent;
    public EngineEvent<PointerEventData> PointerUpEvent => _pointerUpEvent;

    public void OnPointerDown(PointerEventData eventData)
    {
        // Logged before the forward, so the entry precedes whatever the bound calls do.
        Log.Info("pointer down");
        _pointerDownEvent.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Log.Info("pointer up");
        _pointerUpEvent.Invoke(eventData);
    }
}
