namespace Engine.Frames;

/// <summary>
/// What the frame just run asks of the host: whether its picture differs from the one last presented, whether the
/// next frame must run at the usual pace, and otherwise when (in game time) the earliest timed wait falls due.
/// </summary>
/// <param name="Redraw">the picture changed; draw and present it</param>
/// <param name="Running">something moves, fades, animates or polls: run the next frame at the usual pace</param>
/// <param name="WakeAt">with nothing running, the game time to wake at; null waits for input alone</param>
public readonly record struct FrameOutlook(bool Redraw, bool Running, double? WakeAt)
{
    /// <summary>Nothing to draw, nothing running, nothing due: the host may wait for input.</summary>
    public bool Settled => !Redraw && !Running && WakeAt is null;
}
