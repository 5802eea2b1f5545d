namespace Engine.Tasks;

/// <summary>Something a per-frame task can wait on until it reports done (a tween, another task).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>Yield this to wait until the next frame.</summary>
public sealed class WaitForFrame
{
    internal WaitForFrame() { }
}

/// <summary>Yield this to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>The typed waits a per-frame task may yield.</summary>
public static class Wait
{
    public static WaitForFrame Frame { get; } = new();

    public static WaitForSeconds Seconds(float seconds) => new(seconds);
}
