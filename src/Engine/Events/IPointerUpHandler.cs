namespace Engine.Events;

/// <summary>Called by the event system when the pointer that went down on the object comes up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
