namespace Sangar.Game.Content.Audio;

/// <summary>
/// The mix in one place: the momentary-max loudness (LUFS) each kind of sound is mastered to. Everything hangs
/// off the player's gun: impacts sit under it so the shot stays the event, confirmations and music well under
/// it, speech over the battle, explosions a little over it.
/// </summary>
internal static class MixLevels
{
    public const float PlayerGun = -16.5f;
    public const float Explosion = -15.5f;
    public const float EnemyGun = -20.5f;
    public const float Impact = -22f;
    public const float PlayerHit = -20f;
    public const float WhizBy = -22.5f;
    public const float EmptyClick = -23.5f;
    public const float Mechanism = -23.5f;
    public const float Shell = -28.5f;
    public const float Confirm = -25f;
    public const float Speech = -17.5f;
    public const float Voice = -21.5f;
    public const float Sting = -18.5f;
    public const float Interface = -26.5f;
    public const float Typing = -30.5f;
    public const float Music = -27f;
}
