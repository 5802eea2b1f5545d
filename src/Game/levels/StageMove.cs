using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>One drag: group <see cref="Group"/> (0-based) lands with its first cell on <see cref="To"/>.</summary>
public readonly record struct StageMove(int Group, Vector2Int To)
{
    public override string ToString() => $"{StageGroup.Letter(Group)} {To.X},{To.Y}";
}
