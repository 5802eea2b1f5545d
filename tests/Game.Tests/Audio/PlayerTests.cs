/*
 * Checks the three players behind AudioManager: music and effects, which give an entry its own
 * source, and interface sounds, which share one. Test entries are silent, so results are read from
 * the null output, which counts voices and reports their gains, and from the players' own
 * IsPlaying. Voices are numbered from 1 in the order they start, which is how a test picks out the
 * sound it means.
 */
using Engine.Audio;
using Engine.Services;
using Shapesum.Game.Audio;
using static Game.Tests.Audio.AudioFixture;

namespace Game.Tests.Audio;

public class PlayerTests
{
    /// <summary>
    /// Voice gains are linear while the group level is in decibels, so it is converted once here
    /// for the expected values below.
    /// </summary>
    private static readonly float EffectGain = Decibels.ToLinear(AudioAssets.EffectLevel);

    [Fact]
    public void MusicMakesOneLoopingSourcePerEntryRoutedToBgm()
    {
        var fixture = Create(music: [Entry("Title"), Entry("InGame01"), Entry("InGame02")]);
        var musicObject = fixture.Root.FindChild("Music")!;

        Assert.Equal(["AudioSource01", "AudioSource02", "AudioSource03"], musicObject.Transform.Children.Select(c => c.GameObject.Name));
        foreach (var child in musicObject.Transform.Children)
        {
            var source = child.GameObject.GetComponent<AudioSource>()!;
            Assert.True(source.Loop);
            Assert.Equal("Master/Music/" + AudioAssets.MusicTrimGroupName + "/Bgm", source.OutputAudioMixerGroup?.Path);
        }
    }

    [Fact]
    public void MusicPlaysLoopsRestartsAndStopsByName()
    {
        var fixture = Create(music: [Entry("Title"), Entry("InGame01")]);
        var music = fixture.Manager.Music!;

        music.Play("Title");
        // Three clip lengths, 1.5 s, so a track that did not loop would have ended by now.
        fixture.Runner.StepSeconds(AudioFixture.ClipSeconds * 3);
        Assert.True(music.IsPlaying("Title"));
        Assert.False(music.IsPlaying("InGame01"));
        Assert.Equal("Title", music.PlayingAudioClip?.Name);

        music.Play("Title");
        // One voice sounding out of two started shows that the second Play restarted the track
        // rather than laying a copy over it.
        Assert.Equal(1, fixture.Output.PlayingVoiceCount);
        Assert.Equal(2, fixture.Output.StartedVoiceCount);

        // Stopping a track that is not playing must leave the other one alone.
        music.Stop("InGame01");
        Assert.True(music.IsPlaying("Title"));
        music.Stop("Title");
        Assert.False(music.IsPlaying("Title"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MusicAskedForBeforeItsSoundIsMadeStartsOnceMadeWithoutHoldingUpTheFrame(bool stoppedMeanwhile)
    {
        // Stands for the sound being finished elsewhere. Until it is set, MakeClip throws, so a
        // player that fetches the clip without asking SoundMade first fails the test.
        var made = false;
        var clip = new AudioClip("Title", new float[500], 1, 1000);
        var entry = new AudioVariable
        {
            Name = "Title",
            MakeClip = () => made ? clip : throw new InvalidOperationException("the frame waited for a sound still being made"),
            SoundMade = () => made,
        };
        var fixture = Create(music: [entry]);
        var music = fixture.Manager.Music!;

        music.Play("Title");
        fixture.Runner.Step(3);
        Assert.Equal(0, fixture.Output.StartedVoiceCount);
        Assert.True(music.IsPlaying("Title"), "a track waiting for its sound counts as playing, so nothing asks for it twice");
        Assert.Null(music.PlayingAudioClip);
        // Nothing sounds yet, so the world must still report that it needs frames; without them
        // the waiting track would have no chance to start.
        Assert.True(fixture.World.Frames.Evaluate().Running, "frames keep coming to start it");

        if (stoppedMeanwhile)
        {
            music.Stop("Title");
        }

        made = true;
        fixture.Runner.Step();
        // Stop has to cancel the wait as well, or the track would begin on its own once its sound
        // was made.
        Assert.Equal(stoppedMeanwhile ? 0 : 1, fixture.Output.StartedVoiceCount);
        Assert.Equal(!stoppedMeanwhile, music.IsPlaying("Title"));
        if (!stoppedMeanwhile)
        {
            Assert.Same(clip, music.PlayingAudioClip);
        }
    }

    [Fact]
    public void UnknownNamesDoNothing()
    {
        var fixture = Create(music: [Entry("Title")], effects: [Entry("StageClear")], systemEffects: [Entry("UIMute")]);
        var manager = fixture.Manager;

        // Names are matched by case, so "title" does not find "Title".
        manager.Music!.Play("title");
        manager.Music.Stop("Missing");
        manager.Sfx!.Play("Missing");
        manager.Sfx.PlayOneShot("Missing");
        manager.Sfx.PlayOneShotDelayed("Missing", 0f);
        manager.SystemSfx!.Play("Missing");
        manager.SystemSfx.PlayOneShot("Missing");
        // Gives the delayed one-shot time to come due; checked at once, the count would be 0 even
        // if it was going to play.
        fixture.Runner.Step(3);

        Assert.Equal(0, fixture.Output.StartedVoiceCount);
        Assert.False(manager.Music.IsPlaying("Missing"));
        Assert.False(manager.Sfx.IsPlaying("Missing"));
        Assert.Equal(0, fixture.World.Log.ErrorCount);
    }

    [Fact]
    public void OneShotsOverlapAtTheEntryVolume()
    {
        var fixture = Create(effects: [Entry("StageClear", volume: 0.5f)]);

        fixture.Manager.Sfx!.PlayOneShot("StageClear");
        fixture.Runner.Step();
        fixture.Manager.Sfx.PlayOneShot("StageClear");

        Assert.Equal(2, fixture.Output.PlayingVoiceCount);
        // The second one-shot neither cuts off the first nor changes its gain: both carry the
        // entry's 0.5 times the group gain.
        Assert.Equal(0.5f * EffectGain, fixture.Output.GetVoiceGain(1)!.Value, 1e-5f);
        Assert.Equal(0.5f * EffectGain, fixture.Output.GetVoiceGain(2)!.Value, 1e-5f);
    }

    [Fact]
    public void DelayedOneShotWaitsAFrameEvenForZeroAndPlaysAtFullScale()
    {
        var fixture = Create(effects: [Entry("StageClear", volume: 0.5f)]);

        fixture.Manager.Sfx!.PlayOneShotDelayed("StageClear", 0f);
        // A delay of 0 still does not play within the call; the sound starts in the next step.
        Assert.Equal(0, fixture.Output.StartedVoiceCount);
        fixture.Runner.Step();

        Assert.Equal(1, fixture.Output.StartedVoiceCount);
        // The entry's volume of 0.5 is not applied on this path, unlike PlayOneShot, so the gain
        // is the group's alone.
        Assert.Equal(EffectGain, fixture.Output.GetVoiceGain(1)!.Value, 1e-5f);
    }

    [Fact]
    public void EffectPlayedOnItsOwnSourceReportsPlayingUntilItEnds()
    {
        var fixture = Create(effects: [Entry("ChangeShapeCorrect"), Entry("StageSelect")]);
        var sfx = fixture.Manager.Sfx!;

        sfx.Play("ChangeShapeCorrect");
        sfx.PlayOneShot("StageSelect");
        // 0.4 s into a 0.5 s clip the sound is still running, and the further 0.2 s takes it past
        // its end.
        fixture.Runner.StepSeconds(AudioFixture.ClipSeconds - 0.1f);
        Assert.True(sfx.IsPlaying("ChangeShapeCorrect"));
        // A one-shot does not count as playing under its name; only Play is tracked by IsPlaying.
        Assert.False(sfx.IsPlaying("StageSelect"));

        fixture.Runner.StepSeconds(0.2f);
        Assert.False(sfx.IsPlaying("ChangeShapeCorrect"));
        var source = fixture.Root.FindChild("Sfx/AudioSource01")!.GetComponent<AudioSource>()!;
        Assert.False(source.Loop);
        Assert.Equal("Master/Effects/Sfx", source.OutputAudioMixerGroup?.Path);
    }

    [Fact]
    public void InterfaceSoundsShareOneSourceSoPlayCutsOffThePrevious()
    {
        var fixture = Create(systemEffects: [Entry("UIParentOpen"), Entry("UIParentClose", volume: 0.25f)]);
        var system = fixture.Manager.SystemSfx!;

        system.Play("UIParentOpen");
        Assert.True(system.IsPlaying);
        system.Play("UIParentClose");
        // Voice 1 is the opening sound, cut off by the second Play on the shared source.
        Assert.False(fixture.Output.IsVoicePlaying(1));
        Assert.True(fixture.Output.IsVoicePlaying(2));

        system.PlayOneShot("UIParentClose");
        // Voice 3 is the one-shot, at the entry's 0.25 times the group gain.
        Assert.Equal(0.25f * EffectGain, fixture.Output.GetVoiceGain(3)!.Value, 1e-5f);
    }

    [Fact]
    public void DuplicateEntryNamesAreLoggedAndTheFirstIsKept()
    {
        var first = Entry("Title");
        // The second entry gets a different length and its own clip, so the Same check below can
        // tell which of the two was kept.
        var fixture = Create(music: [first, Entry("Title", seconds: 2f)]);

        Assert.True(fixture.World.Log.Contains(LogLevel.Error, "two entries named 'Title'"));
        // The duplicate gets no source of its own, so the sources still match the names one to
        // one.
        Assert.Single(fixture.Root.FindChild("Music")!.Transform.Children);
        fixture.Manager.Music!.Play("Title");
        Assert.Same(first.Clip, fixture.Manager.Music.PlayingAudioClip);
    }
}
