/*
 * Selects the shape that Oscillator.Next produces on each call.
 */
namespace Sangar.Game.Content.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
