using Engine.Core;
using Shapesum.Game.Campaign;

namespace Shapesum.Game.Stage;

/// <summary>
/// The drag tutorial on the first stages: shown once, on whichever of them the player first sees appear, and
/// recorded in the progress as soon as it is.
/// </summary>
/// <param name="template">the tutorial, "Prefabs/Tutorials/MB_Tut_Drag"; null when none was registered</param>
public sealed class DragTutorialStart(World world, Progress progress, Template? template)
{
    public const string TemplatePath = "Prefabs/Tutorials/MB_Tut_Drag";

    /// <summary>The last of the first stages on which the drag tutorial may show.</summary>
    public const int LastTutorialStage = 2;

    public void ShowIfNeeded(int stageIndex)
    {
        if (stageIndex > LastTutorialStage || progress.TutDragViewed)
        {
            return;
        }

        progress.TutDragViewed = true;
        progress.Save();
        if (template is null)
        {
            world.Log.Warning($"No drag tutorial at '{TemplatePath}'");
            return;
        }

        world.Instantiate(template);
    }
}
