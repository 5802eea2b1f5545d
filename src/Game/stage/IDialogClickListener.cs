namespace Shapesum.Game.Stage;

/// <summary>What a dialog button calls when pressed; <c>which</c> tells the buttons apart.</summary>
public interface IDialogClickListener
{
    void OnClick(RatingDialog dialog, int which);
}
