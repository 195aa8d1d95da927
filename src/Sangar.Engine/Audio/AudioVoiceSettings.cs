using System.Numerics;

namespace Sangar.Engine.Audio;

/// <summary>
/// How a voice sounds now, already mixed: <see cref="Volume"/> is the final gain in 0..1 (source volume,
/// one-shot scale, mixer groups, distance and master volume), <see cref="Pan"/> -1 left to 1 right.
/// <see cref="Position"/> and <see cref="SpatialBlend"/> are informative for backends that place sounds themselves;
/// <see cref="Distance"/> (to the listener) is what a mixing backend filters and sends to its echo by.
/// </summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan, float SpatialBlend, Vector3 Position)
{
    /// <summary>Metres from the listener; 0 for a flat sound or when there is no listener.</summary>
    public float Distance { get; init; }
}
