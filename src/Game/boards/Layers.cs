namespace Shapesum.Game.Boards;

/// <summary>The engine collision layers the game uses.</summary>
public enum Layers
{
    UI = 5,
    Plane = 9,
    Rail = 10,
}
