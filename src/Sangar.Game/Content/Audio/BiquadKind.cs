/*
 * Names the filter responses a Biquad can be built with.
 */
namespace Sangar.Game.Content.Audio;

internal enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
    Peak,
}
