/*
 * Checks the conversions between world points and board cells, where a cell spans one unit and its
 * centre lies at plus 0.5.
 */
using System.Numerics;
using Engine.Mathx;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class BoardMathTests
{
    /// <summary>
    /// Height is ignored, and -0.2 has to give -1: a plain cast to int would give 0 and take a
    /// point outside the board for its first column.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 5f, 3.7f, -1, 3)]
    [InlineData(2.5f, 0f, 0.5f, 2, 0)]
    [InlineData(3f, 0f, 4f, 3, 4)]
    public void World_point_floors_to_its_cell(float x, float y, float z, int cellX, int cellZ) =>
        Assert.Equal(new Vector2Int(cellX, cellZ), new Vector3(x, y, z).ToBoardVector2());

    [Fact]
    public void Cell_centre_conversions_agree()
    {
        Assert.Equal(new Vector3(3.5f, 0f, 4.5f), new Vector2Int(3, 4).ToWorldPosition());
        Assert.Equal(new Vector3(3.5f, 0f, 4.5f), Board.ToWorldCoord(3, 4));
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).ToVector2XZ());
    }

    [Theory]
    [InlineData(-0.2f, -1)]
    [InlineData(-0.5f, -1)]
    [InlineData(-1f, -1)]
    [InlineData(0f, 0)]
    [InlineData(2.9f, 2)]
    [InlineData(8.5f, 8)]
    public void Tile_int_rounds_toward_negative_infinity(float f, int expected) => Assert.Equal(expected, MathUtils.ToTileInt(f));
}
