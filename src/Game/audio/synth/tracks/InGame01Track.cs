namespace Shapesum.Game.Audio.Synth.Tracks;

/// <summary>
/// The first stage music: C major at 90 bpm, carried by a plucked arpeggio in eighths under a glassy pad, with a
/// sparse bell melody and a heartbeat bass. Twelve bars, 32 seconds, looping.
/// </summary>
public static class InGame01Track
{
    private const int BeatsPerBar = 4;

    private static readonly string[] s_chords =
    [
        "E3+G3+C4+D4", "D3+G3+B3+D4", "E3+G3+A3+C4", "F3+A3+C4+E4",
        "E3+G3+C4+E4", "D3+G3+B3+D4", "F3+A3+C4+E4", "F3+A3+C4+E4",
        "E3+G3+A3+C4", "E3+G3+B3+D4", "F3+A3+C4+E4", "D3+G3+B3+D4",
    ];

    private static readonly string[] s_roots = ["C3", "B2", "A2", "F2", "C3", "G2", "F2", "F2", "A2", "E2", "F2", "G2"];

    private const string Melody =
        "E5:2 G5:1 E5:1 | D5:3 r:1 | C5:1 D5:1 E5:1 C5:1 | A4:3 r:1 | " +
        "G4:1 C5:1 E5:1.5 D5:0.5 | D5:2 B4:1 D5:1 | C5:1 A4:1 C5:1 F5:1 | E5:3 r:1 | " +
        "E5:1.5 D5:0.5 C5:1 E5:1 | G5:1.5 E5:0.5 B4:2 | A4:1 C5:1 F5:1 E5:1 | D5:2 r:2";

    public static Arrangement Compose()
    {
        var arrangement = new Arrangement(90f, s_chords.Length * BeatsPerBar) { EchoDelayBeats = 1.5f, EchoFeedback = 0.3f };
        arrangement.Add(Instruments.GlassPad, Arpeggio.Held(s_chords, BeatsPerBar), velocity: 0.8f);
        arrangement.Add(
            Instruments.Pluck, Arpeggio.Over(s_chords, BeatsPerBar, [0, 2, 1, 3, 2, 1, 3, 2], 0.5f, transpose: 12, velocity: 0.8f));
        arrangement.Add(Instruments.SoftBass, string.Join(' ', s_roots.Select(root => $"{root}:1.5@0.9 {root}:0.5@0.6 {root}:2@0.8")));
        arrangement.Add(Instruments.Bell, Melody, velocity: 0.8f);
        return arrangement;
    }
}
