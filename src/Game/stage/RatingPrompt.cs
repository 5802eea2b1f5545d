using Engine.Core;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// The request for a rating, on the way into one stage (the first of <see cref="SceneConstants.RatingShowIndex"/>)
/// while that stage is uncleared. Nothing records that it was shown: it comes back each time.
/// </summary>
public sealed class RatingPrompt(World world, Progress progress)
{
    /// <summary>True when a clear that leads to <paramref name="buildIndex"/> asks for a rating.</summary>
    public bool IsDueBefore(int buildIndex)
    {
        var rating = SceneConstants.RatingShowIndex[0];
        return buildIndex == SceneConstants.StageToBuildIndex(rating) && rating < progress.Cleared.Length && !progress.Cleared[rating];
    }

    /// <summary>Opens the dialog: a modal over the game that outlives the scene until answered.</summary>
    public void Show() => RatingDialog.Show(world);
}
