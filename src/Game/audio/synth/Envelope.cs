namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// Attack, decay, sustain and release, in seconds (sustain is a level). The curves are quadratic and every segment
/// ends exactly on its target, so a released note reaches true silence instead of cutting off.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a quick rise and a decay to nothing.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0.01f);

    /// <summary>How long a note held for the gate time sounds, release included.</summary>
    public float Length(float gate) => Sustain > 0f ? gate + Release : MathF.Min(gate, Attack + Decay) + Release;

    public float Level(float time, float gate)
    {
        if (time < gate)
        {
            return Held(time);
        }

        var released = time - gate;
        if (released >= Release)
        {
            return 0f;
        }

        var remaining = 1f - released / Release;
        return Held(gate) * remaining * remaining;
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var decayed = time - Attack;
        if (decayed >= Decay)
        {
            return Sustain;
        }

        var remaining = 1f - decayed / Decay;
        return Sustain + (1f - Sustain) * remaining * remaining;
    }
}
