namespace Shapesum.Game.Audio.Synth.Effects;

/// <summary>The voices of the effects: short, clean tones that read well over the music.</summary>
public static class EffectVoices
{
    /// <summary>A struck bell with a bright octave and a slightly sharp twelfth for shimmer.</summary>
    public static readonly Instrument Chime = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Sine, 2f, 0.35f), new(Waveform.Sine, 3.01f, 0.12f), new(Waveform.Sine, 4.2f, 0.05f)],
        Envelope = Envelope.Percussive(0.003f, 0.9f),
    };

    /// <summary>A round bubble of a sine with a touch of triangle.</summary>
    public static readonly Instrument Pop = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Triangle, 1f, 0.25f)],
        Envelope = Envelope.Percussive(0.003f, 0.09f),
    };

    /// <summary>A soft interface blip.</summary>
    public static readonly Instrument Blip = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Triangle, 2f, 0.15f)],
        Envelope = Envelope.Percussive(0.004f, 0.12f),
    };

    /// <summary>A tiny wooden tick.</summary>
    public static readonly Instrument Tick = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Sine, 2.5f, 0.3f)],
        Envelope = Envelope.Percussive(0.001f, 0.035f),
        Cutoff = 2500f,
        CutoffEnvelope = 3000f,
    };

    /// <summary>Air: noise through a low-pass that opens as the sound swells.</summary>
    public static readonly Instrument Breath = new()
    {
        Layers = [new(Waveform.Noise)],
        Envelope = new(0.06f, 0.14f, 0f, 0.01f),
        Cutoff = 300f,
        CutoffEnvelope = 2200f,
    };

    /// <summary>A short burst of noise for the attack of a knock.</summary>
    public static readonly Instrument Click = new()
    {
        Layers = [new(Waveform.Noise)],
        Envelope = Envelope.Percussive(0.001f, 0.012f),
        Cutoff = 1800f,
        CutoffEnvelope = 2500f,
    };

    /// <summary>A warm, held chord tone for the end of a flourish.</summary>
    public static readonly Instrument Glow = new()
    {
        Layers = [new(Waveform.Triangle, 1f, 0.7f, -4f), new(Waveform.Triangle, 1f, 0.7f, 4f), new(Waveform.Sine, 2f, 0.2f)],
        Envelope = new(0.05f, 0.4f, 0.55f, 0.9f),
        Cutoff = 1800f,
        CutoffEnvelope = 1200f,
    };
}
