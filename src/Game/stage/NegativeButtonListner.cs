namespace Shapesum.Game.Stage;

/// <summary>"NOT NOW" in the rating dialog: nothing beyond closing it.</summary>
public sealed class NegativeButtonListner : IDialogClickListener
{
    public void OnClick(RatingDialog dialog, int which)
    {
    }
}
