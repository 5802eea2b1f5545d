namespace Shapesum.Game.Audio.Synth.Effects;

/// <summary>
/// Short pops for tiles appearing and disappearing. Their pitches come from one pentatonic scale, so any mix of them
/// that the curtain call picks at random sounds like a little tune.
/// </summary>
public static class CurtainSounds
{
    /// <summary>A low, soft pop for the boxes.</summary>
    public static float[] AppearBox() => Pop("G4", 0.55f);

    public static float[] AppearShape01() => Pop("C5", 0.5f);

    public static float[] AppearShape02() => Pop("E5", 0.5f);

    public static float[] AppearShape03() => Pop("G5", 0.5f);

    // Each pop starts a little below its note and jumps up to it: the bubble.
    private static float[] Pop(string note, float peak) => new EffectBuilder(0.14f)
        .Add(EffectVoices.Pop, 0f, Pitch.Frequency(note) * 0.7f, 0.1f, 1f, glide: 1.43f, glideTime: 0.025f)
        .Render(peak);
}
