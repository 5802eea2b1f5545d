/*
 * Picks a layer's sample loop and starting phase in Oscillator.
 */
namespace Shapesum.Game.Audio.Synth;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
