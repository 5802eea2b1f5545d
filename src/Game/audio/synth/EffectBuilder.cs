/*
 * Chained Add calls mix notes into one shared non-looping buffer, and Render then masters that
 * buffer in place. Call Render once, after the last Add, because it alters and returns the
 * buffer's own array.
 */
namespace Shapesum.Game.Audio.Synth;

/// <summary>A one-shot sound of a set length: notes placed in seconds, then faded at the edges and levelled.</summary>
public sealed class EffectBuilder(float seconds)
{
    private readonly SynthBuffer _buffer = new(
        SynthBuffer.ToSamples(seconds, SynthBuffer.EffectSampleRate), loops: false, SynthBuffer.EffectSampleRate);

    public int SampleRate => _buffer.SampleRate;

    public EffectBuilder Add(Instrument instrument, float at, float frequency, float gate, float velocity = 1f, float glide = 1f,
        float glideTime = 0f)
    {
        instrument.Render(_buffer, _buffer.ToSamples(at), frequency, gate, velocity, glide, glideTime);
        return this;
    }

    public EffectBuilder Add(Instrument instrument, float at, string note, float gate, float velocity = 1f) =>
        Add(instrument, at, Pitch.Frequency(note), gate, velocity);

    public float[] Render(float peak)
    {
        var samples = _buffer.Dry;
        Mastering.RemoveDcOffset(samples);
        // Fading follows the offset removal, since subtracting the mean afterwards would shift the
        // zeroed ends; scaling keeps them at zero.
        Mastering.FadeEdges(samples, _buffer.SampleRate);
        Mastering.NormalisePeak(samples, peak);
        return samples;
    }
}
