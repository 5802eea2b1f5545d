/*
 * Compose lays pads, bass and a bell melody from written strings over the whole loop, then adds a
 * pluck that Arpeggio.Over derives from the chord table. Strings and table are separate, so a
 * change of harmony or length must be made in each.
 */
namespace Shapesum.Game.Audio.Synth.Tracks;

/// <summary>
/// The title and menu music: F major at 84 bpm, a bell melody over warm pads; a soft sparkle of broken chords joins
/// for the second half. Twelve bars, about 34 seconds, looping.
/// </summary>
public static class TitleTrack
{
    private const int BeatsPerBar = 4;

    /// <summary>
    /// The count sets the length, 12 × 4 = 48 beats, but the notes reach only the pluck, from the
    /// fifth entry on. Pads has its own string because bars four and twelve change chord halfway.
    /// </summary>
    private static readonly string[] s_chords =
    [
        "F3+A3+C4+E4", "E3+G3+A3+C4", "F3+A3+Bb3+D4", "C3+G3+C4+G4",
        "F3+A3+C4+D4", "E3+G3+A3+C4", "F3+A3+Bb3+D4", "E3+G3+C4+D4",
        "F3+G3+Bb3+D4", "E3+G3+A3+C4", "F3+A3+Bb3+D4", "C3+G3+C4+G4",
    ];

    private const string Pads =
        "F3+A3+C4+E4:4 | E3+G3+A3+C4:4 | F3+A3+Bb3+D4:4 | F3+G3+C4:2 E3+G3+C4:2 | " +
        "F3+A3+C4+D4:4 | E3+G3+A3+C4:4 | F3+A3+Bb3+D4:4 | E3+G3+C4+D4:4 | " +
        "F3+G3+Bb3+D4:4 | E3+G3+A3+C4:4 | F3+A3+Bb3+D4:4 | F3+G3+C4:2 E3+G3+C4:2";

    private const string Bass =
        "F2:4 | A2:4 | Bb2:4 | C3:4 | D3:4 | A2:4 | Bb2:4 | C3:4 | G2:4 | A2:4 | Bb2:4 | C3:3 G2:1";

    private const string Melody =
        "A4:1.5 C5:0.5 F5:2 | E5:1 D5:0.5 C5:0.5 E5:2 | D5:1.5 C5:0.5 A4:1 F4:1 | G4:3 r:1 | " +
        "A4:1.5 C5:0.5 F5:1 E5:1 | E5:1 G5:1 E5:1 C5:1 | D5:2 F5:1 D5:1 | E5:3 r:1 | " +
        "D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:1.5 E5:0.5 A4:2 | F4:1 A4:1 C5:1 D5:1 | C5:2 G4:2";

    public static Arrangement Compose()
    {
        var arrangement = new Arrangement(84f, s_chords.Length * BeatsPerBar) { EchoDelayBeats = 0.75f };
        arrangement.Add(Instruments.WarmPad, Pads, velocity: 0.9f);
        arrangement.Add(Instruments.SoftBass, Bass, velocity: 0.8f);
        arrangement.Add(Instruments.Bell, Melody);
        // Eight steps of 0.5 beat fill one bar. Dropping four chords matches the start at beat 16,
        // so both fours change together.
        arrangement.Add(
            Instruments.Pluck,
            Arpeggio.Over(s_chords[4..], BeatsPerBar, [0, 1, 2, 3, 1, 2, 3, 2], 0.5f, transpose: 12, velocity: 0.45f,
                startBeat: 4 * BeatsPerBar));
        return arrangement;
    }
}
