namespace Shapesum.Game.Audio.Synth.Tracks;

/// <summary>
/// The second stage music, clearly apart from the first: D dorian in three-four at 88 bpm, a marimba melody over a
/// warm pad, soft mallet chords on the second and third beats and a brushed shaker. Sixteen bars, about 33 seconds.
/// </summary>
public static class InGame02Track
{
    private const int BeatsPerBar = 3;

    private static readonly string[] s_chords =
    [
        "F3+A3+C4+E4", "F3+A3+C4+E4", "D3+G3+B3+D4", "D3+G3+B3+E4",
        "F3+A3+C4+E4", "E3+G3+C4+E4", "F3+A3+C4+D4", "E3+G3+A3+C4",
        "F3+A3+C4+E4", "F3+A3+C4+E4", "D3+G3+B3+D4", "D3+G3+B3+E4",
        "F3+A3+Bb3+D4", "E3+G3+C4+E4", "E3+G3+A3+C4", "E3+A3+C#4+E4",
    ];

    private static readonly string[] s_roots =
        ["D3", "D3", "G2", "G2", "F2", "E2", "D2", "A2", "D3", "D3", "G2", "G2", "Bb2", "C3", "A2", "A2"];

    private const string Melody =
        "A4:1 D5:1 E5:1 | F5:2 E5:1 | D5:1 B4:1 G4:1 | A4:0.5 B4:0.5 D5:2 | " +
        "C5:1 A4:1 F5:1 | E5:1.5 D5:0.5 C5:1 | D5:1 F5:0.5 E5:0.5 D5:1 | C5:1 A4:2 | " +
        "A4:1 D5:1 E5:1 | F5:1 G5:1 A5:1 | B5:1.5 A5:0.5 G5:1 | D5:3 | " +
        "D5:1 F5:1 A5:1 | G5:1.5 E5:0.5 C5:1 | E5:1 C5:1 A4:1 | E5:1.5 C#5:1.5";

    public static Arrangement Compose()
    {
        var beats = s_chords.Length * BeatsPerBar;
        var arrangement = new Arrangement(88f, beats) { EchoDelayBeats = 1f, EchoFeedback = 0.3f };
        arrangement.Add(Instruments.WarmPad, Arpeggio.Held(s_chords, BeatsPerBar), velocity: 0.75f);
        arrangement.Add(Instruments.SoftBass, string.Join(' ', s_roots.Select(root => $"{root}:3")), velocity: 0.8f);
        arrangement.Add(Instruments.Marimba, Melody);
        arrangement.Add(Instruments.Marimba, Arpeggio.Over(s_chords, BeatsPerBar, [3, 1, 2, 1, 2, 3], 1f, velocity: 0.3f)
            .Where(note => note.StartBeat % BeatsPerBar != 0f));
        arrangement.Add(Instruments.Shaker, Enumerable.Range(0, beats * 2).Select(step =>
            new NoteEvent(step * 0.5f, 0.25f, 96, step % (BeatsPerBar * 2) == 0 ? 1f : step % 2 == 0 ? 0.6f : 0.35f)));
        return arrangement;
    }
}
