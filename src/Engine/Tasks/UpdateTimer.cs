using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// A moment of game time a component waits for in its own update instead of in a task, so a wait that repeats
/// (a landing, a shape change) makes nothing new. It is up as a timed wait resumes: in a later frame than it began,
/// once its time has come. It asks for a frame then, since nothing on screen need move meanwhile and a window at rest
/// would otherwise sleep through it.
/// </summary>
public struct UpdateTimer
{
    // Frame deltas summed in game time drift by a few ulps; a moment that is due must come.
    private const double Tolerance = 1e-5;

    private long _startFrame;
    private double _dueAt;

    public void Start(World world, float seconds)
    {
        _startFrame = world.Time.FrameCount;
        _dueAt = world.Time.TimeAsDouble + seconds - Tolerance;
        world.Frames.RequestFrameAt(_dueAt);
    }

    public readonly bool IsUp(World world) => world.Time.FrameCount > _startFrame && world.Time.TimeAsDouble >= _dueAt;
}
