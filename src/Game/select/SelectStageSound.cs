using Shapesum.Game.Audio;

namespace Shapesum.Game.Select;

/// <summary>The carousel's sounds, through the audio manager that lives from the preload scene on.</summary>
public sealed class SelectStageSound(AudioManager? audioManager)
{
    private const float NormalMusicLevel = -22f;
    private const float SilentLevel = -80f;

    /// <summary>Coming back from a stage: the stage music gives way to the title music.</summary>
    public void BringBackTitleMusic()
    {
        if (audioManager is not { MusicOn: true, Music: { } music })
        {
            return;
        }

        if (!music.IsPlaying(Bgms.InGame01) && !music.IsPlaying(Bgms.InGame02))
        {
            return;
        }

        audioManager.SetMusicVolume(NormalMusicLevel, 0.5f);
        music.Stop(Bgms.InGame01);
        music.Stop(Bgms.InGame02);
        music.Play(Bgms.Title);
    }

    public void PlayScrollSound() => audioManager?.Sfx?.PlayOneShot(Sfxs.SelectScroll);

    public void PlayStageSelectSound()
    {
        if (audioManager?.Sfx is { } sfx && !sfx.IsPlaying(Sfxs.StageSelect))
        {
            sfx.Play(Sfxs.StageSelect);
        }
    }

    public void FadeOutTitleMusic() => audioManager?.SetMusicVolume(SilentLevel, 0.8f, () => audioManager.Music?.Stop(Bgms.Title));
}
