namespace Engine.Events;

/// <summary>Called by the event system when the pointer went down and came up on the object without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
