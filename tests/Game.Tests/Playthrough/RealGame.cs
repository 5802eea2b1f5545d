using Engine.Core;
using Engine.Hosting;
using Shapesum.Game;
using Shapesum.Game.Flow;

namespace Game.Tests.Playthrough;

/// <summary>The whole game in a headless runner over a data folder, started as the program starts it and past the preload.</summary>
internal static class RealGame
{
    public static HeadlessRunner Start(string dataFolder, float deltaTime = 1f / 30f, Action<World>? beforeStart = null)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = dataFolder }, deltaTime);
        beforeStart?.Invoke(runner.World);
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        runner.StepSeconds(2f);
        return runner;
    }
}
