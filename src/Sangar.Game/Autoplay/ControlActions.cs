namespace Sangar.Game.Autoplay;

/// <summary>
/// Works one recorded input on the level's own controls: the HUD's buttons, the aim, the panels' choices. The
/// bot's replays and a player's recorded runs go through here, so both give an input exactly as it was given.
/// </summary>
public static class ControlActions
{
    /// <summary>Works <paramref name="_action"/>; false when it was a power-up or rescue that could not be pressed.</summary>
    public static bool Perform(BotAction _action, LevelManager _level)
    {
        var player = _level.characterController;
        var hud = _level.UI?.hud;
        var ui = _level.UI;
        switch (_action.Kind)
        {
            case BotActionKind.Drag:
                player?.Rotate(new System.Numerics.Vector3(_action.X, _action.Y, 0f));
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
                return Press(hud?.powerUp_01);
            case BotActionKind.Strike:
                return Press(hud?.powerUp_02);
            case BotActionKind.Rescue:
                ui?.AdvertLife();
                ui?.AdvertAmmo();
                return true;
            case BotActionKind.Decline:
                ui?.EndGame();
                break;
            case BotActionKind.SkipVideo:
                ui?.SkipVideo();
                break;
            case BotActionKind.Zoom:
                hud?.Zoom();
                break;
            case BotActionKind.ChangeState:
                hud?.ChangeState();
                break;
            case BotActionKind.Pause:
                ui?.Pause();
                break;
            case BotActionKind.Resume:
                ui?.Continue();
                break;
            case BotActionKind.BuyLife:
                ui?.BuyLife();
                break;
            case BotActionKind.BuyAmmo:
                ui?.BuyAmmo();
                break;
            case BotActionKind.Quit:
                ui?.QuitGame();
                break;
            case BotActionKind.DialogConfirm:
            case BotActionKind.DialogCancel:
                return MessageController.instance?.Answer(_action.Kind == BotActionKind.DialogConfirm) == true;
        }
        return true;
    }

    /// <summary>Presses a power-up's button as a click would: only when it is shown and can be pressed.</summary>
    public static bool Press(PowerUpShower? _powerUp)
    {
        var button = _powerUp?.use_btn;
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        button.OnPress.Invoke();
        return true;
    }
}
