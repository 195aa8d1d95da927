namespace Sangar.Game.Content.Audio;

/// <summary>A category's sounds, the position in <see cref="Sounds"/> being the identifier mod 1000.</summary>
public sealed record SoundBankCategory(string Name, IReadOnlyList<SoundBankEntry> Sounds);
