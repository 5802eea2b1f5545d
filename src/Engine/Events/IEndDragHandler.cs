namespace Engine.Events;

/// <summary>Called by the event system when the dragged pointer came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
