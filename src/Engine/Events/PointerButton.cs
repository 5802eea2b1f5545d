namespace Engine;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
