namespace Shapesum.Game.Audio.Synth.Tracks;

/// <summary>
/// The voices the music is played on: soft, rounded sounds that sit under a puzzle without tiring the ear, open
/// enough at the top that they sound clear rather than muffled.
/// </summary>
public static class Instruments
{
    /// <summary>Two detuned saws through a low-pass, slow to swell and slow to fade.</summary>
    public static readonly Instrument WarmPad = new()
    {
        Layers = [new(Waveform.Saw, 1f, 0.5f, -7f), new(Waveform.Saw, 1f, 0.5f, 7f), new(Waveform.Sine, 0.5f, 0.3f)],
        Envelope = new(0.8f, 1.2f, 0.75f, 1.4f),
        Cutoff = 2000f,
        CutoffEnvelope = 1200f,
        Gain = 0.18f,
        EchoSend = 0.3f,
    };

    /// <summary>A hollow, breathy pad of triangles an octave apart.</summary>
    public static readonly Instrument GlassPad = new()
    {
        Layers = [new(Waveform.Triangle, 1f, 0.6f, -5f), new(Waveform.Triangle, 2f, 0.25f, 6f), new(Waveform.Sine, 1f, 0.4f), new(Waveform.Sine, 4f, 0.05f, 4f)],
        Envelope = new(1.0f, 1.0f, 0.7f, 1.6f),
        Cutoff = 3200f,
        Gain = 0.18f,
        EchoSend = 0.25f,
    };

    /// <summary>A bell-like electric piano: a sine with a soft octave and a faint twelfth.</summary>
    public static readonly Instrument Bell = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Sine, 2f, 0.3f), new(Waveform.Sine, 3f, 0.08f), new(Waveform.Sine, 4f, 0.05f), new(Waveform.Sine, 7f, 0.025f)],
        Envelope = new(0.006f, 1.1f, 0.25f, 0.6f),
        Gain = 0.34f,
        EchoSend = 0.5f,
    };

    /// <summary>A plucked triangle that starts bright and mellows quickly, for arpeggios.</summary>
    public static readonly Instrument Pluck = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Square, 1f, 0.15f)],
        Envelope = Envelope.Percussive(0.004f, 0.45f),
        Cutoff = 1400f,
        CutoffEnvelope = 7000f,
        Gain = 0.24f,
        EchoSend = 0.4f,
    };

    /// <summary>A wooden mallet: a sine with a quickly fading fourth harmonic.</summary>
    public static readonly Instrument Marimba = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Sine, 4f, 0.18f), new(Waveform.Triangle, 1f, 0.2f)],
        Envelope = Envelope.Percussive(0.003f, 0.7f),
        Cutoff = 2000f,
        CutoffEnvelope = 6000f,
        Gain = 0.36f,
        EchoSend = 0.35f,
    };

    /// <summary>A round bass that carries the roots without booming.</summary>
    public static readonly Instrument SoftBass = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Triangle, 1f, 0.35f), new(Waveform.Sine, 2f, 0.15f)],
        Envelope = new(0.02f, 0.6f, 0.6f, 0.4f),
        Cutoff = 420f,
        CutoffEnvelope = 200f,
        Gain = 0.26f,
    };

    /// <summary>A whisper of filtered noise on the beat, for gentle motion.</summary>
    public static readonly Instrument Shaker = new()
    {
        Layers = [new(Waveform.Noise)],
        Envelope = Envelope.Percussive(0.004f, 0.06f),
        Cutoff = 10000f,
        Gain = 0.25f,
        EchoSend = 0.1f,
    };
}
