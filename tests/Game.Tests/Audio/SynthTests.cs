/*
 * Checks the finished sounds of SoundLibrary and the small parts they are built from. The theories
 * take their names from the AudioAssets lists, fetch the samples of each name and judge them by
 * length, peak and edges: music has to loop, effects have to begin and end at zero. The remaining
 * tests call tracks, note names, scores and envelopes directly, with no world or fixture, so they
 * can run in any order.
 */
using Shapesum.Game.Audio;
using Shapesum.Game.Audio.Synth;
using Shapesum.Game.Audio.Synth.Effects;
using Shapesum.Game.Audio.Synth.Tracks;

namespace Game.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> MusicNames => [.. AudioAssets.MusicNames];

    public static TheoryData<string> EffectNames => [.. AudioAssets.EffectNames, .. AudioAssets.SystemEffectNames];

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopsWithoutAJumpAtTheSeam(string name)
    {
        var sound = SoundLibrary.Sound(name);
        var samples = sound.Samples;

        Assert.True(sound.Seconds >= 30f, $"{name} lasts {sound.Seconds} s");
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        // An average away from zero would be a constant offset, which wastes headroom and can
        // click when playback starts or stops.
        Assert.InRange(samples.Average(), -1e-4, 1e-4);

        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // Looping playback goes from the last sample straight to the first, so that jump may be no
        // larger than the 99th percentile of the jumps inside the piece.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam step {seam}, 99th percentile {steps[(int)(steps.Length * 0.99)]}");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsAreShortAudibleAndStartAndEndInSilence(string name)
    {
        var sound = SoundLibrary.Sound(name);
        var samples = sound.Samples;

        Assert.InRange(sound.Seconds, 0.05f, 2.5f);
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        Assert.Equal(0f, samples[0], 1e-6f);
        Assert.Equal(0f, samples[^1], 1e-6f);
    }

    [Fact]
    public void EverySoundIsTheSameEachTimeItIsMade()
    {
        // Arrays are compared sample by sample, so randomness without a fixed seed in the
        // composing or rendering would fail here.
        Assert.Equal(SoundLibrary.Sound(Bgms.InGame02).Samples, InGame02Track.Compose().Render());
        Assert.Equal(SoundLibrary.Sound(Sfxs.GroupStartSlide).Samples, BoardSounds.GroupStartSlide());
    }

    [Fact]
    public void TheTwoStageTracksAreDifferentPieces()
    {
        var first = InGame01Track.Compose();
        var second = InGame02Track.Compose();

        Assert.NotEqual(first.BeatsPerMinute, second.BeatsPerMinute);
        Assert.NotEqual(first.LengthInSamples, second.LengthInSamples);
    }

    [Fact]
    public void EveryNameOfTheTablesHasASound()
    {
        string[] tableNames = [.. AudioAssets.MusicNames, .. AudioAssets.EffectNames, .. AudioAssets.SystemEffectNames];

        // Sorting both sides makes order irrelevant, while a missing, extra or doubled name still
        // fails.
        Assert.Equal(tableNames.Order(), SoundLibrary.Names.Order());
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("C#4", 61)]
    public void NoteNamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Fact]
    public void ScoreReadsNotesChordsRestsAndLoudness()
    {
        // Starting at beat 4, C4 ends at 5, the bar sign takes no time, the rest leads to 5.5,
        // both chord notes share that start and A4 follows at 7.
        var notes = Score.Parse("C4:1 | r:0.5 E4+G4:1.5@0.5 A4:1", startBeat: 4f);

        Assert.Equal(
            [new NoteEvent(4f, 1f, 60), new NoteEvent(5.5f, 1.5f, 64, 0.5f), new NoteEvent(5.5f, 1.5f, 67, 0.5f), new NoteEvent(7f, 1f, 69)],
            notes);
        Assert.Equal(4f, Score.Beats("C4:1 | r:0.5 E4+G4:1.5@0.5 A4:1"));
    }

    [Fact]
    public void EnvelopeRisesDecaysAndReleasesToSilence()
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(1f, envelope.Level(0.1f, 1f), 1e-5f);
        Assert.Equal(0.5f, envelope.Level(0.6f, 1f), 1e-5f);
        // Release starts at 1 s, so 1.2 s is halfway: 0.5 × 0.5² = 0.125, where a straight line
        // would give 0.25.
        Assert.Equal(0.125f, envelope.Level(1.2f, 1f), 1e-5f);
        Assert.Equal(0f, envelope.Level(1.4f, 1f), 1e-6f);
        Assert.Equal(0f, envelope.Level(2f, 1f));
        Assert.Equal(1.4f, envelope.Length(1f), 1e-5f);
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);
}
