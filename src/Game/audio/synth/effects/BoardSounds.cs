namespace Shapesum.Game.Audio.Synth.Effects;

/// <summary>The sounds of the board: groups sliding and landing, shapes changing, answers reaching their targets.</summary>
public static class BoardSounds
{
    /// <summary>A soft slide: a swell of air with a faint rising tone under it.</summary>
    public static float[] GroupStartSlide() => new EffectBuilder(0.26f)
        .Add(EffectVoices.Breath, 0f, 800f, 0.2f)
        .Add(EffectVoices.Blip, 0.01f, 330f, 0.16f, 0.35f, glide: 1.35f)
        .Render(0.45f);

    /// <summary>A landing click: a short knock that drops in pitch, with a tick of noise on top.</summary>
    public static float[] GroupEndSlide() => new EffectBuilder(0.12f)
        .Add(EffectVoices.Pop, 0f, 240f, 0.06f, 1f, glide: 0.6f)
        .Add(EffectVoices.Click, 0f, 1000f, 0.01f, 0.6f)
        .Render(0.7f);

    /// <summary>A shape swapping: a light upward flick.</summary>
    public static float[] ChangeShape() => new EffectBuilder(0.16f)
        .Add(EffectVoices.Blip, 0f, 620f, 0.1f, 1f, glide: 1.5f)
        .Render(0.4f);

    /// <summary>A bright two-note chime, a fifth apart.</summary>
    public static float[] ChangeShapeCorrect() => new EffectBuilder(1.1f)
        .Add(EffectVoices.Chime, 0f, "C6", 0.9f, 0.8f)
        .Add(EffectVoices.Chime, 0.09f, "G6", 0.9f)
        .Render(0.7f);
}
