namespace Engine.Services;

/// <summary>Where a window stands on the desktop in screen points, for keeping it between runs.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

/// <summary>
/// The window as the game sees it: whether it is fullscreen, and where it last stood as a plain window. The window
/// backend reports both; the game asks for fullscreen through <see cref="FullscreenWanted"/>, and the backend follows.
/// Headless, nothing reports and the wish stays a wish.
/// </summary>
public sealed class WindowState
{
    public bool Fullscreen { get; private set; }

    /// <summary>What the game (or the window's own F11) asked for last; the backend makes the window follow.</summary>
    public bool FullscreenWanted { get; set; }

    /// <summary>The last place the window had while it was not fullscreen; null before a window reported one.</summary>
    public WindowPlacement? Windowed { get; private set; }

    /// <summary>Raised by the backend just before the window closes, while the placement is still current.</summary>
    public event Action? Closing;

    public void Report(bool fullscreen, WindowPlacement? windowed)
    {
        Fullscreen = fullscreen;
        if (windowed is { } placement)
        {
            Windowed = placement;
        }
    }

    public void RaiseClosing() => Closing?.Invoke();
}
