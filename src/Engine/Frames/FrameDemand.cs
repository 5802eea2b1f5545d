using Engine.Core;

namespace Engine.Frames;

/// <summary>
/// The world's knowledge of whether anything is happening, so a window can draw only on change and sleep at rest.
/// Tweens, tasks, animators, a pending scene load and arriving input are seen here on their own; a component that
/// works in its per-frame update without any of those (it polls a worker thread, or waits for a moment of game
/// time) asks with <see cref="RequestFrame"/> or <see cref="RequestFrameAt"/>. Whether the picture changed is told
/// from a digest of what is drawn, so a change made anywhere counts.
/// </summary>
public sealed class FrameDemand
{
    private readonly World _world;
    private readonly PictureSignature _signature = new();
    private ulong _presented;
    private bool _presentedAny;
    private long _requestedFrame = -1;
    private double _wakeAt = double.PositiveInfinity;
    private long _feedVersion = -1;

    internal FrameDemand(World world) => _world = world;

    /// <summary>The frame after this one must run (and is drawn if its picture changes).</summary>
    public void RequestFrame() => _requestedFrame = _world.Time.FrameCount;

    /// <summary>A frame must run once game time reaches <paramref name="gameTime"/>.</summary>
    public void RequestFrameAt(double gameTime)
    {
        // A moment already reached is served by the frame running now: a later one asked in it (a timed step handing
        // on to the next) takes its place rather than being dropped with it.
        if (gameTime < _wakeAt || _wakeAt <= _world.Time.TimeAsDouble)
        {
            _wakeAt = gameTime;
        }
    }

    /// <summary>The next evaluation asks for a redraw whatever changed (the window was resized or uncovered).</summary>
    public void Invalidate() => _presentedAny = false;

    /// <summary>After a frame: what it asks of the host. A redraw asked for here counts as presented.</summary>
    public FrameOutlook Evaluate()
    {
        var picture = _signature.Compute(_world);
        var redraw = !_presentedAny || picture != _presented;
        _presented = picture;
        _presentedAny = true;

        var feedVersion = _world.Input.Feed.Version;
        var inputArrived = feedVersion != _feedVersion || _world.Input.Feed.HasPendingChanges;
        _feedVersion = feedVersion;

        var now = _world.Time.TimeAsDouble;
        if (_wakeAt <= now)
        {
            _wakeAt = double.PositiveInfinity;
        }

        var wakeAt = _wakeAt;
        var running = redraw || inputArrived || _requestedFrame == _world.Time.FrameCount || _world.Scenes.IsLoadPending ||
                      _world.Tweens.AddOutlook(ref wakeAt) || _world.Animators.AnyRunning || _world.Tasks.AddOutlook(ref wakeAt);
        return new FrameOutlook(redraw, running, running || double.IsPositiveInfinity(wakeAt) ? null : wakeAt);
    }
}
