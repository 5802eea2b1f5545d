using Engine.Core;
using Engine.Events;

namespace Shapesum.Game.Boards;

/// <summary>
/// Receives the drag events of a collider and forwards them to bound calls. Only one drag in the whole scene may be
/// active: the first begin takes ownership until its own end, even while forwards are switched off.
/// </summary>
public sealed class DragInteraction : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static DragInteraction? _currentDraggingInteraction;

    public EngineEvent<PointerEventData> _beginDragEvent = new();
    public EngineEvent<PointerEventData> _endDragEvent = new();
    public EngineEvent<PointerEventData> _dragEvent = new();
    public bool _canInteract = true;

    public EngineEvent<PointerEventData> BeginDragEvent => _beginDragEvent;
    public EngineEvent<PointerEventData> EndDragEvent => _endDragEvent;
    public EngineEvent<PointerEventData> DragEvent => _dragEvent;

    /// <summary>The owner of the drag in progress; a destroyed one, or one of another world, counts as none.</summary>
    public static DragInteraction? CurrentDraggingInteraction(World world) =>
        Component.IsAlive(_currentDraggingInteraction) && _currentDraggingInteraction!.World == world ? _currentDraggingInteraction : null;

    public void SetCanInteract(bool canInteract) => _canInteract = canInteract;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || CurrentDraggingInteraction(World) is not null)
        {
            return;
        }

        if (_canInteract)
        {
            _beginDragEvent.Invoke(eventData);
        }

        _currentDraggingInteraction = this;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !_canInteract)
        {
            return;
        }

        _dragEvent.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || _currentDraggingInteraction != this)
        {
            return;
        }

        if (_canInteract)
        {
            _endDragEvent.Invoke(eventData);
        }

        _currentDraggingInteraction = null;
    }
}
