namespace Shapesum.Game.Audio.Synth.Effects;

/// <summary>Interface sounds of the in-game menu: soft blips whose direction says what happened.</summary>
public static class InterfaceSounds
{
    /// <summary>Menu opening: a blip sliding up.</summary>
    public static float[] UIParentOpen() => Sweep(520f, 1.6f);

    /// <summary>Menu closing: the same blip sliding down.</summary>
    public static float[] UIParentClose() => Sweep(830f, 1f / 1.6f);

    /// <summary>Back: two notes stepping down.</summary>
    public static float[] UIBackButton() => new EffectBuilder(0.3f)
        .Add(EffectVoices.Blip, 0f, "E5", 0.06f)
        .Add(EffectVoices.Blip, 0.08f, "B4", 0.08f)
        .Render(0.5f);

    /// <summary>A sound switched on: one clear blip.</summary>
    public static float[] UIMute() => new EffectBuilder(0.18f)
        .Add(EffectVoices.Blip, 0f, "A5", 0.08f)
        .Render(0.5f);

    /// <summary>Replay: a quick dip and return, like rewinding.</summary>
    public static float[] UIReset() => new EffectBuilder(0.32f)
        .Add(EffectVoices.Blip, 0f, 700f, 0.09f, 0.8f, glide: 0.6f)
        .Add(EffectVoices.Blip, 0.1f, 420f, 0.1f, 1f, glide: 1.67f)
        .Render(0.5f);

    private static float[] Sweep(float from, float ratio) => new EffectBuilder(0.2f)
        .Add(EffectVoices.Blip, 0f, from, 0.1f, 1f, glide: ratio)
        .Render(0.5f);
}
