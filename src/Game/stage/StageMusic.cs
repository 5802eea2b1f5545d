using Engine.Tasks;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// The theme music of the stages: each theme plays one of two alternating tracks, by the parity of its number. A
/// theme's first stage switches to its track; leaving the last stage of a theme fades out into the next one. A track
/// that starts on entering a stage fades in.
/// </summary>
public static class StageMusic
{
    public const float Normal = -22f;
    public const float Silent = -80f;
    public const float EnterFadeTime = 0.7f;
    public const float LeaveFadeDelay = 1f;
    public const float LeaveFadeTime = 1f;

    public static string TrackOf(int theme) => theme % 2 == 0 ? Bgms.InGame01 : Bgms.InGame02;

    /// <summary>The theme whose range holds the stage; −1 for none.</summary>
    public static int ThemeOf(int stageIndex)
    {
        var themes = SceneConstants.ThemeRanges;
        for (var j = 0; j < themes.Length; j++)
        {
            if (themes[j].IsInRange(stageIndex))
            {
                return j;
            }
        }

        return -1;
    }

    /// <summary>On a stage's first activation: a theme's first stage switches tracks; a later one starts its track if not playing.</summary>
    public static void OnEnterStage(AudioManager? audioManager, int stageIndex)
    {
        var music = audioManager?.Music;
        var theme = ThemeOf(stageIndex);
        if (audioManager is null || music is null || theme < 0)
        {
            return;
        }

        var track = TrackOf(theme);
        var other = TrackOf(theme + 1);
        var firstOfTheme = stageIndex == SceneConstants.ThemeRanges[theme].From;
        if (!audioManager.MusicOn)
        {
            // With the music off a later stage's track is not started at all.
            if (firstOfTheme)
            {
                music.Stop(other);
                music.Play(track);
            }

            return;
        }

        if (music.IsPlaying(track))
        {
            // A theme's first stage brings back the level its track was faded out at; a later one changes nothing.
            if (firstOfTheme)
            {
                audioManager.SetMusicVolume(Normal, EnterFadeTime, () => music.Stop(other));
            }

            return;
        }

        // A track that starts now rises from silence over the fade, so it is never heard beginning at full level.
        if (firstOfTheme)
        {
            music.Stop(other);
        }

        audioManager.MixerControl?.SetMusicVolume(Silent);
        music.Play(track);
        audioManager.SetMusicVolume(Normal, EnterFadeTime);
    }

    /// <summary>
    /// After a clear: when the next stage opens a new theme, fade out and change to its track, music switch or not.
    /// The fade's handle, or null when the theme goes on.
    /// </summary>
    public static TaskHandle? OnLeaveStage(AudioManager? audioManager, int stageIndex)
    {
        var music = audioManager?.Music;
        if (audioManager is null || music is null)
        {
            return null;
        }

        var themes = SceneConstants.ThemeRanges;
        for (var i = 0; i < themes.Length; i++)
        {
            if (themes[i].From != stageIndex + 1)
            {
                continue;
            }

            var track = TrackOf(i);
            return audioManager.SetMusicVolume(Silent, LeaveFadeTime, LeaveFadeDelay, () =>
            {
                music.Stop(Bgms.InGame01);
                music.Stop(Bgms.InGame02);
                music.Play(track);
            });
        }

        return null;
    }

    /// <summary>The track of the stage's theme; null for a stage in no theme.</summary>
    public static string? TrackOfStage(int stageIndex) => ThemeOf(stageIndex) is var theme and >= 0 ? TrackOf(theme) : null;
}
