using Shapesum.Game.Credits;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;
using Shapesum.Game.Title;

namespace Shapesum.Game.Scenes;

/// <summary>Puts the builders of the title, credits and stage-select scenes into a scene table.</summary>
public static class MenuScenes
{
    public static void Register(SceneTable table)
    {
        table.Register(SceneIndex.Main, TitleSceneBuilder.Build);
        table.Register(SceneIndex.Credit, CreditSceneBuilder.Build);
        table.Register(SceneIndex.SelectStage, SelectSceneBuilder.Build);
    }
}
