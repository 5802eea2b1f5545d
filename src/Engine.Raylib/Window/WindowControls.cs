using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Window behaviour around the game: F11 or Alt+Enter toggles fullscreen (back to the windowed size it had), the
/// game's minimise request minimises, and the frame-rate and vertical-sync settings follow the game's wishes.
/// </summary>
internal sealed class WindowControls
{
    private int _windowedWidth;
    private int _windowedHeight;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private volatile bool _minimiseRequested;
    private readonly WindowChord _chord = new();

    public WindowControls(World world)
    {
        world.App.MinimiseRequested += () => _minimiseRequested = true;
    }

    /// <summary>The game asked for something the next frame's start does (minimising the window).</summary>
    public bool HasRequest => _minimiseRequested;

    /// <summary>After input is polled: the keys come from the engine's feed, which also keeps taps shorter than a frame.</summary>
    public void BeforeFrame(World world)
    {
        if (_chord.Filter(world.Input.Feed))
        {
            ToggleFullscreen();
        }

        if (_minimiseRequested)
        {
            _minimiseRequested = false;
            Raylib.MinimizeWindow();
        }

        ApplyTiming(world.App);
    }

    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            return;
        }

        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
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
