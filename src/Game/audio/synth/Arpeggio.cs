namespace Shapesum.Game.Audio.Synth;

/// <summary>Broken chords: the tones of one chord per bar ("F3+A3+C4"), played in a repeating order of chord tones.</summary>
public static class Arpeggio
{
    public static List<NoteEvent> Over(
        string[] chordsPerBar, int beatsPerBar, int[] pattern, float stepBeats, int transpose = 0, float velocity = 1f,
        float startBeat = 0f)
    {
        var notes = new List<NoteEvent>();
        var steps = (int)MathF.Round(beatsPerBar / stepBeats);
        for (var bar = 0; bar < chordsPerBar.Length; bar++)
        {
            var tones = chordsPerBar[bar].Split('+');
            for (var step = 0; step < steps; step++)
            {
                var tone = tones[pattern[step % pattern.Length] % tones.Length];
                var beat = startBeat + bar * beatsPerBar + step * stepBeats;
                notes.Add(new NoteEvent(beat, stepBeats, Pitch.Midi(tone) + transpose, velocity));
            }
        }

        return notes;
    }

    /// <summary>The chords held for a bar each, as one score.</summary>
    public static string Held(string[] chordsPerBar, int beatsPerBar) =>
        string.Join(' ', chordsPerBar.Select(chord => $"{chord}:{beatsPerBar}"));
}
