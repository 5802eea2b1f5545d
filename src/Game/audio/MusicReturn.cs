using Shapesum.Game.Stage;

namespace Shapesum.Game.Audio;

/// <summary>
/// Bringing the music back where it has gone quiet: a scene arriving after the music was faded out (the credits
/// after the last stage, the title after a stage was chosen), and the music switch turned on while no track plays.
/// </summary>
public static class MusicReturn
{
    public const float Normal = -22f;

    /// <summary>Below this the music counts as faded out.</summary>
    public const float FadedOutLevel = -70f;

    public const float ReturnFadeTime = 0.2f;

    public static bool AnyTrackPlaying(Music music) =>
        music.IsPlaying(Bgms.InGame01) || music.IsPlaying(Bgms.InGame02) || music.IsPlaying(Bgms.Title);

    /// <summary>With the music faded out: the in-game tracks stopped, the title track started, and faded in when music is on.</summary>
    public static void TitleIfFadedOut(AudioManager audioManager)
    {
        if (audioManager.MixerControl is not { } mixer || !(mixer.GetMusicVolume() < FadedOutLevel) || audioManager.Music is not { } music)
        {
            return;
        }

        music.Stop(Bgms.InGame01);
        music.Stop(Bgms.InGame02);
        music.Play(Bgms.Title);
        if (audioManager.MusicOn)
        {
            audioManager.SetMusicVolume(Normal, ReturnFadeTime);
        }
    }

    /// <summary>Starts the track from the quiet and fades it in; false, with nothing changed, while a track plays.</summary>
    public static bool StartIfNothingPlays(AudioManager audioManager, string track, float fadeTime)
    {
        if (audioManager.Music is not { } music || AnyTrackPlaying(music))
        {
            return false;
        }

        audioManager.MixerControl?.SetMusicVolume(StageMusic.Silent);
        music.Play(track);
        audioManager.SetMusicVolume(Normal, fadeTime);
        return true;
    }
}
