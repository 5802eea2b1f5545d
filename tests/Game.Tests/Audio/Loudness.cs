/*
 * Turns sample arrays into decibel figures that the loudness tests can compare. RmsDb gives the
 * level of a whole span, WindowedRmsDb slides it along a sound and keeps the highest result, and
 * ShareAboveDb uses the private Fft to weigh high frequencies against the rest. Silence gives
 * negative infinity in all three.
 */
using System.Numerics;

namespace Game.Tests.Audio;

/// <summary>Loudness figures of rendered samples: RMS in dBFS, the loudest window's RMS, and the share of highs.</summary>
internal static class Loudness
{
    public static float RmsDb(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        // Dividing by at least 1 keeps an empty span from giving NaN; it ends as negative
        // infinity.
        return ToDb(Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }

    public static float WindowedRmsDb((float[] Samples, int Rate) sound, float seconds)
    {
        var window = Math.Min(sound.Samples.Length, (int)(seconds * sound.Rate));
        var loudest = float.NegativeInfinity;
        // Windows overlap by three quarters: 0.1 s at 1000 Hz is 100 samples, moved on by 25. A
        // sound shorter than the window is measured whole. The step of at least 1 keeps tiny
        // windows from looping forever.
        for (var start = 0; start + window <= sound.Samples.Length; start += Math.Max(1, window / 4))
        {
            loudest = MathF.Max(loudest, RmsDb(sound.Samples.AsSpan(start, window)));
        }

        return loudest;
    }

    /// <summary>Energy above the cutoff against all energy, in dB, over Hann-windowed blocks across the sound.</summary>
    public static float ShareAboveDb(float[] samples, int rate, float cutoff)
    {
        const int size = 8192;
        double above = 0, total = 0;
        var block = new Complex[size];
        // Measures one block in four to save time. A sound under 8192 samples fills no block and
        // returns negative infinity.
        for (var start = 0; start + size <= samples.Length; start += size * 4)
        {
            for (var i = 0; i < size; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                block[i] = new Complex(samples[start + i] * hann, 0);
            }

            Fft(block);
            // Skips the constant part at bin 0 and the upper half, which mirrors the lower for
            // real input. At 44100 Hz a bin is about 5.38 Hz wide, so a 5000 Hz cutoff starts
            // counting at bin 929.
            for (var k = 1; k < size / 2; k++)
            {
                var energy = block[k].Magnitude * block[k].Magnitude;
                total += energy;
                above += (double)k * rate / size >= cutoff ? energy : 0;
            }
        }

        return total <= 0 ? float.NegativeInfinity : (float)(10 * Math.Log10(above / total + 1e-30));
    }

    private static float ToDb(double rms) => rms <= 0 ? float.NegativeInfinity : (float)(20 * Math.Log10(rms));

    /// <summary>
    /// In-place radix-2 transform; the length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // j is i with its bits reversed: for n = 8, 1 pairs with 4 and 3 with 6. Swapping only
            // when i < j keeps a pair from being swapped back.
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = data[i + k];
                    var v = data[i + k + length / 2] * w;
                    data[i + k] = u + v;
                    data[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
