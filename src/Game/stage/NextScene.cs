using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// Where a cleared stage leads: its explanation first when unviewed, the credits the first time everything is
/// cleared, the stage select instead of a last stage that is still locked or of a stage past the last, else the
/// next stage.
/// </summary>
public static class NextScene
{
    /// <summary>The build index to fade to after the stage before <paramref name="nextBuildIndex"/>; records what it decides.</summary>
    public static int Choose(Progress progress, SceneLoader loader, int nextBuildIndex)
    {
        var target = nextBuildIndex;
        var explanations = SceneConstants.ExplanationsStagesIndex;
        for (var i = 0; i < progress.ExplanationsViewed.Length && i < explanations.Length; i++)
        {
            if (SceneConstants.StageToBuildIndex(explanations[i]) == target && !progress.ExplanationsViewed[i])
            {
                // The explanation scene hands the player on to the stage; it saves once the explanation is seen.
                loader.NextStageIndexToLoad = target;
                return (int)SceneIndex.Explanation;
            }
        }

        if (progress.AllCleared)
        {
            if (progress.ClearedCreditViewed)
            {
                target = (int)SceneIndex.SelectStage;
            }
            else
            {
                target = (int)SceneIndex.Credit;
                progress.ClearedCreditViewed = true;
            }

            progress.Save();
            return target;
        }

        // The last stage is locked while an earlier one is uncleared; past the last stage there is no scene at all
        // (the last stage is reachable out of turn from the command line).
        var lastLocked = target >= (int)SceneIndex.StageEnd && progress.FurthestStage < progress.Cleared.Length - 2;
        if (lastLocked || target > (int)SceneIndex.StageEnd)
        {
            if (lastLocked)
            {
                progress.LastStage = progress.FurthestStage + 1;
            }

            progress.Save();
            return (int)SceneIndex.SelectStage;
        }

        return target;
    }

    /// <summary>A way out took the place of <paramref name="chosen"/>: takes back what choosing it recorded.</summary>
    public static void TakeBack(Progress progress, SceneLoader loader, int chosen)
    {
        if (chosen == (int)SceneIndex.Explanation)
        {
            loader.ResetNextStageIndexToLoad();
        }
        else if (chosen == (int)SceneIndex.Credit)
        {
            // The credits were not seen after all; the next clear offers them again.
            progress.ClearedCreditViewed = false;
            progress.Save();
        }
    }
}
