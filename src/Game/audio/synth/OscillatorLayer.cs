namespace Shapesum.Game.Audio.Synth;

/// <summary>One oscillator of an instrument: its waveform, its pitch as a ratio of the note's, level and detune.</summary>
public readonly record struct OscillatorLayer(Waveform Waveform, float Ratio = 1f, float Gain = 1f, float DetuneCents = 0f);
