using System.Runtime.CompilerServices;

namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// A voice: a few oscillator layers, an amplitude envelope and an optional low-pass whose cutoff opens with the
/// envelope (so plucks start bright and mellow as they fade). Renders one note at a time into a buffer.
/// </summary>
public sealed class Instrument
{
    // The envelope and the cutoff move slowly next to the waveforms, so they are evaluated once per block and the
    // level is interpolated in between: music of half a minute renders in a fraction of a second.
    private const int BlockSize = 32;

    public required OscillatorLayer[] Layers { get; init; }
    public Envelope Envelope { get; init; } = new(0.01f, 0.1f, 0.8f, 0.2f);
    public float Gain { get; init; } = 1f;

    /// <summary>Low-pass cutoff in hertz when the envelope is at zero; 0 leaves the sound unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Hertz added to the cutoff at the envelope's peak.</summary>
    public float CutoffEnvelope { get; init; }

    /// <summary>Share of the note sent to the echo.</summary>
    public float EchoSend { get; init; }

    /// <summary>
    /// Adds one note to the buffer from sample <paramref name="start"/>. <paramref name="glide"/> is the pitch ratio
    /// reached after <paramref name="glideTime"/> seconds (the gate when 0 or less; 1 holds the pitch), for swoops and
    /// drops in effects.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SynthBuffer target, int start, float frequency, float gate, float velocity, float glide = 1f, float glideTime = 0f)
    {
        var sampleRate = target.SampleRate;
        var length = target.ToSamples(Envelope.Length(gate));
        var gateSamples = Math.Max(1, target.ToSamples(gate));
        var glideSamples = glideTime > 0f ? Math.Max(1, target.ToSamples(glideTime)) : gateSamples;
        var glideStep = glide == 1f ? 1f : MathF.Pow(glide, 1f / glideSamples);
        Span<float> phases = stackalloc float[Layers.Length];
        Span<float> increments = stackalloc float[Layers.Length];
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = Layers[i];
            phases[i] = Oscillator.StartPhase(layer.Waveform);
            increments[i] = frequency * layer.Ratio * MathF.Pow(2f, layer.DetuneCents / 1200f) / sampleRate;
        }

        Span<float> block = stackalloc float[BlockSize];
        var filter = new LowPassFilter();
        var noise = 0x9E3779B9u ^ (uint)start ^ (uint)(frequency * 16f);
        var gain = Gain * velocity;
        var sampleTime = 1f / sampleRate;
        var dry = target.Dry;
        var send = target.Send;
        var hasFilter = Cutoff > 0f;
        var index = target.Wrap(start);
        var levelAtStart = Envelope.Level(0f, gate);
        for (var blockStart = 0; blockStart < length && index >= 0; blockStart += BlockSize)
        {
            var count = Math.Min(BlockSize, length - blockStart);
            var run = block[..count];
            run.Clear();
            var step = blockStart < glideSamples ? glideStep : 1f;
            for (var i = 0; i < Layers.Length; i++)
            {
                Oscillator.Fill(Layers[i].Waveform, run, Layers[i].Gain, ref phases[i], ref increments[i], step, ref noise);
            }

            var levelAtEnd = Envelope.Level((blockStart + count) * sampleTime, gate);
            if (hasFilter)
            {
                filter.SetCutoff(Cutoff + CutoffEnvelope * levelAtStart, sampleRate);
            }

            for (var n = 0; n < count; n++)
            {
                var sample = hasFilter ? filter.Process(run[n]) : run[n];
                var level = levelAtStart + (levelAtEnd - levelAtStart) * n / count;
                var value = sample * level * gain;
                dry[index] += value;
                send[index] += value * EchoSend;
                index = target.Next(index);
                if (index < 0)
                {
                    break;
                }
            }

            levelAtStart = levelAtEnd;
        }
    }
}
