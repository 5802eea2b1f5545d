namespace Shapesum.Game.Boards;

/// <summary>The shape meshes of "Sets/ValueMeshSet", in order: entry v − 1 shows sum v.</summary>
public enum Shapes
{
    Dot = 0,
    Line = 1,
    Triangle = 2,
    Cube = 3,
    Pentagon = 4,
    Hexagon = 5,
    Hexagonal = 6,
    Octagonal = 7,
    Circle = 8,
}
