using Engine.Mathx;

namespace Shapesum.Game.Assist;

/// <summary>One landed move: group <see cref="Group"/> (0-based, stage order) went from first cell <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct GroupMove(int Group, Vector2Int From, Vector2Int To)
{
    /// <summary>The move that takes this one back.</summary>
    public GroupMove Reversed => new(Group, To, From);
}
