namespace Shapesum.Game.Audio.Synth;

/// <summary>A note of a score, in beats: when it starts, how long it is held, its pitch and its loudness (0..1).</summary>
public readonly record struct NoteEvent(float StartBeat, float LengthBeats, int Midi, float Velocity = 1f);
