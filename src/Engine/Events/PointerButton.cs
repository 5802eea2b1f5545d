/*
 * Names the button a pointer's event data carries; the primary touch reports Left.
 */
namespace Engine.Events;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
