namespace Engine.Events;

/// <summary>Called by the event system when the dragged pointer moved this frame (also in the frame the drag began).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
