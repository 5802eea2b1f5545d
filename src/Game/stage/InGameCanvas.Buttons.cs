using Engine.UI;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>The menu's icon buttons: back to the stage select, replay, the music and effect switches, and settings.</summary>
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
            WorldContext.Of(World).SceneLoader?.FadeToScene((int)SceneIndex.SelectStage);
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

        ShowSprite(_bgmImage, _isBgmOn ? _bgmOnSprite : _bgmOffSprite);
        AudioSwitches.FadeMusic(_audioManager, _isBgmOn, AudioSwitches.TrackFor(_stageScene));
    }

    public void ToggleSfx()
    {
        _isSfxOn = !_isSfxOn;
        if (_audioManager is not null)
        {
            _audioManager.SfxOn = !_audioManager.SfxOn;
        }

        ShowSprite(_sfxImage, _isSfxOn ? _sfxOnSprite : _sfxOffSprite);
        AudioSwitches.FadeEffects(_audioManager, _isSfxOn);
    }

    /// <summary>The settings panel over the stage; the music and effect icons show what it left when it closes.</summary>
    public void OpenSettings() => WorldContext.Of(World).SettingsPanel?.Open(SetAudioVolumeStates);

    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
