/*
 * Measures the registered clips as the mixer would deliver them and holds the music tracks to the
 * level of the stage effects. Heard applies the entry's volume and the group's gain to a copy of
 * the samples, and Loudness turns the result into decibels. No sound is played and no frame is
 * stepped; the figures are also written to the test output, to help when levels are tuned.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Shapesum.Game.Audio;
using Xunit.Abstractions;

namespace Game.Tests.Audio;

/// <summary>What a player hears of each sound at the mixer's normal levels, measured from the rendered clips.</summary>
public sealed class LoudnessTests(ITestOutputHelper output)
{
    // The sounds a stage plays again and again: slides, shape changes and the tiles' arrival.
    private static readonly string[] s_stageEffects =
    [
        Sfxs.GroupStartSlide, Sfxs.GroupEndSlide, Sfxs.ChangeShape, Sfxs.ChangeShapeCorrect,
        Sfxs.AppearBox, Sfxs.AppearShape01, Sfxs.AppearShape02, Sfxs.AppearShape03, Sfxs.StageClear,
    ];

    private static readonly string[] s_tracks = [Bgms.Title, Bgms.InGame01, Bgms.InGame02];

    [Fact]
    public void Music_sits_within_six_decibels_of_the_effects_and_is_rendered_at_full_rate_with_highs()
    {
        var world = new HeadlessRunner().World;
        AudioAssets.Register(world);
        var mixer = world.Assets.Load<AudioMixer>(AudioAssets.MixerPath)!;
        var musicGain = mixer.FindMatchingGroups(AudioAssets.BgmGroupName)[0].EffectiveGain;
        var effectGain = mixer.FindMatchingGroups(AudioAssets.SfxGroupName)[0].EffectiveGain;

        // Effects by their loudest tenth of a second, as they are heard over the music; music over its whole loop.
        var effects = s_stageEffects.Select(name => Loudness.WindowedRmsDb(Heard(world, AudioAssets.EffectPath(name), effectGain), 0.1f)).Order().ToArray();
        // The middle of the sorted levels, the fifth of nine, so one very loud or very quiet
        // effect does not shift the yardstick.
        var effectLevel = effects[effects.Length / 2];
        output.WriteLine($"effects (median of loudest 100 ms): {effectLevel:0.0} dBFS RMS; each: {string.Join(", ", effects.Select(e => e.ToString("0.0")))}");
        var tracks = s_tracks.Select(track =>
        {
            var clip = world.Assets.Load<AudioVariable>(AudioAssets.MusicPath(track))!.Clip!;
            var level = Loudness.RmsDb(Heard(world, AudioAssets.MusicPath(track), musicGain).Samples);
            // Taken from the raw clip, because a gain scales the highs and the whole alike and
            // leaves their ratio unchanged.
            var highs = Loudness.ShareAboveDb(clip.Samples, clip.SampleRate, 5000f);
            output.WriteLine($"{track}: {level:0.0} dBFS RMS, {clip.SampleRate} Hz, energy above 5 kHz {highs:0.0} dB");
            return (track, level, clip.SampleRate, highs);
        }).ToArray();

        foreach (var (track, level, rate, highs) in tracks)
        {
            // Six decibels is about a factor of two in amplitude, so a track may be between half
            // and twice the level of the middle effect.
            Assert.InRange(level, effectLevel - 6f, effectLevel + 6f);
            Assert.True(rate >= 44100, $"{track} at {rate} Hz");
            // -50 dB is one part in 100,000 of the energy. A high sample rate alone proves little,
            // since a dull sound can be stored at any rate.
            Assert.True(highs > -50f, $"{track} has next to nothing above 5 kHz ({highs:0.0} dB)");
        }
    }

    private static (float[] Samples, int Rate) Heard(World world, string path, float groupGain)
    {
        var entry = world.Assets.Load<AudioVariable>(path)!;
        var clip = entry.Clip!;
        // Works on a copy, since the clip belongs to the loaded entry and scaling it in place
        // would change what later reads of that entry see.
        var samples = clip.Samples.ToArray();
        // Both factors are linear, so they multiply: an entry at 0.5 in a group at 0.5 is heard at
        // 0.25, about 12 dB down.
        var gain = entry.Volume * groupGain;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return (samples, clip.SampleRate);
    }
}
