using Engine.Tasks;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// A stage's sound: its theme's track on the way in; after a clear, the clear sound, the change to the next theme's
/// track when the next stage opens one, and the music's fade before the credits.
/// </summary>
public sealed class StageSound(AudioManager? audioManager)
{
    public const float CreditMusicFadeTime = 0.5f;

    private TaskHandle? _themeChange;

    /// <summary>On a stage's first activation: a theme's first stage switches tracks; a later one starts its track if not playing.</summary>
    public void EnterStage(int stageIndex)
    {
        var music = audioManager?.Music;
        var theme = SceneConstants.ThemeOf(stageIndex);
        if (audioManager is null || music is null || theme < 0)
        {
            return;
        }

        var track = StageMusic.TrackOf(theme);
        var other = StageMusic.TrackOf(theme + 1);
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
                audioManager.SetMusicVolume(StageMusic.Normal, StageMusic.EnterFadeTime, () => music.Stop(other));
            }

            return;
        }

        // A track that starts now rises from silence over the fade, so it is never heard beginning at full level.
        if (firstOfTheme)
        {
            music.Stop(other);
        }

        audioManager.MixerControl?.SetMusicVolume(StageMusic.Silent);
        music.Play(track);
        audioManager.SetMusicVolume(StageMusic.Normal, StageMusic.EnterFadeTime);
    }

    public void PlayClear() => audioManager?.Sfx?.PlayOneShot(Sfxs.StageClear);

    /// <summary>
    /// After the clear of stage <paramref name="stageIndex"/>: when the next stage opens a new theme, a fade out and
    /// the change to its track, music switch or not.
    /// </summary>
    public void ChangeThemeAfter(int stageIndex)
    {
        var music = audioManager?.Music;
        if (audioManager is null || music is null)
        {
            return;
        }

        var themes = SceneConstants.ThemeRanges;
        for (var i = 0; i < themes.Length; i++)
        {
            if (themes[i].From != stageIndex + 1)
            {
                continue;
            }

            var track = StageMusic.TrackOf(i);
            _themeChange = audioManager.SetMusicVolume(StageMusic.Silent, StageMusic.LeaveFadeTime, StageMusic.LeaveFadeDelay, () =>
            {
                music.Stop(Bgms.InGame01);
                music.Stop(Bgms.InGame02);
                music.Play(track);
            });
            return;
        }
    }

    /// <summary>A way out after the clear: the next theme's track is not for where the player goes now.</summary>
    public void CancelThemeChange() => _themeChange?.Stop();

    /// <summary>What to do as the wait before <paramref name="buildIndex"/> ends: the music fades out before the credits.</summary>
    public Action? WaitEndBefore(int buildIndex) =>
        buildIndex == (int)SceneIndex.Credit && audioManager is { } manager
            ? () => manager.SetMusicVolume(StageMusic.Silent, CreditMusicFadeTime)
            : null;
}
