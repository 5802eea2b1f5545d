namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// A tiny melody notation: notes separated by spaces, each a pitch and a length in beats, "E5:1.5". Chords join
/// pitches with '+' ("C4+E4+G4:4"), "r:1" is a rest, "@0.6" after the length sets that note's loudness, and "|"
/// marks a bar line for the reader.
/// </summary>
public static class Score
{
    public static List<NoteEvent> Parse(string text, float startBeat = 0f, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        var beat = startBeat;
        foreach (var token in Tokens(text))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0)
            {
                throw new FormatException($"Score token '{token}' needs pitch:length");
            }

            var timing = token[(colon + 1)..];
            var noteVelocity = velocity;
            var at = timing.IndexOf('@');
            if (at >= 0)
            {
                noteVelocity = velocity * float.Parse(timing[(at + 1)..]);
                timing = timing[..at];
            }

            var length = float.Parse(timing);
            var pitches = token[..colon];
            if (pitches != "r")
            {
                foreach (var pitch in pitches.Split('+'))
                {
                    notes.Add(new NoteEvent(beat, length, Pitch.Midi(pitch), noteVelocity));
                }
            }

            beat += length;
        }

        return notes;
    }

    /// <summary>The length of a score in beats, rests included.</summary>
    public static float Beats(string text)
    {
        var beats = 0f;
        foreach (var token in Tokens(text))
        {
            var timing = token[(token.IndexOf(':') + 1)..];
            var at = timing.IndexOf('@');
            beats += float.Parse(at >= 0 ? timing[..at] : timing);
        }

        return beats;
    }

    private static IEnumerable<string> Tokens(string text)
    {
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token != "|")
            {
                yield return token;
            }
        }
    }
}
