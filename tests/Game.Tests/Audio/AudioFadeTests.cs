/*
 * Checks how AudioManager fades mixer levels over time, by stepping a headless world and reading
 * the levels back in decibels. A fade writes its first step in the frame that asks for it, so the
 * expected values count one Delta before the first Runner.Step(). Tests set the mixer parameter
 * before they start a fade, because the fade takes its start from the level it finds.
 */
using Shapesum.Game.Audio;

namespace Game.Tests.Audio;

public class AudioFadeTests
{
    private const float Delta = Engine.Hosting.HeadlessRunner.DefaultDeltaTime;

    [Fact]
    public void MusicFadeRisesInAStraightLineAndEndsExactlyWithItsEndAction()
    {
        var fixture = AudioFixture.Create();
        fixture.Mixer.SetFloat("MusicVolume", -80f);
        var endFrames = new List<long>();

        fixture.Manager.SetMusicVolume(-22f, 0.2f, () => endFrames.Add(fixture.World.Time.FrameCount));

        // Starts at one Delta, not zero, for the step already written by the call. The line climbs
        // 58 dB in 0.2 s, so 0.1 s in it stands at -51.
        var elapsed = Delta;
        while (endFrames.Count == 0)
        {
            Assert.Equal(-80f + 58f * elapsed / 0.2f, fixture.MusicLevel, 1e-3f);
            fixture.Runner.Step();
            elapsed += Delta;
            Assert.True(elapsed < 0.3f, "the fade did not end");
        }

        Assert.Equal(-22f, fixture.MusicLevel);
        // The action ran in the very frame that reached the target; the five further frames show
        // that it does not run again.
        Assert.Equal(fixture.World.Time.FrameCount, endFrames[0]);
        fixture.Runner.Step(5);
        Assert.Single(endFrames);
    }

    [Fact]
    public void DelayedFadeTakesItsStartWhenTheDelayEnds()
    {
        var fixture = AudioFixture.Create();
        fixture.Mixer.SetFloat("MusicVolume", -22f);

        fixture.Manager.SetMusicVolume(-80f, 1f, 1f);
        fixture.Runner.StepSeconds(0.5f);
        Assert.Equal(-22f, fixture.MusicLevel);
        // Changes the level while the delay still runs, to tell a start read at the end of the
        // delay from one read at the call.
        fixture.Mixer.SetFloat("MusicVolume", -40f);
        fixture.Runner.StepSeconds(0.45f);
        Assert.Equal(-40f, fixture.MusicLevel);

        fixture.Runner.StepSeconds(0.55f);
        // About half a second into the fade, halfway from -40 to -80 is -60. A start of -22 would
        // give -51, well outside the 1.5 dB allowed for frame rounding.
        Assert.Equal(-60f, fixture.MusicLevel, 1.5f);
        fixture.Runner.StepSeconds(0.6f);
        Assert.Equal(-80f, fixture.MusicLevel);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoDelayMovesTheLevelInTheCallingFrame(float delay)
    {
        var fixture = AudioFixture.Create();
        fixture.Mixer.SetFloat("MusicVolume", -80f);

        fixture.Manager.SetMusicVolume(-20f, 1f, delay);

        Assert.Equal(-80f + 60f * Delta, fixture.MusicLevel, 1e-3f);
    }

    [Fact]
    public void ZeroDurationSetsTheTargetAndRunsTheEndActionAtOnce()
    {
        var fixture = AudioFixture.Create();
        var ended = false;

        fixture.Manager.SetMusicVolume(-80f, 0f, () => ended = true);

        Assert.True(ended);
        Assert.Equal(-80f, fixture.MusicLevel);
    }

    [Fact]
    public void OverlappingFadesBothWriteAndTheLastToFinishLeavesItsTarget()
    {
        var fixture = AudioFixture.Create();
        fixture.Mixer.SetFloat("MusicVolume", -80f);

        fixture.Manager.SetMusicVolume(-22f, 0.5f);
        fixture.Runner.Step();
        fixture.Manager.SetMusicVolume(-40f, 0.2f);
        fixture.Runner.StepSeconds(0.25f);
        var afterShortFade = fixture.MusicLevel;
        fixture.Runner.StepSeconds(0.3f);

        // The short fade is over by now, but the long one has kept writing after it, so the level
        // is not left at -40. Starting a fade does not cancel an earlier one.
        Assert.NotEqual(-40f, afterShortFade);
        Assert.Equal(-22f, fixture.MusicLevel);
    }

    [Fact]
    public void EffectsFadeMovesBothLevelsFromTheirOwnStarts()
    {
        var fixture = AudioFixture.Create();
        fixture.Mixer.SetFloat("SfxVolume", -80f);
        fixture.Mixer.SetFloat("SystemVolume", -30f);

        fixture.Manager.SetSfxVolume(-6f, 0.2f);
        // One Delta less than 0.1 s, since the call has already moved the levels by a frame.
        // Halfway, -80 to -6 gives -43 and -30 to -6 gives -18.
        fixture.Runner.StepSeconds(0.1f - Delta);
        Assert.Equal(-43f, fixture.SfxLevel, 1e-2f);
        Assert.Equal(-18f, fixture.SystemLevel, 1e-2f);

        var frames = 0;
        while (fixture.SfxLevel != -6f && frames++ < 20)
        {
            // Neither level may arrive before the other, though one has 74 dB to go and the other
            // 24. The count of 20 frames ends the loop if they never arrive.
            Assert.NotEqual(-6f, fixture.SystemLevel);
            fixture.Runner.Step();
        }

        Assert.Equal(-6f, fixture.SfxLevel);
        Assert.Equal(-6f, fixture.SystemLevel);
    }

    [Fact]
    public void MixerControlIgnoresWhatTheMixerDoesNotExpose()
    {
        var mixer = new Engine.Audio.AudioMixer();
        mixer.ExposeParameter("MusicVolume", mixer.AddGroup("Bgm", volumeDb: -22f));
        var control = new AudioMixerControl { MasterMixer = mixer };

        control.SetSFXVolume(-30f);
        control.SetMasterVolume(-50f);

        // A parameter that is not exposed reads as 0 and swallows writes without throwing, while
        // the exposed music level keeps its -22.
        Assert.Equal(0f, control.GetSFXVolume());
        Assert.Equal(-22f, control.GetMusicVolume());
        Assert.Equal(0f, mixer.Master.VolumeDb);
    }
}
