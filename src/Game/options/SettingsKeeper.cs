using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Options;

/// <summary>
/// Keeps the settings file in step with the game for the whole run: the music and effect switches wherever they are
/// flipped, the fullscreen wish (from the settings or the window's F11), the volumes on the mixer, and where the window
/// stood when it closes.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    public const string ObjectName = "Settings";

    private Settings _settings = null!;
    private AudioManager? _audio;
    private PlayerVolume _volume = null!;
    private bool _fullscreenWish;

    public Settings Settings => _settings;

    protected override void Awake()
    {
        GameObject.SurviveSceneChanges();
        _settings = Settings.Shared(World);
        _audio = WorldContext.Of(World).AudioManager;
        _volume = new PlayerVolume(_audio?.MixerControl?.MasterMixer);
        _volume.Apply(_settings);
        _fullscreenWish = World.App.Window.FullscreenWanted;
        World.App.Window.Closing += RememberWindow;
    }

    protected override void OnDestroy() => World.App.Window.Closing -= RememberWindow;

    protected override void Update()
    {
        var changed = false;
        if (_audio is not null && (_audio.MusicOn != _settings.MusicOn || _audio.SfxOn != _settings.EffectsOn))
        {
            _settings.MusicOn = _audio.MusicOn;
            _settings.EffectsOn = _audio.SfxOn;
            changed = true;
        }

        // Only a change counts: a run started with --windowed leaves the remembered choice alone.
        var wish = World.App.Window.FullscreenWanted;
        if (wish != _fullscreenWish)
        {
            _fullscreenWish = wish;
            _settings.Fullscreen = wish;
            changed = true;
        }

        if (changed)
        {
            _settings.Save();
        }

        _volume.Apply(_settings);
    }

    private void RememberWindow()
    {
        if (World.App.Window.Windowed is { } placement && placement != _settings.Window)
        {
            _settings.Window = placement;
            _settings.Save();
        }
    }
}
