/*
 * Checks how an `AudioSource` starts, tracks and ends voices on the world's audio output, with a
 * `HeadlessRunner` advancing game time in steps of 1/60 second. The constructor gives each test a
 * source with a silent half-second clip, which lasts 30 steps. Tests act on the source, step the
 * runner, and then read either the source or the `NullAudioOutput`, which counts voices and
 * remembers their gains without a sound device. Where the number of gain writes matters,
 * `CountingOutput` is wrapped around a null output.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly NullAudioOutput _output;
    private readonly AudioSource _source;
    private readonly AudioClip _half = TestClips.Silent("Half", 0.5f);

    public AudioSourceTests()
    {
        // Asserts the runner's default output type and casts it in one go, so the tests can read
        // its voice counters.
        _output = Assert.IsType<NullAudioOutput>(World.Audio.Output);
        _source = World.CreateObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = _half;
    }

    private World World => _runner.World;

    [Fact]
    public void A_clip_stops_playing_after_its_length_of_game_time()
    {
        _runner.Step();
        _source.Play();
        Assert.True(_source.IsPlaying);

        // 29 steps are 0.483 s, one step short of the clip's 0.5 s; the next step reaches the end.
        _runner.Step(29);
        Assert.True(_source.IsPlaying);
        Assert.Equal(29f / 60f, _source.Time, 4);

        _runner.Step();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _output.PlayingVoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        _source.Loop = true;
        _source.Play();

        _runner.StepSeconds(10f);
        Assert.True(_source.IsPlaying);
        // Ten seconds are exactly 20 passes of the half-second clip, so the playback time has
        // wrapped back to 0.
        Assert.Equal(0f, _source.Time, 3);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _output.PlayingVoiceCount);
    }

    [Fact]
    public void Play_again_restarts_the_clip_instead_of_adding_a_voice()
    {
        _source.Play();
        _runner.Step(20);

        _source.Play();
        // 40 steps have now passed since the first `Play`, which alone would have ended at step
        // 30. Still playing therefore means the second call began again from the start.
        _runner.Step(20);

        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _output.PlayingVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        // The chime lasts 15 steps. Counted from the first play, the chimes end at steps 15 and 20
        // and the source's own clip at step 30, which gives the voice counts 3, 2, 1 and then
        // none.
        var chime = TestClips.Silent("Chime", 0.25f);
        _source.Play();
        _source.PlayOneShot(chime);
        _runner.Step(5);
        _source.PlayOneShot(chime, 0.5f);
        Assert.Equal(3, _output.PlayingVoiceCount);

        _runner.Step(10);
        Assert.Equal(2, _output.PlayingVoiceCount);
        _runner.Step(5);
        Assert.Equal(1, _output.PlayingVoiceCount);
        _runner.Step(15);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Each_voice_sounds_at_volume_times_one_shot_scale_times_its_groups_gain_and_follows_mixer_changes()
    {
        var mixer = new AudioMixer();
        var effects = mixer.AddGroup("Sfx", volumeDb: -6f);
        mixer.ExposeParameter("SfxVolume", effects);
        _source.OutputAudioMixerGroup = effects;
        _source.Volume = 0.8f;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(_half, 0.5f);
        // Voice numbers follow the start order, with the latest equal to `StartedVoiceCount`: the
        // clip is voice 1 here and the one-shot voice 2.
        var main = _output.StartedVoiceCount - 1;
        var oneShot = _output.StartedVoiceCount;
        Assert.Equal(0.8f * 0.501187f, _output.GetVoiceGain(main)!.Value, 5);
        // The one-shot's 0.5 multiplies the source volume: 0.8 × 0.5 = 0.4, before the group's
        // gain.
        Assert.Equal(0.4f * 0.501187f, _output.GetVoiceGain(oneShot)!.Value, 5);

        mixer.SetFloat("SfxVolume", -20f);
        // Running voices take over a new mixer level during a step, so one is needed before the
        // gains are read.
        _runner.Step();
        Assert.Equal(0.08f, _output.GetVoiceGain(main)!.Value, 5);
        Assert.Equal(0.04f, _output.GetVoiceGain(oneShot)!.Value, 5);

        mixer.SetFloat("SfxVolume", -80f);
        _source.Volume = 2f;
        _runner.Step();
        Assert.Equal(0f, _output.GetVoiceGain(main));
        // A volume above 1 is clamped when set, so 2 reads back as 1.
        Assert.Equal(1f, _source.Volume);
    }

    [Fact]
    public void Gains_are_sent_to_the_output_only_when_something_changed()
    {
        var counting = new CountingOutput(new NullAudioOutput(World.Time));
        // The output must be swapped before `Play`, because a swap silences whatever is already
        // playing.
        World.Audio.Output = counting;
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Bgm");
        _source.OutputAudioMixerGroup = music;
        _source.Loop = true;
        _source.Play();
        _runner.Step(3);
        // The first steps may still write gains, so the count is taken after them and compared
        // from there on.
        var settled = counting.GainWrites;

        _runner.Step(30);
        Assert.Equal(settled, counting.GainWrites);

        music.VolumeDb = -3f;
        _runner.Step(30);
        // One level change costs one write for the single voice, not one for each of the 30 steps
        // that follow.
        Assert.Equal(settled + 1, counting.GainWrites);
    }

    [Fact]
    public void Disabling_a_source_silences_it_and_a_disabled_source_refuses_to_play_with_a_warning()
    {
        _source.Loop = true;
        _source.Play();

        _source.Enabled = false;
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.True(World.Log.Contains(LogLevel.Warning, "cannot play 'Half'"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_built_source_is_enabled()
    {
        // `Build` holds back awakening until the callback has returned. That is why `PlayOnAwake`
        // and the clip still count although they are set after `AddComponent`.
        var built = World.Build(() =>
        {
            var source = World.CreateObject("Music").AddComponent<AudioSource>();
            source.Clip = _half;
            source.PlayOnAwake = true;
            return source;
        });

        Assert.True(built.IsPlaying);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_creation_step_can_play_a_source_that_is_built_beside_it_but_not_yet_awake()
    {
        var played = World.Build(() =>
        {
            var manager = World.CreateObject("Manager");
            AudioSource? later = null;
            // The probe is added before the source exists, so `later` is still null at this point.
            // Its `OnAwake` runs only after the callback has filled `later`, at a moment when the
            // source itself may not have awoken.
            manager.AddComponent(new LifecycleProbe([], "M") { OnAwake = _ => later!.Play() });
            later = manager.AddComponent<AudioSource>();
            later.Clip = _half;
            return later;
        });

        Assert.True(played.IsPlaying);
        // The early `Play` must not be mistaken for one on a disabled source, which would log a
        // warning.
        Assert.Equal(0, World.Log.WarningCount);
    }

    [Fact]
    public void Playing_without_a_clip_is_a_warning_and_nothing_sounds()
    {
        _source.Clip = null;
        _source.Play();
        _source.PlayOneShot(null);

        Assert.Equal(0, _output.StartedVoiceCount);
        // `Play` without a clip and `PlayOneShot` with null each log one warning.
        Assert.Equal(2, World.Log.WarningCount);
    }

    [Fact]
    public void Swapping_the_output_silences_the_old_one_and_new_plays_go_to_the_new_one()
    {
        _source.Loop = true;
        _source.Play();
        var replacement = new NullAudioOutput(World.Time);

        World.Audio.Output = replacement;
        Assert.Equal(0, _output.PlayingVoiceCount);
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.Equal(1, replacement.PlayingVoiceCount);
    }

    [Fact]
    public void A_destroyed_source_stops_its_voices()
    {
        _source.Loop = true;
        _source.Play();

        _source.GameObject.Destroy();
        _runner.Step();

        Assert.Equal(0, _output.PlayingVoiceCount);
    }

    /// <summary>
    /// Forwards each call to the inner output and counts the gain updates on the way. The gain
    /// passed to `StartVoice` is not counted, so `GainWrites` covers only changes to voices already
    /// started.
    /// </summary>
    private sealed class CountingOutput(IAudioOutput inner) : IAudioOutput
    {
        public int GainWrites { get; private set; }

        public int StartVoice(AudioClip clip, bool loop, float gain) => inner.StartVoice(clip, loop, gain);

        public void SetVoiceGain(int voice, float gain)
        {
            GainWrites++;
            inner.SetVoiceGain(voice, gain);
        }

        public void StopVoice(int voice) => inner.StopVoice(voice);
        public bool IsVoicePlaying(int voice) => inner.IsVoicePlaying(voice);
        public float GetVoiceTime(int voice) => inner.GetVoiceTime(voice);
        public void Update(float deltaTime) => inner.Update(deltaTime);
    }
}
