using System.Runtime.CompilerServices;

namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// A looping piece: a tempo, a length in beats and the parts played on it. Renders into a ring, adds a circular
/// echo, removes any DC offset and sets the peak, so the last sample leads straight into the first.
/// </summary>
public sealed class Arrangement(float beatsPerMinute, int beats)
{
    private const int EchoTaps = 4;
    private readonly List<(Instrument Instrument, NoteEvent Note)> _notes = [];

    public float BeatsPerMinute { get; } = beatsPerMinute;
    public int Beats { get; } = beats;
    public float SecondsPerBeat => 60f / BeatsPerMinute;
    public int SampleRate { get; init; } = SynthBuffer.MusicSampleRate;
    public int LengthInSamples => ToSamples(Beats * SecondsPerBeat);

    public float EchoDelayBeats { get; init; } = 0.75f;
    public float EchoFeedback { get; init; } = 0.35f;
    public float Peak { get; init; } = 0.8f;

    public void Add(Instrument instrument, IEnumerable<NoteEvent> notes)
    {
        foreach (var note in notes)
        {
            _notes.Add((instrument, note));
        }
    }

    public void Add(Instrument instrument, string score, float startBeat = 0f, float velocity = 1f) =>
        Add(instrument, Score.Parse(score, startBeat, velocity));

    /// <summary>
    /// Music repeats itself: every distinct note (voice, pitch, length) is rendered once, then mixed in score order.
    /// One thread does it all: the music is made in the background while the game starts, which has the other cores.
    /// </summary>
    public float[] Render()
    {
        var rendered = new Dictionary<NoteKey, float[]>();
        foreach (var (instrument, note) in _notes)
        {
            var key = KeyOf(instrument, note);
            if (!rendered.ContainsKey(key))
            {
                rendered[key] = RenderNote(key);
            }
        }

        var length = LengthInSamples;
        var samples = new float[length];
        var send = new float[length];
        foreach (var (instrument, note) in _notes)
        {
            var start = ToSamples(note.StartBeat * SecondsPerBeat);
            MixInto(samples, send, rendered[KeyOf(instrument, note)], start, note.Velocity, instrument.EchoSend);
        }

        AddCircularEcho(samples, send);
        Mastering.RemoveDcOffset(samples);
        Mastering.NormalisePeak(samples, Peak);
        return samples;
    }

    private NoteKey KeyOf(Instrument instrument, NoteEvent note) =>
        new(instrument, note.Midi, ToSamples(note.LengthBeats * SecondsPerBeat));

    private int ToSamples(float seconds) => SynthBuffer.ToSamples(seconds, SampleRate);

    private float[] RenderNote(NoteKey key)
    {
        var gate = key.GateSamples / (float)SampleRate;
        var buffer = new SynthBuffer(ToSamples(key.Instrument.Envelope.Length(gate)) + 1, loops: false, SampleRate);
        key.Instrument.Render(buffer, 0, Pitch.Frequency(key.Midi), gate, 1f);
        return buffer.Dry;
    }

    /// <summary>Adds a note at a start sample, running on round the ring past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixInto(float[] samples, float[] send, float[] note, int start, float velocity, float echoSend)
    {
        var index = start % samples.Length;
        var sendGain = velocity * echoSend;
        for (var n = 0; n < note.Length; n++)
        {
            samples[index] += note[n] * velocity;
            send[index] += note[n] * sendGain;
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }

    // Each tap reads the send from one delay further back around the ring, so the echo of the last bar sounds over
    // the first one, as it would when the loop plays on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddCircularEcho(float[] samples, float[] send)
    {
        var delay = ToSamples(EchoDelayBeats * SecondsPerBeat);
        var length = samples.Length;
        var gain = 1f;
        for (var tap = 1; tap <= EchoTaps; tap++)
        {
            gain *= EchoFeedback;
            var offset = (int)((long)tap * delay % length);
            for (var i = 0; i < length; i++)
            {
                var from = i - offset;
                samples[i] += gain * send[from < 0 ? from + length : from];
            }
        }
    }

    private readonly record struct NoteKey(Instrument Instrument, int Midi, int GateSamples);
}
