namespace Shapesum.Game.Audio.Synth;

/// <summary>A finished sound: mono samples in −1..1 at a sample rate.</summary>
public sealed record SynthSound(float[] Samples, int SampleRate)
{
    public float Seconds => Samples.Length / (float)SampleRate;
}
