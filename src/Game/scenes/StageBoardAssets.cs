using Engine.Core;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Turns a stage's definition into its shared <see cref="Board"/> asset, "Boards/Board7" for stage 7. The asset is
/// made once per world: it outlives the stage scene, and play restores its snapshot before the scene is left.
/// </summary>
public static class StageBoardAssets
{
    public static Board Load(World world, StageDefinition stage)
    {
        var path = AssetPaths.Board(stage.Number);
        if (!world.Assets.IsRegistered(path))
        {
            world.Assets.Register(path, () => Create(stage));
        }

        return world.Assets.Load<Board>(path)!;
    }

    public static Board Create(StageDefinition stage)
    {
        var cells = stage.Width * stage.Height;
        var open = new bool[cells];
        for (var i = 0; i < cells; i++)
        {
            open[i] = stage.InitialBlocked[i];
        }

        return new Board
        {
            Name = stage.BoardName,
            width = stage.Width,
            height = stage.Height,
            InitialBlocked = open,
            Blocked = new bool[cells],
        };
    }
}
