namespace Engine.Events;

/// <summary>Called by the event system when the pointer goes down on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
