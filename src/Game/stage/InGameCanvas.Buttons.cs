using Engine;

/// <summary>The menu's icon buttons: back to the stage select, replay, and the music and effect switches.</summary>
public sealed partial class InGameCanvas
{
    public void SetAudioVolumeStates()
    {
        if (_audioManager is null)
        {
            return;
        }

        _isBgmOn = _audioManager.MusicOn;
        ShowSprite(_bgmImage, _isBgmOn ? _bgmOnSprite : _bgmOffSprite);
        _isSfxOn = _audioManager.SfxOn;
        ShowSprite(_sfxImage, _isSfxOn ? _sfxOnSprite : _sfxOffSprite);
    }

    public void ToSelectStage()
    {
        if (_stageScene is { CanLeave: false })
        {
            return;
        }

        _audioManager?.SetMusicVolume(StageMusic.Silent, BackMusicFadeTime);
        _stageScene?.SetProgressLastStageToCurrent();
        _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIBackButton);
        if (_stageScene is null)
        {
            // A stage that could not be built has no controller; the way back must still work.
            FindObjectOfType<SceneLoader>()?.FadeToScene((int)SceneIndex.SelectStage);
            return;
        }

        _stageScene.ToSelectStage();
    }

    public void Replay()
    {
        if (_stageScene is { CanLeave: false })
        {
            return;
        }

        _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIReset);
        _stageScene?._board?.RevertToOriginals();
        _stageScene?.ReloadStage();
    }

    public void ToggleBgm()
    {
        _isBgmOn = !_isBgmOn;
        if (_audioManager is not null)
        {
            _audioManager.MusicOn = !_audioManager.MusicOn;
        }

        if (!_isBgmOn)
        {
            _audioManager?.SetMusicVolume(StageMusic.Silent, SwitchFadeTime);
            ShowSprite(_bgmImage, _bgmOffSprite);
            return;
        }

        ShowSprite(_bgmImage, _bgmOnSprite);
        _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIMute);
        if (_audioManager is null)
        {
            return;
        }

        // A stage entered with the music off never started its track; the level alone would bring back nothing.
        var track = (_stageScene is null ? null : StageMusic.TrackOfStage(_stageScene.StageIndex)) ?? Bgms.Title;
        if (!MusicReturn.StartIfNothingPlays(_audioManager, track, StageMusic.EnterFadeTime))
        {
            _audioManager.SetMusicVolume(StageMusic.Normal, SwitchFadeTime);
        }
    }

    public void ToggleSfx()
    {
        _isSfxOn = !_isSfxOn;
        if (_audioManager is not null)
        {
            _audioManager.SfxOn = !_audioManager.SfxOn;
        }

        if (_isSfxOn)
        {
            ShowSprite(_sfxImage, _sfxOnSprite);
            _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIMute);
            _audioManager?.SetSfxVolume(EffectLevel, SwitchFadeTime);
            return;
        }

        _audioManager?.MixerControl?.SetSFXVolume(StageMusic.Silent);
        _audioManager?.SetSfxVolume(StageMusic.Silent, SwitchFadeTime);
        ShowSprite(_sfxImage, _sfxOffSprite);
    }

    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
