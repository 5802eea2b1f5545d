using Engine.Core;
using Engine.Services;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Options;

/// <summary>
/// The settings screen over the game, opened from the title and from the in-game menu: music and effects on or off
/// and their volumes, fullscreen, a page of controls, and a confirmed reset of the progress. Every change is saved
/// at once. While open it has the pointer and the back key (Escape, or B on a gamepad), which closes a page and
/// then the panel.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private SettingsPanelView _view = null!;
    private ModalInput _modal = null!;
    private Settings _settings = null!;
    private AudioManager? _audio;
    private Action? _onClosed;
    private bool _shownFullscreen;

    public SettingsPanelView View => _view;
    public bool IsOpen => _view.Root.ActiveSelf;

    protected override void Awake()
    {
        _modal = ModalInput.Shared(World);
        _settings = Settings.Shared(World);
        _audio = WorldContext.Of(World).AudioManager;
        _view = SettingsPanelView.Build(World, Transform, this);
        _view.Root.SetActive(false);
        var focus = GameObject.AddComponent<PadFocus>();
        focus.IsOpen = () => IsOpen;
        focus.WithKeys = true;
        foreach (var button in _view.Buttons.Values)
        {
            focus.Add(button);
        }
    }

    /// <summary>Opens on the main page; <paramref name="onClosed"/> runs once when it closes (the menu redraws its switches).</summary>
    public void Open(Action? onClosed = null)
    {
        _onClosed = onClosed;
        _view.Root.SetActive(true);
        ShowPage(_view.Main);
        _modal.Open(this);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        _view.Root.SetActive(false);
        _modal.Close(this);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (IsOpen && BackKey.IsDown(World.Input))
        {
            Back();
        }

        // F11 and Alt+Enter are the window's own and change the wish while the panel shows it.
        if (IsOpen && _shownFullscreen != World.App.Window.FullscreenWanted)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => _modal.Close(this);

    /// <summary>From a page back to the main one; from the main page, closed.</summary>
    public void Back()
    {
        if (_view.Main.ActiveSelf)
        {
            Close();
        }
        else
        {
            ShowPage(_view.Main);
        }
    }

    public void ToggleMusic()
    {
        if (_audio is not null)
        {
            AudioSwitches.SetMusic(_audio, !_audio.MusicOn, AudioSwitches.TrackFor(FindObjectOfType<StageScene>()));
        }

        _settings.MusicOn = _audio?.MusicOn ?? !_settings.MusicOn;
        _settings.Save();
        Refresh();
    }

    public void ToggleEffects()
    {
        if (_audio is not null)
        {
            AudioSwitches.SetEffects(_audio, !_audio.SfxOn);
        }

        _settings.EffectsOn = _audio?.SfxOn ?? !_settings.EffectsOn;
        _settings.Save();
        Refresh();
    }

    public void StepMusicVolume(int steps)
    {
        _settings.MusicVolume = Step(_settings.MusicVolume, steps);
        _settings.Save();
        Refresh();
    }

    public void StepEffectsVolume(int steps)
    {
        _settings.EffectsVolume = Step(_settings.EffectsVolume, steps);
        _settings.Save();
        Refresh();
    }

    /// <summary>The window follows the wish and the settings keeper saves it.</summary>
    public void ToggleFullscreen()
    {
        World.App.Window.FullscreenWanted = !World.App.Window.FullscreenWanted;
        Refresh();
    }

    public void ShowControls() => ShowPage(_view.Controls);

    public void AskToResetProgress() => ShowPage(_view.Confirm);

    /// <summary>Every stage, explanation and one-time screen forgotten, as for a new player; the settings stay.</summary>
    public void ResetProgress()
    {
        var progress = Progress.Shared(World);
        Array.Clear(progress.Cleared);
        Array.Clear(progress.ExplanationsViewed);
        progress.TutDragViewed = false;
        progress.ClearedCreditViewed = false;
        progress.LastStage = 0;
        progress.SaveOver();
        Log.Info("Progress reset by the player");
        ShowPage(_view.Main);
    }

    private static int Step(int volume, int steps) => Math.Clamp(volume + steps * Settings.VolumeStep, 0, Settings.FullVolume);

    private void ShowPage(GameObject page)
    {
        _view.Main.SetActive(page == _view.Main);
        _view.Controls.SetActive(page == _view.Controls);
        _view.Confirm.SetActive(page == _view.Confirm);
        Refresh();
    }

    private void Refresh()
    {
        _view.Music.Content = OnOff(_audio?.MusicOn ?? _settings.MusicOn);
        _view.Effects.Content = OnOff(_audio?.SfxOn ?? _settings.EffectsOn);
        _view.MusicVolume.Content = $"{_settings.MusicVolume}%";
        _view.EffectsVolume.Content = $"{_settings.EffectsVolume}%";
        _shownFullscreen = World.App.Window.FullscreenWanted;
        _view.Fullscreen.Content = OnOff(_shownFullscreen);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
