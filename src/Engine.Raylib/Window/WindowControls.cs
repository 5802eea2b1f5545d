using Engine.Core;
using Engine.Inputs;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Window;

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
        var window = world.App.Window;
        if (_chord.Filter(world.Input.Feed))
        {
            window.FullscreenWanted = !Raylib.IsWindowFullscreen();
        }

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
