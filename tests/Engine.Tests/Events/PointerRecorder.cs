/*
 * Collects pointer callbacks for tests to assert on. Each handler passes through Record, which
 * adds one entry to each list, so Seen and Hits share indices, while Calls may hold entries from
 * other recorders too.
 */
using Engine.Core;
using Engine.Events;

namespace Engine.Tests.Events;

/// <summary>Writes every pointer event it receives as "kind@frame" to a shared log.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several recorders can write to one list, which then shows the order of
    /// events across objects.
    /// </summary>
    public List<string> Calls { get; set; } = [];
    public List<PointerEventData> Seen { get; } = [];
    public List<RaycastResult> Hits { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string kind, PointerEventData eventData)
    {
        Calls.Add($"{Name}:{kind}@{World.Time.FrameCount}");
        Seen.Add(eventData);
        // Taken during the callback, so a later assignment to PointerCurrentRaycast does not
        // change which hit is listed.
        Hits.Add(eventData.PointerCurrentRaycast);
    }
}
