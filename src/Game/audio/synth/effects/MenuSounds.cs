namespace Shapesum.Game.Audio.Synth.Effects;

/// <summary>The stage-select and flourish sounds: the carousel's tick, choosing a stage and clearing one.</summary>
public static class MenuSounds
{
    /// <summary>A tiny tick as the carousel passes a stage.</summary>
    public static float[] SelectScroll() => new EffectBuilder(0.06f)
        .Add(EffectVoices.Tick, 0f, 1400f, 0.03f)
        .Render(0.4f);

    /// <summary>A confident two-note rise.</summary>
    public static float[] StageSelect() => new EffectBuilder(0.5f)
        .Add(EffectVoices.Chime, 0f, "G5", 0.3f, 0.8f)
        .Add(EffectVoices.Chime, 0.08f, "D6", 0.35f)
        .Render(0.65f);

    /// <summary>The stage-clear flourish: a rising arpeggio that settles on a warm major chord.</summary>
    public static float[] StageClear()
    {
        var builder = new EffectBuilder(2.2f);
        string[] arpeggio = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            builder.Add(EffectVoices.Chime, i * 0.075f, arpeggio[i], 0.9f, 0.55f + 0.08f * i);
        }

        foreach (var note in (string[])["C4", "G4", "C5", "E5"])
        {
            builder.Add(EffectVoices.Glow, 0.36f, note, 0.7f, 0.35f);
        }

        return builder.Render(0.8f);
    }
}
