using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Window behaviour around the game: F11 or Alt+Enter toggles fullscreen, and so does the game's wish (back to the
/// place and size the window had), the game's minimise request minimises, and the frame-rate and vertical-sync
/// settings follow the game's wishes. The window's state goes back to the game every frame.
/// </summary>
internal sealed class WindowControls
{
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private volatile bool _minimiseRequested;
    private bool _toggleHeld;
    private bool _altLastFrame;

    public WindowControls(World world)
    {
        world.App.MinimiseRequested += () => _minimiseRequested = true;
    }

    /// <summary>After input is polled: the keys come from the engine's feed, which also keeps taps shorter than a frame.</summary>
    public void BeforeFrame(World world)
    {
        var feed = world.Input.Feed;
        // A quick Alt+Enter can fall across two frames: Alt down in one, Enter tapped and both released before the next.
        var altNow = feed.IsKeyHeld(Key.LeftAlt) || feed.IsKeyHeld(Key.RightAlt);
        var alt = altNow || _altLastFrame;
        _altLastFrame = altNow;
        var toggle = feed.IsKeyHeld(Key.F11) || (alt && feed.IsKeyHeld(Key.Enter));
        var window = world.App.Window;
        if (toggle && !_toggleHeld)
        {
            window.FullscreenWanted = !Raylib.IsWindowFullscreen();
        }

        _toggleHeld = toggle;
        if (window.FullscreenWanted != Raylib.IsWindowFullscreen())
        {
            SetFullscreen(window.FullscreenWanted, window.Windowed);
        }

        var fullscreen = Raylib.IsWindowFullscreen();
        window.Report(fullscreen, fullscreen || Raylib.IsWindowMinimized() ? null : CurrentPlacement());

        if (_minimiseRequested)
        {
            _minimiseRequested = false;
            Raylib.MinimizeWindow();
        }

        ApplyTiming(world.App);
    }

    public static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void SetFullscreen(bool fullscreen, WindowPlacement? windowed)
    {
        if (!fullscreen)
        {
            Raylib.ToggleFullscreen();
            if (windowed is { } placement)
            {
                Raylib.SetWindowSize(placement.Width, placement.Height);
                Raylib.SetWindowPosition(placement.X, placement.Y);
            }

            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    private void ApplyTiming(AppServices app)
    {
        if (app.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
        }

        if (app.VSyncCount != _appliedVSync)
        {
            _appliedVSync = app.VSyncCount;
            if (_appliedVSync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
