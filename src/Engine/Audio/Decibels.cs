namespace Engine.Audio;

/// <summary>Mixer levels: decibels to linear gain, with −80 dB and below as exact silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToLinear(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromLinear(float linear) =>
        linear <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(linear));
}
