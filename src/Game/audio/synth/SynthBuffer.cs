namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// Where notes are rendered: a dry signal and an echo send of the same length. A looping buffer is a ring: a note
/// that rings past the end carries on from the start, so the loop's seam is as smooth as any other point.
/// </summary>
public sealed class SynthBuffer
{
    public const int EffectSampleRate = 44100;

    /// <summary>The music's overtones and shaker reach past 5 kHz, so it renders at the effects' full rate.</summary>
    public const int MusicSampleRate = EffectSampleRate;

    public SynthBuffer(int length, bool loops, int sampleRate)
    {
        Dry = new float[length];
        Send = new float[length];
        Loops = loops;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public float[] Dry { get; }
    public float[] Send { get; }
    public bool Loops { get; }
    public int Length => Dry.Length;

    public int ToSamples(float seconds) => ToSamples(seconds, SampleRate);

    public static int ToSamples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>The index a sample lands on, or −1 when it falls beyond the end of a one-shot.</summary>
    public int Wrap(int index)
    {
        if (Loops)
        {
            index %= Length;
            return index < 0 ? index + Length : index;
        }

        return index >= 0 && index < Length ? index : -1;
    }

    /// <summary>The index after this one: round to the start of a loop, −1 past the end of a one-shot.</summary>
    public int Next(int index)
    {
        index++;
        if (index < Length)
        {
            return index;
        }

        return Loops ? 0 : -1;
    }
}
