/*
 * Checks how a group of value tiles maps to board cells, and what it writes to and erases from the
 * board. The Group helper builds a root with one child per value. Footprint tests read the result
 * at once, while the writing tests step the world first, so that the group's activation fills the
 * board.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Services;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class BoardGroupTests
{
    private static BoardGroup Group(BoardFixture fixture, Vector3 position, Vector2Int extension, params int[] values)
    {
        var world = fixture.World;
        return world.Build(() =>
        {
            var root = world.CreateObject("Group");
            root.Transform.Position = position;
            var group = root.AddComponent<BoardGroup>();
            group._extension = extension;
            // Tiles run along the longer side, and along X when both sides are equal, as with a
            // single tile.
            var step = extension.X >= extension.Y ? Vector3.UnitX : Vector3.UnitZ;
            for (var i = 0; i < values.Length; i++)
            {
                var tile = world.CreateObject($"Value{i}", root.Transform);
                tile.Transform.LocalPosition = step * i;
                var value = tile.AddComponent<ValueBehaviour>();
                value._value = values[i];
                // A negative number still creates a tile, but leaves a null slot in the group's
                // list, which is how a test asks for a cell without a value.
                group._valueBehaviours.Add(values[i] < 0 ? null : value);
            }

            return group;
        });
    }

    /// <summary>
    /// The last cell is the first plus extension minus one, and the centre lies half that distance
    /// along: for length 4 from z = 1.5, the last cell is 4 and the centre 1.5 + 3 / 2 = 3.
    /// </summary>
    public static TheoryData<Vector3, Vector2Int, Vector2Int, Vector2Int, Vector3> Footprints => new()
    {
        { new Vector3(2.5f, 0f, 4.5f), new Vector2Int(3, 1), new Vector2Int(2, 4), new Vector2Int(4, 4), new Vector3(3.5f, 0f, 4.5f) },
        { new Vector3(6.5f, 0f, 1.5f), new Vector2Int(1, 4), new Vector2Int(6, 1), new Vector2Int(6, 4), new Vector3(6.5f, 0f, 3.0f) },
        { new Vector3(0.5f, 0f, 0.5f), new Vector2Int(1, 1), new Vector2Int(0, 0), new Vector2Int(0, 0), new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void Footprint_and_centre_follow_from_the_first_cell(Vector3 position, Vector2Int extension, Vector2Int from, Vector2Int to, Vector3 centre)
    {
        var group = Group(new BoardFixture(), position, extension);

        Assert.Equal(new FromTo(from, to), group.GetCurrentFromToInfo());
        Assert.Equal(centre, group.CenterPosition);
        Assert.Equal(from == to, group.GetCurrentFromToInfo().IsSame);
    }

    [Fact]
    public void From_to_info_truncates_toward_zero()
    {
        var group = Group(new BoardFixture(), Vector3.Zero, new Vector2Int(2, 1));

        // Here -0.5 becomes cell 0, whereas ToBoardVector2 would floor it to -1. The two
        // conversions differ for negative coordinates and can't be swapped.
        Assert.Equal(new FromTo(new Vector2Int(0, 3), new Vector2Int(1, 3)), group.GetFromToInfo(new Vector2(-0.5f, 3.9f)));
    }

    [Fact]
    public void First_activation_writes_the_group_and_cleaning_erases_it()
    {
        var fixture = new BoardFixture();
        var group = Group(fixture, new Vector3(2.5f, 0f, 4.5f), new Vector2Int(3, 1), 1, -1, 3);

        fixture.World.Step(1f / 60f);
        Assert.Equal([true, true, true], [fixture.Board.GetBlocked(2, 4), fixture.Board.GetBlocked(3, 4), fixture.Board.GetBlocked(4, 4)]);
        // The null slot in the middle still blocks its cell but leaves the value at 0, so an
        // answer's scan would stop there.
        Assert.Equal([1, 0, 3], [fixture.Board.GetValue(2, 4), fixture.Board.GetValue(3, 4), fixture.Board.GetValue(4, 4)]);
        Assert.False(fixture.Board.GetBlocked(5, 4));

        group.CleanValues();
        for (var x = 2; x <= 4; x++)
        {
            Assert.False(fixture.Board.GetBlocked(x, 4));
            Assert.Equal(0, fixture.Board.GetValue(x, 4));
        }
    }

    [Fact]
    public void A_value_below_one_is_reported_and_still_written()
    {
        var fixture = new BoardFixture();
        // Zero is not negative, so the helper keeps the tile in the list and the group itself has
        // to report it.
        Group(fixture, new Vector3(1.5f, 0f, 1.5f), new Vector2Int(1, 1), 0);

        fixture.World.Step(1f / 60f);

        Assert.True(fixture.World.Log.Contains(LogLevel.Error, "Value Less then zero is not allowed"));
        Assert.True(fixture.Board.GetBlocked(1, 1));
        Assert.Equal(0, fixture.Board.GetValue(1, 1));
    }
}
