/*
 * Parses a note name into a MIDI number, then turns that into hertz in equal temperament, where 12
 * semitones double the frequency.
 */
namespace Shapesum.Game.Audio.Synth;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers and frequencies; A4 is 440 Hz.</summary>
public static class Pitch
{
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Frequency(string name) => Frequency(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"Note name '{name}' is too short");
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Note name '{name}' has no letter A to G"),
        };
        var index = 1;
        // Accidentals stack, and only a lowercase 'b' flattens, though the note letter may be in
        // either case.
        while (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out var octave))
        {
            throw new FormatException($"Note name '{name}' has no octave");
        }

        // MIDI 0 is the C of octave −1, so "A4" gives (4 + 1) * 12 + 9 = 69.
        return (octave + 1) * 12 + semitone;
    }
}
