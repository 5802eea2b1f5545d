namespace Shapesum.Bench;

/// <summary>Every scene of the game the bench can build: the table the program runs with, filled the same way.</summary>
public static class GameScenes
{
    public static void Register(SceneTable table)
    {
        table.Register(SceneIndex.SelectStage, SelectSceneBuilder.Build);
        table.RegisterStages((world, stageIndex) => StageSceneFactory.BuildFromFile(world, stageIndex + 1));
    }
}
