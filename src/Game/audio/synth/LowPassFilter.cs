namespace Shapesum.Game.Audio.Synth;

/// <summary>Two one-pole low-pass stages (12 dB per octave): enough to round off saws into pads and soften noise.</summary>
public struct LowPassFilter
{
    private float _first;
    private float _second;
    private float _coefficient;

    public void SetCutoff(float hertz, int sampleRate)
    {
        var w = 2f * MathF.PI * MathF.Min(hertz, sampleRate * 0.45f) / sampleRate;
        _coefficient = w / (1f + w);
    }

    public float Process(float input)
    {
        _first += _coefficient * (input - _first);
        _second += _coefficient * (_first - _second);
        return _second;
    }
}
