namespace Shapesum.Game.Boards;

/// <summary>Small numeric helpers of the board.</summary>
public static class MathUtils
{
    /// <summary>The cell index along one axis: rounds toward negative infinity (−0.5 → −1, 2.9 → 2).</summary>
    public static int ToTileInt(float f) => f < 0f ? (int)MathF.Floor(f) : (int)f;
}
