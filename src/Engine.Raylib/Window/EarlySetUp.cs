using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Fonts;
using Engine.Desktop.Services;
using Engine.Services;

namespace Engine.Desktop.Window;

/// <summary>
/// What needs no window, done on worker threads while the window opens (a few hundred milliseconds, more with a
/// software renderer): the fonts are looked up, the sound device opens beside the game, which builds its world and runs its first
/// frame, and the fonts that frame's texts use are rasterised. The window's thread takes the results before its first frame.
/// </summary>
internal sealed class EarlySetUp
{
    private const float FirstFrameDelta = 1f / 60f;

    private readonly Task<FontCache> _fonts;
    private readonly Task<(World World, DeviceAudioOutput? Audio, ExecutionContext? Flow)> _game;

    private EarlySetUp(Task<FontCache> fonts, Task<(World, DeviceAudioOutput?, ExecutionContext?)> game)
    {
        _fonts = fonts;
        _game = game;
    }

    /// <param name="area">the game area the window is expected to have; the window's first frame sets the real one</param>
    /// <param name="firstFrame">
    /// also run the game's first frame (the preload scene's, which opens the title) with no input, so the window's
    /// first frame already shows the title
    /// </param>
    public static EarlySetUp Start(DesktopOptions options, GameArea area, Action<World> setUpGame, bool firstFrame, Log log)
    {
        var fonts = Task.Run(() => new FontCache(FontLocator.Find(false, log), FontLocator.Find(true, log)));
        var device = Task.Run(() =>
        {
            AlsaMessages.Silence();
            var sound = new RaylibSoundDevice();
            return (Device: sound, Opened: sound.Open());
        });
        var game = Task.Run(() =>
        {
            var world = new World(new WorldOptions { DataPath = options.DataPath, Log = log, ScreenWidth = area.Width, ScreenHeight = area.Height, UrlOpener = new XdgUrlOpener(log) });
            var (sound, opened) = device.GetAwaiter().GetResult();
            var audio = DesktopAudio.Attach(world, sound, opened);

            // The game reads the fullscreen wish as it is set up, to tell the player's changes from this run's start.
            world.App.Window.FullscreenWanted = options.Fullscreen;
            try
            {
                setUpGame(world);
                if (firstFrame)
                {
                    world.Step(FirstFrameDelta);
                    var sizes = TextDrawer.SizesInUse(world);
                    _ = fonts.ContinueWith(found => found.Result.Prepare(sizes), TaskContinuationOptions.OnlyOnRanToCompletion);
                }
            }
            catch
            {
                audio?.Close();
                throw;
            }

            // What the set-up and its first frame left in flow-local state goes on to the window's frames.
            return (world, audio, ExecutionContext.Capture());
        });
        return new EarlySetUp(fonts, game);
    }

    /// <summary>True once the game's set-up (and its first frame) has finished on its worker, well or not.</summary>
    public bool GameReady => _game.IsCompleted;

    /// <summary>The fonts over the files fontconfig named (raylib's own where it named none).</summary>
    public FontCache Fonts => _fonts.GetAwaiter().GetResult();

    /// <summary>The world with the game set up and the device output in use; a failure of the set-up is thrown here.</summary>
    public (World World, DeviceAudioOutput? Audio) Game
    {
        get
        {
            var (world, audio, _) = _game.GetAwaiter().GetResult();
            return (world, audio);
        }
    }

    /// <summary>
    /// Runs <paramref name="run"/> in the flow the game was set up in, so state the set-up and its first frame keep
    /// per flow (<see cref="AsyncLocal{T}"/>, such as the running stage's board) is what the window's frames see.
    /// </summary>
    public T InGameFlow<T>(Func<T> run)
    {
        if (_game.GetAwaiter().GetResult().Flow is not { } flow)
        {
            return run();
        }

        var result = default(T)!;
        ExecutionContext.Run(flow, _ => result = run(), null);
        return result;
    }

    /// <summary>When no window opened: waits for the set-up and lets its sound device go.</summary>
    public void Abandon()
    {
        try
        {
            Game.Audio?.Close();
        }
        catch (Exception)
        {
            // The game was never going to run; its set-up's failure changes nothing now.
        }
    }
}
