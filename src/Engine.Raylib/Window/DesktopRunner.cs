using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Drawing;
using Engine.Desktop.Fonts;
using Engine.Desktop.Inputs;
using Engine.Services;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The game in a desktop window: set-up, then one loop of input, the engine's frame and drawing, then release of
/// every resource in one place. The game area keeps the portrait 9:16 shape and is letterboxed in other window shapes.
/// </summary>
public static class DesktopRunner
{
    public const int MinWindowWidth = 180;
    public const int MinWindowHeight = 320;

    /// <summary>Exit code when no window can be opened (no display).</summary>
    public const int NoDisplayExitCode = 3;

    private const float FixedDeltaTime = 1f / 60f;
    private const float MaxDeltaTime = 0.1f;

    /// <summary>Opens the window, lets <paramref name="setUpGame"/> build the game into the world, and runs until closed.</summary>
    public static int Run(DesktopOptions options, Action<World> setUpGame)
    {
        var log = options.Log ?? new Log(Console.Error);
        var displayCheck = DisplayCheck.TryOpen(out var reason);
        if (displayCheck is null)
        {
            log.Error($"Cannot open the game window: no display is available ({reason}). Run it on a desktop, under xvfb-run, or with --headless.");
            return NoDisplayExitCode;
        }

        // Our own log says what failed (window, shader, sound); raylib's chatter stays off the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        MouseEvents.BeginLocating();
        var width = Math.Max(MinWindowWidth, options.Placement?.Width ?? options.WindowWidth);
        var height = Math.Max(MinWindowHeight, options.Placement?.Height ?? options.WindowHeight);
        // Counted runs keep every frame in the window's loop, so they repeat exactly.
        var counted = options.ScreenshotPath is not null || options.Frames is not null;
        var early = EarlySetUp.Start(options, GameArea.Fit(width, height), setUpGame, firstFrame: !counted, log);
        var icon = options.PaintIcon is { } paintIcon ? Task.Run(paintIcon) : null;
        CodeWarmUp.Start(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, options.Title);
        displayCheck.Dispose();
        if (!Raylib.IsWindowReady())
        {
            early.Abandon();
            log.Error("Cannot open the game window: the display offers no OpenGL 3.3 context (on Linux, Mesa's libgl1-mesa-dri provides one). Run it with --headless meanwhile.");
            return NoDisplayExitCode;
        }

        options.WindowOpened?.Invoke();
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var placement = PlaceWindow(options.Placement, fitFirst: !options.SizeAsked);
        var fonts = early.Fonts;
        if (!fonts.UsesSystemFont)
        {
            log.Warning("No system font found through fontconfig; texts use raylib's built-in font");
        }

        var scene = new SceneDrawer(log);
        // While the game's set-up is still running on its worker. Otherwise the first frame, which shows the title's
        // opaque cover, does without them, and the first frame that draws the scene makes them.
        if (!early.GameReady)
        {
            scene.MakeAhead(CurrentArea());
        }

        var ui = new UiDrawer(fonts);
        DeviceAudioOutput? audio = null;
        var exitCode = 0;
        try
        {
            (var world, audio) = early.Game;
            world.Screen.SetSize(CurrentArea().Width, CurrentArea().Height);
            world.App.Window.Report(false, placement);
            var controls = new WindowControls(world);
            exitCode = early.InGameFlow(() =>
            {
                var code = Loop(world, options, controls, scene, ui, audio, icon, log);
                world.App.Window.RaiseClosing();
                return code;
            });
        }
        finally
        {
            audio?.Close();
            ui.Dispose();
            scene.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    /// <param name="icon">the window's icon, being painted; it is set once the first frame is shown</param>
    private static int Loop(World world, DesktopOptions options, WindowControls controls, SceneDrawer scene, UiDrawer ui, DeviceAudioOutput? audio, Task<Sprite>? icon, Log log)
    {
        var area = CurrentArea();
        var gamepads = new GamepadPoll(log);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // Counted runs draw every frame at a fixed step, so their frames and screenshots repeat exactly.
        var counted = options.ScreenshotPath is not null || options.Frames is not null;
        var lastFrame = options.ScreenshotPath is not null ? Math.Max(1, options.Frames ?? DesktopOptions.DefaultScreenshotFrames) : options.Frames ?? -1;
        var feed = world.Input.Feed;
        void PollInput()
        {
            DesktopInput.Poll(feed, area, FramebufferPerScreenPoint(), log);
            CharacterPoll.Poll(feed.Characters);
            gamepads.Poll(feed.Gamepad);
        }

        var idle = new IdleWait(clock, PollInput, audio is null ? null : audio.KeepStreaming);
        PollInput();
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || world.App.QuitRequested)
            {
                return world.App.ExitCode;
            }

            controls.BeforeFrame(world);

            // A minimised window has no size; the game keeps the last one meanwhile.
            if (Raylib.GetRenderWidth() >= MinWindowWidth / 2 && Raylib.GetRenderHeight() >= MinWindowHeight / 2)
            {
                area = CurrentArea();
                world.Screen.SetSize(area.Width, area.Height);
            }

            var frameStart = clock.Elapsed;
            var delta = counted ? FixedDeltaTime : Math.Clamp((float)(frameStart - last).TotalSeconds, 0f, MaxDeltaTime);
            last = frameStart;
            world.Step(delta);
            var outlook = world.Frames.Evaluate();
            var feedVersion = feed.Version;

            if (counted || outlook.Redraw)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                DrawGameArea(world, area, scene, ui);
                if (frame == lastFrame)
                {
                    var saved = options.ScreenshotPath is null || Screenshot.Save(options.ScreenshotPath, area, log);
                    if (options.WindowScreenshotPath is not null)
                    {
                        saved &= Screenshot.Save(options.WindowScreenshotPath, new GameArea(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), log);
                    }

                    Raylib.EndDrawing();
                    return saved ? 0 : 1;
                }

                // Presents the picture, reads the devices and keeps the frame rate.
                Raylib.EndDrawing();
                if (icon is not null)
                {
                    WindowIcon.Apply(icon.GetAwaiter().GetResult());
                    icon = null;
                }

                PollInput();
            }
            else
            {
                // Nothing new to show: the window keeps its picture, the frame only keeps its pace.
                WaitForFramePeriod(clock, frameStart, world.App.TargetFrameRate);
                Raylib.PollInputEvents();
                PollInput();
            }

            // A quit or a minimise the frame asked for is carried out at the top of the next one, without a wait.
            if (counted || outlook.Running || feed.Version != feedVersion || world.App.QuitRequested || controls.HasRequest)
            {
                continue;
            }

            var wakeAt = outlook.WakeAt is { } due ? last + TimeSpan.FromSeconds(Math.Max(0, due - world.Time.TimeAsDouble)) : (TimeSpan?)null;
            if (wakeAt is { } soon && soon - clock.Elapsed < TimeSpan.FromSeconds(FixedDeltaTime))
            {
                continue;
            }

            idle.Wait(feed, wakeAt);
            if (idle.WindowChanged)
            {
                world.Frames.Invalidate();
            }

            // The wait's time passes in the game at once; the frame that follows steps an ordinary delta.
            var waited = (clock.Elapsed - last).TotalSeconds - FixedDeltaTime;
            world.SkipIdleTime(waited);
            last = clock.Elapsed - TimeSpan.FromSeconds(FixedDeltaTime);
        }
    }

    private static void WaitForFramePeriod(Stopwatch clock, TimeSpan frameStart, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            return;
        }

        var remaining = frameStart + TimeSpan.FromSeconds(1.0 / targetFrameRate) - clock.Elapsed;
        if (remaining > TimeSpan.Zero)
        {
            Thread.Sleep(remaining);
        }
    }

    /// <summary>
    /// Draws the scene picture and the UI over the game area. Under a graphic that hides the whole area (a scene
    /// change's cover) nothing is drawn, not even the scene: on the window's first frame, which shows the title's
    /// cover, that is most of the frame's cost.
    /// </summary>
    private static void DrawGameArea(World world, GameArea area, SceneDrawer scene, UiDrawer ui)
    {
        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        var covered = ui.Collect(world, area.Width, area.Height);
        var drewScene = !covered && scene.Draw(world, area);

        // The scene picture and then the UI go into the game area's own pixels, y down, clipped to the area.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, framebufferHeight - area.Y - area.Height, area.Width, area.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, framebufferHeight - area.Y - area.Height, area.Width, area.Height);
        LoadOrtho(area.Width, area.Height);
        if (drewScene)
        {
            scene.Present(area);
        }

        ui.Draw(area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();

        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        LoadOrtho(framebufferWidth, framebufferHeight);
    }

    private static void LoadOrtho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Moves the new window to where it stood last time, fitted to today's screens, or fits a first one to its screen;
    /// returns where it stands.
    /// </summary>
    private static WindowPlacement PlaceWindow(WindowPlacement? remembered, bool fitFirst)
    {
        if (remembered is { } wanted)
        {
            var screens = new WindowPlacement[Raylib.GetMonitorCount()];
            for (var i = 0; i < screens.Length; i++)
            {
                var origin = Raylib.GetMonitorPosition(i);
                screens[i] = new WindowPlacement((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            }

            var fitted = WindowFit.Place(wanted, screens, MinWindowWidth, MinWindowHeight);
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        else if (fitFirst)
        {
            // The default portrait window is taller than many laptop screens.
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            var screen = new WindowPlacement((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var first = WindowFit.First(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen, MinWindowWidth, MinWindowHeight);
            if (screen.Width > 0 && screen.Height > 0 && first.Height < Raylib.GetScreenHeight())
            {
                Raylib.SetWindowSize(first.Width, first.Height);
                Raylib.SetWindowPosition(first.X, first.Y);
            }
        }

        return WindowControls.CurrentPlacement();
    }

    private static GameArea CurrentArea() => GameArea.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static Vector2 FramebufferPerScreenPoint()
    {
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2((float)Raylib.GetRenderWidth() / screenWidth, (float)Raylib.GetRenderHeight() / screenHeight);
    }
}
