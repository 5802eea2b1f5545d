namespace Shapesum.Game.Controls;

/// <summary>A pointer source: updates its one record for this frame and returns it.</summary>
public interface IInput
{
    InputData CollectInput();
}
