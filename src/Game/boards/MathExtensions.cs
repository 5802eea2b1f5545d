using System.Numerics;
using Engine.Mathx;

namespace Shapesum.Game.Boards;

/// <summary>Conversions between board coordinates and world positions (cell (x, z) spans [x, x + 1) × [z, z + 1)).</summary>
public static class MathExtensions
{
    public static Vector3 ToWorldPosition(this Vector2Int coord) => new(coord.X + 0.5f, 0f, coord.Y + 0.5f);

    /// <summary>The cell a world point stands on; its height is ignored.</summary>
    public static Vector2Int ToBoardVector2(this Vector3 position) =>
        new((int)MathF.Floor(position.X), (int)MathF.Floor(position.Z));

    public static Vector2 ToVector2XZ(this Vector3 position) => new(position.X, position.Z);
}
