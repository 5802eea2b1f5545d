namespace Engine.Services;

/// <summary>Seedable random numbers, so a test or a replay can repeat a run.</summary>
public sealed class RandomSource(int? seed = null)
{
    private Random _random = seed is int s ? new Random(s) : new Random();

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
