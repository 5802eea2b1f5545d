namespace Shapesum.Game.Audio.Synth;

/// <summary>The last steps before a clip: no DC offset, a set peak level, and one-shots that start and end at zero.</summary>
public static class Mastering
{
    /// <summary>Subtracts the mean: a constant shift, so a loop's seam stays where it was.</summary>
    public static void RemoveDcOffset(float[] samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample;
        }

        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    public static void NormalisePeak(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest <= 0f)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>Short linear fades at both ends, so a one-shot can never click on or off.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        var fadeIn = Math.Min(samples.Length, SynthBuffer.ToSamples(fadeInSeconds, sampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        var fadeOut = Math.Min(samples.Length, SynthBuffer.ToSamples(fadeOutSeconds, sampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
    }
}
