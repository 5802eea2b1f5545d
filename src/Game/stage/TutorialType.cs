namespace Shapesum.Game.Stage;

/// <summary>How a tutorial moves on: by the player's touch between phases, or by a call made every frame.</summary>
public enum TutorialType
{
    ClickToMove = 0,
    ActionToMove = 1,
}
