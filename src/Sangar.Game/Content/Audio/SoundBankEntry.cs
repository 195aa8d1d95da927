using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// One authored sound: its name (the identifier's enumeration name), volume, pitch, loop flag and the
/// clips one of which is picked per play. No clips means the sound is silent.
/// </summary>
public sealed record SoundBankEntry(string Name, float Volume, float Pitch, bool Loop, IReadOnlyList<AudioClip> Clips);
