using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Boards;

/// <summary>A value tile: one number of a tile group, written into the cell under it.</summary>
public sealed class ValueBehaviour : Behaviour
{
    public int _value = 1;

    public int Value => _value;

    /// <summary>The cell under the tile's current position.</summary>
    public Vector2Int Coord => Transform.Position.ToBoardVector2();

    protected override void Awake()
    {
        if (_value <= 0)
        {
            Log.Error("Value Less then zero is not allowed");
        }
    }

    public void SetToTileMap() => StageScene.s_board?.SetValue(Coord, _value);

    public void SetToTileMap(Vector2Int coord) => StageScene.s_board?.SetValue(coord, _value);

    public void SetToTileMap(int x, int z) => StageScene.s_board?.SetValue(x, z, _value);

    public void CleanToTileMap() => StageScene.s_board?.SetValue(Coord, 0);
}
