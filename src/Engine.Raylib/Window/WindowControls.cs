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

    public WindowControls(World world)
    {
        world.App.MinimiseRequested += () => _minimiseRequested = true;
    }

    public void BeforeFrame(World world)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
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
