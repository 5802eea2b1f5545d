/*
 * Checks which music track plays and how loud it is on entering a stage, on switching the music,
 * and on moving to a new theme or to the credits. Each test arranges audio or progress through
 * StagePlayFixture, steps the game clock, and samples IsPlaying together with MusicLevel in
 * decibels. The two are checked separately because a track can be playing while its level keeps it
 * quiet.
 */
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class StageMusicTests
{
    /// <summary>
    /// Stage 5 lies inside a theme and stage 16 opens one. With the music off, stage 5 starts
    /// nothing, but stage 16 still starts its track and leaves the level at -40. A track that is
    /// already playing is not faded in again, so its level stays at -40 too.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, -40f)]
    [InlineData(5, true, false, -22f)]
    [InlineData(5, false, false, -40f)]
    [InlineData(16, false, false, -40f)]
    [InlineData(16, true, false, -22f)]
    public void Entering_a_stage_starts_its_theme_track_as_the_switch_and_the_theme_edge_say(int stage, bool musicOn, bool alreadyPlaying, float levelAfter)
    {
        var track = StageMusic.TrackOf(SceneConstants.ThemeOf(stage));
        using var game = new StagePlayFixture(stage, solved: false, arrangeAudio: audio =>
        {
            audio.MusicOn = musicOn;
            // A level that is neither the playing level of -22 nor silence, so finding -40
            // afterwards shows that no fade touched it.
            audio.MixerControl!.SetMusicVolume(-40f);
            if (alreadyPlaying)
            {
                audio.Music!.Play(track);
            }
        });

        game.Runner.Step();
        var firstOfTheme = stage == SceneConstants.ThemeRanges[SceneConstants.ThemeOf(stage)].From;
        Assert.Equal(alreadyPlaying || musicOn || firstOfTheme, game.Music.IsPlaying(track));
        if (musicOn && !alreadyPlaying)
        {
            Assert.True(game.MusicLevel < StageMusic.Normal - 20f, $"a starting track begins near silence, not at {game.MusicLevel} dB");
        }

        game.Runner.StepSeconds(1f);
        // Repeated after a second, so a track that starts late or is stopped by the end of a fade
        // is noticed.
        Assert.Equal(alreadyPlaying || musicOn || firstOfTheme, game.Music.IsPlaying(track));
        Assert.Equal(levelAfter, game.MusicLevel, 3);
    }

    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(true, 0.2f)]
    public void Switching_the_music_on_brings_back_the_themes_track_even_when_none_was_started(bool enteredWithMusicOn, float fadeTime)
    {
        using var game = new StagePlayFixture(5, solved: false, arrangeAudio: audio => audio.MusicOn = enteredWithMusicOn);
        game.StepPastAppear();
        var menu = game.World.FindObjectOfType<InGameCanvas>()!;
        // Both rows arrive at the toggle with the music off, but by different ways: here the track
        // was started and keeps running unheard, in the other row none was ever started.
        if (enteredWithMusicOn)
        {
            menu.ToggleBgm();
            game.Runner.StepSeconds(0.5f);
        }

        Assert.False(game.Audio.MusicOn);
        Assert.Equal(enteredWithMusicOn, game.Music.IsPlaying(Bgms.InGame01));
        menu.ToggleBgm();
        game.Runner.Step();

        Assert.True(game.Music.IsPlaying(Bgms.InGame01));
        Assert.False(game.Music.IsPlaying(Bgms.InGame02) || game.Music.IsPlaying(Bgms.Title));
        // One frame in, the level has only just left silence, whether the track was started or
        // merely brought back.
        Assert.InRange(game.MusicLevel, -79f, -60f);
        // A track started afresh gets 0.7 seconds to reach full level, one that was still running
        // only 0.2.
        game.Runner.StepSeconds(fadeTime);
        Assert.Equal(-22f, game.MusicLevel, 3);
    }

    [Fact]
    public void Clearing_the_last_stage_of_a_theme_fades_out_and_the_next_theme_fades_back_in_on_its_own_track()
    {
        using var game = new StagePlayFixture(15, solved: true);
        Assert.True(game.StepPastDisappear());
        Assert.True(game.Music.IsPlaying(Bgms.InGame01));

        // Still inside the 1.3 second wait, so the old theme must be at full level.
        game.Runner.StepSeconds(0.95f);
        Assert.Equal(-22f, game.MusicLevel, 1);
        Assert.True(game.Music.IsPlaying(Bgms.InGame01));

        // Now 2.05 seconds after the disappear: the fade-out is over and stage 16 has swapped the
        // track.
        game.Runner.StepSeconds(1.1f);
        Assert.False(game.Music.IsPlaying(Bgms.InGame01));
        Assert.True(game.Music.IsPlaying(Bgms.InGame02));
        Assert.Equal(SceneConstants.StageToBuildIndex(16), game.ActiveScene);

        game.Runner.StepSeconds(0.5f);
        Assert.Equal(-22f, game.MusicLevel, 3);
        Assert.True(game.Music.IsPlaying(Bgms.InGame02));
        Assert.False(game.Music.IsPlaying(Bgms.InGame01));
    }

    [Fact]
    public void Going_to_the_credits_fades_the_music_out_when_the_wait_ends()
    {
        using var game = new StagePlayFixture(50, solved: true, progress =>
        {
            Array.Fill(progress.Cleared, true);
            progress.Cleared[50] = false;
        });
        Assert.True(game.StepPastDisappear());
        // Just short of the 1.3 second wait, so the level must not have dropped yet; 0.6 seconds
        // later it has to be silent with the credits in.
        game.Runner.StepSeconds(1.25f);
        Assert.Equal(-22f, game.MusicLevel, 1);
        game.Runner.StepSeconds(0.6f);
        Assert.Equal(-80f, game.MusicLevel, 3);
        Assert.Equal((int)SceneIndex.Credit, game.ActiveScene);
    }
}
