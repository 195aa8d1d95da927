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
        while (_next < _playback!.Count && _playback[_next].Frame <= _frame)
        {
            var a = _playback[_next++];
            if (a.Frame < _frame) continue;
            _inputs.Add(a);
            if (a.Kind == BotActionKind.Heal && ControlActions.Perform(a, _level) && player is { Healing: true }) Heals++;
            else if (a.Kind == BotActionKind.Rescue && ControlActions.Perform(a, _level)) RescuesUsed++;
            else if (a.Kind is not (BotActionKind.Heal or BotActionKind.Rescue)) ControlActions.Perform(a, _level);
        }
    }
}
