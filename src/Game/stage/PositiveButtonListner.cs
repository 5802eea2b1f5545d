namespace Shapesum.Game.Stage;

/// <summary>"OK" in the rating dialog: opens the game's store page through the desktop's URL opener.</summary>
public sealed class PositiveButtonListner : IDialogClickListener
{
    public void OnClick(RatingDialog dialog, int which)
    {
        var url = RatingSettings.Shared(dialog.World).StorePageUrl;
        if (!dialog.World.App.OpenUrl(url))
        {
            dialog.SayCouldNotOpen(url);
        }
    }
}
