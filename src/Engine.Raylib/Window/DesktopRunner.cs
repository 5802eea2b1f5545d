using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Math.Max(MinWindowWidth, options.WindowWidth), Math.Max(MinWindowHeight, options.WindowHeight), options.Title);
        displayCheck.Dispose();
        if (!Raylib.IsWindowReady())
        {
            log.Error("Cannot open the game window: the display offers no OpenGL 3.3 context (on Linux, Mesa's libgl1-mesa-dri provides one). Run it with --headless meanwhile.");
            return NoDisplayExitCode;
        }

        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var area = CurrentArea();
        var world = new World(new WorldOptions { DataPath = options.DataPath, Log = log, ScreenWidth = area.Width, ScreenHeight = area.Height, UrlOpener = new XdgUrlOpener(log) });
        AlsaMessages.Silence();
        var audio = DesktopAudio.Attach(world, new RaylibSoundDevice());
        var fonts = new FontCache(FontLocator.Find(false, log), FontLocator.Find(true, log));
        if (!fonts.UsesSystemFont)
        {
            log.Warning("No system font found through fontconfig; texts use raylib's built-in font");
        }

        var scene = new SceneDrawer(log);
        var ui = new UiDrawer(fonts);
        var controls = new WindowControls(world);
        var exitCode = 0;
        try
        {
            setUpGame(world);
            exitCode = Loop(world, options, controls, scene, ui, log);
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

    private static int Loop(World world, DesktopOptions options, WindowControls controls, SceneDrawer scene, UiDrawer ui, Log log)
    {
        var area = CurrentArea();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var lastFrame = options.ScreenshotPath is not null ? Math.Max(1, options.Frames ?? DesktopOptions.DefaultScreenshotFrames) : options.Frames ?? -1;
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || world.App.QuitRequested)
            {
                return world.App.ExitCode;
            }

            DesktopInput.Poll(world.Input.Feed, area, FramebufferPerScreenPoint(), log);
            controls.BeforeFrame(world);

            // A minimised window has no size; the game keeps the last one meanwhile.
            if (Raylib.GetRenderWidth() >= MinWindowWidth / 2 && Raylib.GetRenderHeight() >= MinWindowHeight / 2)
            {
                area = CurrentArea();
                world.Screen.SetSize(area.Width, area.Height);
            }

            var now = clock.Elapsed;
            var delta = lastFrame > 0 ? FixedDeltaTime : Math.Clamp((float)(now - last).TotalSeconds, 0f, MaxDeltaTime);
            last = now;
            world.Step(delta);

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

            Raylib.EndDrawing();
        }
    }

    private static void DrawGameArea(World world, GameArea area, SceneDrawer scene, UiDrawer ui)
    {
        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        var drewScene = scene.Draw(world, area);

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

        ui.Draw(world, area.Height);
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

    private static GameArea CurrentArea() => GameArea.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static Vector2 FramebufferPerScreenPoint()
    {
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2((float)Raylib.GetRenderWidth() / screenWidth, (float)Raylib.GetRenderHeight() / screenHeight);
    }
}
