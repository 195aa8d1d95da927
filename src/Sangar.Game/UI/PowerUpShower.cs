using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// A power-up button with its price in the wallet. It is charged only when the power-up can act (a heal not
/// already running, a living enemy for the drones), then the action runs.
/// </summary>
public class PowerUpShower : Behaviour
{
    public bool allowBuy;
    public Button? use_btn;
    public CurrencyNeeded price = new();
    /// <summary>Runs the power-up; answers false when it could not act, so nothing is spent.</summary>
    [NonSerialized] public Func<bool>? canAct;
    [NonSerialized] public Func<bool>? action;

    public void SetData(Func<bool> _canAct, Func<bool> _action, CurrencyNeeded _price)
    {
        canAct = _canAct;
        action = _action;
        price = _price;
    }

    protected override void OnEnabled()
    {
        if (use_btn == null) return;
        // It acts as the press begins (a finger, its key or the pad's button), as the other level controls do.
        use_btn.OnClick.RemoveAllListeners();
        use_btn.OnPress.RemoveListener(Use);
        use_btn.OnPress.AddListener(Use);
        var wallet = CurrencyManager.Instance;
        use_btn.Interactable = allowBuy || wallet == null || wallet.ChekCount(price, false);
    }

    public void Use()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(ReferenceEquals(this, LevelManager.Instance?.UI?.hud?.powerUp_01) ? Sangar.Game.Autoplay.BotActionKind.Heal : Sangar.Game.Autoplay.BotActionKind.Strike);
        if (canAct != null && !canAct()) return;
        var wallet = CurrencyManager.Instance;
        if (wallet != null && price.count > 0)
        {
            if (!wallet.ChekCount(price, true)) return;
            wallet.UseCurrency(price, "PowerUp", SceneObject.Name);
        }
        action?.Invoke();
    }
}
