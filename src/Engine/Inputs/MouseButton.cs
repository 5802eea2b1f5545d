namespace Engine.Inputs;

/// <summary>Mouse buttons by the index the input queries take: 0 left, 1 right, 2 middle.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
