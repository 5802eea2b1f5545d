using Engine.Frames;

namespace Engine.Core;

public sealed partial class World
{
    /// <summary>Whether anything runs or changed the picture, for a host that draws only on change.</summary>
    public FrameDemand Frames { get; private set; } = null!;

    /// <summary>
    /// Time that passed while the host waited with nothing running: game time and the sound catch up without a frame,
    /// so a timed wait falls due when it should and the next frame steps an ordinary delta.
    /// </summary>
    public void SkipIdleTime(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        Time.Skip(seconds);
        Audio.Step((float)seconds);
    }
}
