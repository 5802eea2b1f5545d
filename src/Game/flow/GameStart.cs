using Engine.Core;

namespace Shapesum.Game.Flow;

/// <summary>How a run begins: the scene table goes into the world, then the preload scene opens.</summary>
public static class GameStart
{
    public static void Begin(World world, SceneTable table)
    {
        table.Install(world);
        world.Scenes.LoadNow((int)SceneIndex.Preload);
    }
}
