namespace Engine.Services;

/// <summary>Game time: the frame's delta, the time since start and the frame count. Only the frame loop advances it (and an idle wait of the host).</summary>
public sealed class GameTime
{
    public float DeltaTime { get; private set; }
    public float TimeSinceStart => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        TimeAsDouble += deltaTime;
        FrameCount++;
    }

    /// <summary>Time passes with no frame (the host waited at rest); the frame's delta and count stay.</summary>
    internal void Skip(double seconds) => TimeAsDouble += seconds;
}
