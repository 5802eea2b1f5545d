using Engine.Core;
using Shapesum.Game;
using Shapesum.Game.Flow;

namespace Engine.Desktop.Tests.Host;

/// <summary>The real game in the host's window, printing "rest N" each time scene N has faded in and waits for the player.</summary>
public sealed class GameReporter : Behaviour
{
    private int _reported = -1;

    public static void StartGame(World world)
    {
        ShapesumGame.Start(world);
        Shapesum.ProgramRunner.OpenFirstScene(world);
        world.Build(() =>
        {
            var reporter = world.CreateObject(nameof(GameReporter));
            reporter.SurviveSceneChanges();
            return reporter.AddComponent<GameReporter>();
        });
    }

    protected override void Update()
    {
        var scene = World.Scenes.ActiveSceneBuildIndex;
        if (scene != _reported && scene > 0 && FindObjectOfType<SceneLoader>() is { Fading: false })
        {
            _reported = scene;
            Console.WriteLine($"rest {scene}");
        }
    }
}
