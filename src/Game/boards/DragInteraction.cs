using Engine.Core;
using Engine.Events;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Boards;

/// <summary>
/// Receives the drag events of a collider and forwards them to bound calls. Only one drag in the whole scene may be
/// active: the first begin takes ownership until its own end, even while forwards are switched off. The owner is
/// kept in the world's <see cref="WorldContext"/>, which every drag interaction of the world shares.
/// </summary>
public sealed class DragInteraction : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private WorldContext? _worldContext;

    public EngineEvent<PointerEventData> _beginDragEvent = new();
    public EngineEvent<PointerEventData> _endDragEvent = new();
    public EngineEvent<PointerEventData> _dragEvent = new();
    public bool _canInteract = true;

    public EngineEvent<PointerEventData> BeginDragEvent => _beginDragEvent;
    public EngineEvent<PointerEventData> EndDragEvent => _endDragEvent;
    public EngineEvent<PointerEventData> DragEvent => _dragEvent;

    /// <summary>The owner of the world's drag in progress; a destroyed one counts as none.</summary>
    public static DragInteraction? CurrentDraggingInteraction(World world) => WorldContext.Of(world).DragOwner;

    protected override void Awake() => _worldContext = WorldContext.Of(World);

    public void SetCanInteract(bool canInteract) => _canInteract = canInteract;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || _worldContext!.DragOwner is not null)
        {
            return;
        }

        if (_canInteract)
        {
            _beginDragEvent.Invoke(eventData);
        }

        _worldContext.DragOwner = this;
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
        if (eventData.Button != PointerButton.Left || _worldContext!.DragOwner != this)
        {
            return;
        }

        if (_canInteract)
        {
            _endDragEvent.Invoke(eventData);
        }

        _worldContext.DragOwner = null;
    }
}
