// The carousel's sounds, through the audio manager that lives from the preload scene on.
public sealed partial class SelectStage
{
    private const float NormalMusicLevel = -22f;
    private const float SilentLevel = -80f;

    /// <summary>Coming back from a stage: the stage music gives way to the title music.</summary>
    private void BringBackTitleMusic()
    {
        if (_audioManager is not { MusicOn: true, Music: { } music })
        {
            return;
        }

        if (!music.IsPlaying(Bgms.InGame01) && !music.IsPlaying(Bgms.InGame02))
        {
            return;
        }

        _audioManager.SetMusicVolume(NormalMusicLevel, 0.5f);
        music.Stop(Bgms.InGame01);
        music.Stop(Bgms.InGame02);
        music.Play(Bgms.Title);
    }

    private void PlayScrollSound() => _audioManager?.Sfx?.PlayOneShot(Sfxs.SelectScroll);

    private void PlayStageSelectSound()
    {
        if (_audioManager?.Sfx is { } sfx && !sfx.IsPlaying(Sfxs.StageSelect))
        {
            sfx.Play(Sfxs.StageSelect);
        }
    }

    private void FadeOutTitleMusic()
    {
        var audioManager = _audioManager;
        audioManager?.SetMusicVolume(SilentLevel, 0.8f, () => audioManager.Music?.Stop(Bgms.Title));
    }
}
