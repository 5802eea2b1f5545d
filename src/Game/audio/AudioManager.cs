using System.Collections;
using Engine.Core;
using Engine.Services;
using Engine.Tasks;
using Shapesum.Game.Options;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;
using Timer = Zeb.Timer;

namespace Shapesum.Game.Audio;

/// <summary>
/// The one entry point for sound: owns the music, effect and interface-sound players, keeps the player's two
/// switches, and fades whole channels by moving the mixer's levels. Lives from the preload scene to the end of the
/// run, so its fades carry on through scene changes.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public delegate void SetVolumeEndDelegate();

    private Music? _music;
    private Sfx? _sfx;
    private SystemSfx? _systemSfx;
    private AudioMixerControl? _mixerControl;

    public bool MusicOn { get; set; }
    public bool SfxOn { get; set; }

    // Music fades started and perhaps still running; a scene that brings the music back waits until they end.
    private readonly List<TaskHandle> _musicFades = [];

    /// <summary>A music fade is running (or waiting out its delay); a stopped one counts as ended.</summary>
    public bool MusicFading
    {
        get
        {
            foreach (var fade in _musicFades)
            {
                if (fade.IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public Music? Music => _music;
    public Sfx? Sfx => _sfx;
    public SystemSfx? SystemSfx => _systemSfx;

    /// <summary>The mixer access asset; set in the scene data.</summary>
    public AudioMixerControl? MixerControl
    {
        get => _mixerControl;
        set => _mixerControl = value;
    }

    protected override void Awake()
    {
        // The switches are as the player last left them; a new player has both on.
        var settings = Settings.Shared(World);
        SfxOn = settings.EffectsOn;
        MusicOn = settings.MusicOn;
        GameObject.SurviveSceneChanges();
        _music = GetComponentInChildren<Music>(includeInactive: true);
        _sfx = GetComponentInChildren<Sfx>(includeInactive: true);
        _systemSfx = GetComponentInChildren<SystemSfx>(includeInactive: true);
        if (_mixerControl is null)
        {
            Log.Error($"AudioManager on '{Name}' has no AudioMixerControl; fades will not move any level");
            return;
        }

        // A channel switched off starts silent, as the switch would have left it.
        if (!MusicOn)
        {
            _mixerControl.SetMusicVolume(StageMusic.Silent);
        }

        if (!SfxOn)
        {
            _mixerControl.SetSFXVolume(StageMusic.Silent);
            _mixerControl.SetSystemVolume(StageMusic.Silent);
        }
    }

    /// <summary>Fades the music level to <paramref name="target"/> dB in a straight line, starting this frame.</summary>
    public TaskHandle SetMusicVolume(float target, float duration, SetVolumeEndDelegate? endDelegate = null) =>
        SetMusicVolume(target, duration, 0f, endDelegate);

    /// <summary>
    /// Fades the music level after waiting <paramref name="delay"/> seconds; the fade starts from the level found
    /// when the wait ends. The end action runs in the frame the target is reached.
    /// </summary>
    public TaskHandle SetMusicVolume(float target, float duration, float delay, SetVolumeEndDelegate? endDelegate = null)
    {
        _musicFades.RemoveAll(static fade => !fade.IsRunning);
        var fade = StartTask(FadeMusic(target, duration, delay, endDelegate));
        _musicFades.Add(fade);
        return fade;
    }

    /// <summary>Fades the effect and interface-sound levels together, each from its own current level.</summary>
    public void SetSfxVolume(float target, float duration) => StartTask(FadeEffects(target, duration));

    // Fades are neither cancelled nor queued: two on one level both write every frame, and the last to finish wins.
    private IEnumerator FadeMusic(float target, float duration, float delay, SetVolumeEndDelegate? endDelegate)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        yield return TimedBlend.Run(_mixerControl?.GetMusicVolume() ?? 0f, target, duration, Time,
            static (from, to, p) => from + (to - from) * p, level => _mixerControl?.SetMusicVolume(level));
        endDelegate?.Invoke();
    }

    private IEnumerator FadeEffects(float target, float duration)
    {
        var timer = new Timer(duration);
        var sfxStart = _mixerControl?.GetSFXVolume() ?? 0f;
        var systemStart = _mixerControl?.GetSystemVolume() ?? 0f;
        while (!timer.Tick(Time.DeltaTime))
        {
            _mixerControl?.SetSFXVolume(sfxStart + (target - sfxStart) * timer.Percent);
            _mixerControl?.SetSystemVolume(systemStart + (target - systemStart) * timer.Percent);
            yield return Wait.Frame;
        }

        _mixerControl?.SetSFXVolume(target);
        _mixerControl?.SetSystemVolume(target);
    }
}
