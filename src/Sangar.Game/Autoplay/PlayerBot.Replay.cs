/*
 * Plays a recorded run back through the player's own controls in place of the bot's decisions.
 * Tick advances the frame count and then calls the playback once per frame until the level ends; a
 * cursor into the recording moves only forward, so the recording must be in frame order.
 */
namespace Sangar.Game.Autoplay;

public sealed partial class PlayerBot
{
    /// <summary>The recorded inputs ran out before the level ended.</summary>
    public bool PlaybackEnded => _playback != null && _next >= _playback.Count;

    // Gives this frame's recorded inputs to the same controls, in their order; the counters follow as in play.
    private void Replay()
    {
        var player = _level.characterController;
        if (player?.NowGun != null) CountRounds(player);
        var hud = _level.UI?.hud;
        var ui = _level.UI;
        // At frame 7 with entries for 5, 7, 7 and 9 left, 5 is dropped unplayed and unlogged, both
        // 7s are given in order, and 9 waits.
        while (_next < _playback!.Count && _playback[_next].Frame <= _frame)
        {
            var a = _playback[_next++];
            if (a.Frame < _frame) continue;
            _inputs.Add(a);
            switch (a.Kind)
            {
                case BotActionKind.Drag:
                    // The recorded drag already includes the dead zone and gain correction from
                    // Turn, so it goes to Rotate unchanged.
                    player?.Rotate(new System.Numerics.Vector3(a.X, a.Y, 0f));
                    break;
                case BotActionKind.FireDown:
                    hud?.FireDown();
                    break;
                case BotActionKind.FireUp:
                    hud?.FireUp();
                    break;
                case BotActionKind.Reload:
                    hud?.Reload();
                    break;
                case BotActionKind.Cover:
                    hud?.Cover();
                    break;
                case BotActionKind.ShowAttack:
                    hud?.ShowAttack();
                    break;
                case BotActionKind.NextGun:
                    hud?.NextGun();
                    break;
                case BotActionKind.Heal:
                    // Healing is read after the press, so a press that starts no heal is not
                    // counted.
                    if (Press(hud?.powerUp_01) && player is { Healing: true }) Heals++;
                    break;
                case BotActionKind.Strike:
                    Press(hud?.powerUp_02);
                    break;
                case BotActionKind.Rescue:
                    RescuesUsed++;
                    ui?.AdvertLife();
                    ui?.AdvertAmmo();
                    break;
                case BotActionKind.Decline:
                    ui?.EndGame();
                    break;
                case BotActionKind.SkipVideo:
                    ui?.SkipVideo();
                    break;
            }
        }
    }
}
