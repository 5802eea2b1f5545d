using Shapesum.Game.Explanations;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Scenes;

/// <summary>The scenes of stage play for the scene table: the explanation scene and every stage from its file.</summary>
public static class StagePlayScenes
{
    public static void Register(SceneTable table, string? stageFolder = null)
    {
        table.Register(SceneIndex.Explanation, ExplanationSceneBuilder.Build);
        table.RegisterStages((world, stageIndex) => StageSceneFactory.BuildFromFile(world, stageIndex + 1, stageFolder));
    }
}
