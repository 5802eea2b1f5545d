/*
 * Plays clips through an AudioSource and a mixer group into a RecordingSoundDevice, then reads the
 * volume, loop and stop state of the voices it recorded. Speaker wires world, device, mixer and
 * source together. Changes to levels, and voices that have ended, are passed on by World.Step, so
 * the tests step the world before they look.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Tests.Support;
using Engine.Services;

namespace Engine.Desktop.Tests;

/// <summary>The device output under the engine's audio model: what loudness reaches the device, and what happens without one.</summary>
public class AudioOutputTests
{
    /// <summary>
    /// 4410 mono samples at 44100 Hz last 0.1 seconds, which the step count in the test without a
    /// device relies on.
    /// </summary>
    private static readonly AudioClip Beep = new("Beep", new float[4410], 1, 44100);

    /// <summary>
    /// A level in decibels becomes the factor 10^(dB/20): -22 dB is 0.07943, and times 0.8 gives
    /// 0.06354. At -80 dB the result is a true 0, not 0.0001, and +6 dB, a factor near 2, is held
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, -6f, 0.50119f)]
    [InlineData(0.8f, -22f, 0.06354f)]
    [InlineData(1f, -80f, 0f)]
    [InlineData(1f, -120f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 6f, 1f)]
    public void DeviceVolumeIsSourceVolumeTimesGroupLevel(float volume, float groupDb, float expected)
    {
        var (world, device, source, _) = Speaker(groupDb);
        source.Volume = volume;

        source.PlayOneShot(Beep);

        Assert.Equal(expected, device.Voices.Single().Volume, 4);
    }

    [Fact]
    public void VolumeFollowsMixerLevelAndSourceVolumeWhileSounding()
    {
        var (world, device, source, mixer) = Speaker(-80f);
        source.Clip = Beep;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Beep, 0.5f);
        Assert.All(device.Voices, v => Assert.Equal(0f, v.Volume));

        mixer.SetFloat("SfxVolume", -6f);
        world.Step(1f / 60f);
        // The looping clip is voice 0 and the one-shot voice 1, whose own scale of 0.5 stays
        // multiplied in: 0.50119 * 0.5 = 0.25059.
        Assert.Equal([0.50119f, 0.25059f], device.Voices.Select(v => MathF.Round(v.Volume, 5)));

        source.Volume = 0.5f;
        world.Step(1f / 60f);
        Assert.Equal([0.25059f, 0.1253f], device.Voices.Select(v => MathF.Round(v.Volume, 5)));
        Assert.True(device.Voices[0].Loop);
    }

    [Fact]
    public void OneShotsOverlapAndEndedVoicesGoBackToTheDevice()
    {
        var (world, device, source, _) = Speaker(0f);

        source.PlayOneShot(Beep);
        source.PlayOneShot(Beep);
        Assert.Equal(2, device.Voices.Count(v => v.IsPlaying));

        // Plays the part of the device reaching the clip's end; the source notices on the next
        // step and still counts as playing because of the second voice.
        device.Voices[0].Sounding = false;
        world.Step(1f / 60f);
        Assert.True(device.Voices[0].Stopped, "an ended voice is handed back");
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        // No step comes between, so disabling must stop the voice at once.
        Assert.True(device.Voices[1].Stopped, "disabling the source silences it");
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutADeviceTheWorldKeepsTheSilentOutputAndSaysSoOnce()
    {
        var world = new World();
        var device = new RecordingSoundDevice(opens: false);

        var output = DesktopAudio.Attach(world, device);

        Assert.Null(output);
        Assert.IsType<NullAudioOutput>(world.Audio.Output);
        Assert.Equal(1, world.Log.WarningCount);
        Assert.True(world.Log.Contains(LogLevel.Warning, "No audio device"));

        // The game runs the same: a clip still plays for its length, only silently.
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(Beep);
        Assert.True(source.IsPlaying);
        // Seven steps make 0.117 seconds, just past the clip's 0.1; six would land right on its
        // end.
        for (var i = 0; i < 7; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
    }

    private static (World World, RecordingSoundDevice Device, AudioSource Source, AudioMixer Mixer) Speaker(float groupDb)
    {
        var world = new World();
        var device = new RecordingSoundDevice();
        Assert.NotNull(DesktopAudio.Attach(world, device));
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Sfx", volumeDb: groupDb);
        mixer.ExposeParameter("SfxVolume", group);
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        return (world, device, source, mixer);
    }
}
