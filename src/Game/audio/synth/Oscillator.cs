using System.Runtime.CompilerServices;

namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// The waveforms, one cycle over a phase in [0, 1). Square and saw are band-limited with polynomial steps so high
/// notes do not alias into whistles; sine reads a table because music renders millions of samples at start-up.
/// </summary>
public static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] s_sineTable = BuildSineTable();

    /// <summary>The phase at which the waveform crosses zero rising, so a note can start without a click.</summary>
    public static float StartPhase(Waveform waveform) => waveform switch
    {
        Waveform.Triangle => 0.25f,
        Waveform.Saw => 0.5f,
        _ => 0f,
    };

    /// <summary>
    /// Adds a run of samples at the given gain, advancing the phase; the increment is multiplied by
    /// <paramref name="glideStep"/> each sample. One loop per waveform keeps the inner loops tight.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(
        Waveform waveform, Span<float> output, float gain, ref float phase, ref float increment, float glideStep, ref uint noiseState)
    {
        var p = phase;
        var inc = increment;
        switch (waveform)
        {
            case Waveform.Sine:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Sine(p);
                    Advance(ref p, ref inc, glideStep);
                }

                break;
            case Waveform.Triangle:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Triangle(p);
                    Advance(ref p, ref inc, glideStep);
                }

                break;
            case Waveform.Square:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Square(p, inc);
                    Advance(ref p, ref inc, glideStep);
                }

                break;
            case Waveform.Saw:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Saw(p, inc);
                    Advance(ref p, ref inc, glideStep);
                }

                break;
            default:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Noise(ref noiseState);
                }

                break;
        }

        phase = p;
        increment = inc;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        var position = phase * TableSize;
        var index = (int)position;
        var fraction = position - index;
        index &= TableSize - 1;
        return s_sineTable[index] + (s_sineTable[index + 1] - s_sineTable[index]) * fraction;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => phase < 0.5f ? -1f + 4f * phase : 3f - 4f * phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float increment)
    {
        var half = phase < 0.5f ? phase + 0.5f : phase - 0.5f;
        var value = phase < 0.5f ? 1f : -1f;
        return value + PolyBlep(phase, increment) - PolyBlep(half, increment);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float increment) => 2f * phase - 1f - PolyBlep(phase, increment);

    /// <summary>White noise from a 32-bit xorshift, so the same seed always gives the same sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Advance(ref float phase, ref float increment, float glideStep)
    {
        phase += increment;
        if (phase >= 1f)
        {
            phase -= 1f;
        }

        increment *= glideStep;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float phase, float increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1f;
        }

        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i < TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        table[TableSize] = table[0];
        return table;
    }
}
