namespace Shapesum.Game.Assist;

/// <summary>What a key press asks of the stage's helpers.</summary>
public enum AssistCommand
{
    None,
    Undo,
    Redo,
    Replay,
    Hint,
    SelectNext,
    SelectPrevious,

    /// <summary>Choose the nearest group in a direction (an arrow with Ctrl or Alt).</summary>
    SelectToward,

    /// <summary>Slide the chosen group one cell (a plain arrow).</summary>
    Slide,
}
