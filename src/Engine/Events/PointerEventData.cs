using System.Numerics;
using Engine.Core;

namespace Engine.Events;

/// <summary>
/// The state of one pointer, handed to every pointer handler. The event system keeps one per pointer and reuses it,
/// so a handler that needs a value later copies it rather than the object.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, PointerButton button)
    {
        PointerId = pointerId;
        Button = button;
    }

    /// <summary>The finger id for touches (0 for the mouse-emulated touch); −2 right and −3 middle mouse button.</summary>
    public int PointerId { get; internal set; }

    public PointerButton Button { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost hit under the pointer, from the latest ray cast (press, movement or release).</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (its pointer-down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Still a click candidate: no drag has begun since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void BeginPress(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        IsDragging = false;
        EligibleForClick = true;
        PointerPress = null;
        PointerDrag = null;
    }

    internal void EndPress()
    {
        PointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        EligibleForClick = false;
    }
}
