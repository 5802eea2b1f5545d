/*
 * Builds the world that the audio tests run in: a HeadlessRunner, the mixer from AudioAssets and
 * the manager object from AudioManagerFactory, with only the entries a test passes in. Create is
 * the way in, since the constructor is private, and tests then step Runner and read levels or
 * voices back through the properties.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Shapesum.Game.Audio;

namespace Game.Tests.Audio;

/// <summary>A headless world with the game's mixer and an audio manager over short silent test clips.</summary>
internal sealed class AudioFixture
{
    public const float ClipSeconds = 0.5f;

    private AudioFixture(HeadlessRunner runner, AudioMixer mixer, GameObject root)
    {
        Runner = runner;
        Mixer = mixer;
        Root = root;
        Manager = root.GetComponent<AudioManager>()!;
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public AudioMixer Mixer { get; }
    public GameObject Root { get; }
    public AudioManager Manager { get; }
    /// <summary>
    /// The cast throws if the world runs on another output, so voice counts are read from the null
    /// output or not at all.
    /// </summary>
    public NullAudioOutput Output => (NullAudioOutput)World.Audio.Output;

    public float MusicLevel => Level(AudioMixerControl.MusicVolumeParameter);
    public float SfxLevel => Level(AudioMixerControl.SfxVolumeParameter);
    public float SystemLevel => Level(AudioMixerControl.SystemVolumeParameter);

    public static AudioFixture Create(
        AudioVariable[]? music = null, AudioVariable[]? effects = null, AudioVariable[]? systemEffects = null)
    {
        var runner = new HeadlessRunner();
        var mixer = AudioAssets.CreateMixer();
        var control = new AudioMixerControl { MasterMixer = mixer };
        var root = AudioManagerFactory.Build(
            runner.World, control, [.. music ?? []], [.. effects ?? []], [.. systemEffects ?? []]);
        var fixture = new AudioFixture(runner, mixer, root);
        // Runs one frame before handing the fixture over, so a test's own steps start from a world
        // that has already been updated once.
        runner.Step();
        return fixture;
    }

    /// <summary>
    /// The clip is mono at 1000 samples a second, so the default 0.5 s makes 500 zero samples.
    /// </summary>
    public static AudioVariable Entry(string name, float seconds = ClipSeconds, float volume = 1f) => new()
    {
        Name = name,
        Clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1, 1000),
        Volume = volume,
    };

    public float Level(string parameter)
    {
        Mixer.GetFloat(parameter, out var level);
        return level;
    }
}
