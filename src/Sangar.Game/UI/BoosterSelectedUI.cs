using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// One booster toggle of the pre-level screen. Selecting takes the item from the wallet at once; it is given back
/// when deselected, when the screen is cancelled or when the level cannot start, so a chosen booster is never lost.
/// </summary>
public sealed class BoosterSelectedUI : Behaviour
{
    public const string Category = "PowerUp";

    public enum State
    {
        Lock = 0,
        UnSelected = 1,
        Selected = 2,
    }

    public bool active = true;
    public SceneObject? lockObj;
    public SceneObject? selectObj;
    public SceneObject? countObj;
    public Button? select_btn;
    public State state = State.UnSelected;
    public CurrencyNeeded price = new();

    public bool isActive => state == State.Selected;

    public void Init()
    {
        if (!active) return;
        ButtonBinding.Rebind(select_btn, Click);
        // Still selected here means the previous level used it up.
        if (state == State.Selected) state = State.UnSelected;
        // Still held on disk means the game stopped before its level started: it goes back to the wallet.
        else if (Store?.GetBool(HeldKey, false) == true) GiveBack();
        UpdateState();
    }

    public void Click()
    {
        if (!active) return;
        var wallet = CurrencyManager.Instance;
        if (wallet == null) return;
        if (state == State.Selected)
        {
            GiveBack();
            state = State.UnSelected;
        }
        else if (state == State.UnSelected && wallet.ChekCount(price, true))
        {
            // Spent and held in one commit, until the level starts with it (Consume) or it is given back.
            using var trade = Trade.Begin();
            wallet.UseCurrency(price, Category, SceneObject.Name);
            Store?.SetBool(HeldKey, true);
            trade.Commit();
            state = State.Selected;
        }
        UpdateState();
    }

    /// <summary>Gives a selected booster back and deselects it.</summary>
    public void Cancel()
    {
        if (!active || state != State.Selected) return;
        GiveBack();
        state = State.UnSelected;
        UpdateState();
    }

    /// <summary>The level starts with the selected booster: it is no longer held (part of the start's transaction).</summary>
    public void Consume()
    {
        if (active && state == State.Selected) Store?.DeleteKey(HeldKey);
    }

    /// <summary>"BoosterHeld_" + object name: true while the booster is spent and its level has not started.</summary>
    public string HeldKey => "BoosterHeld_" + SceneObject.Name;

    private void GiveBack()
    {
        using var trade = Trade.Begin();
        CurrencyManager.Instance?.AddCurrency(price, Category, SceneObject.Name);
        Store?.DeleteKey(HeldKey);
        trade.Commit();
    }

    private Sangar.Engine.Storage.PreferenceStore? Store => World.GetService<Sangar.Engine.Storage.PreferenceStore>();

    public void UpdateState()
    {
        if (!active) return;
        lockObj?.SetActive(state == State.Lock);
        countObj?.SetActive(state == State.UnSelected);
        selectObj?.SetActive(state == State.Selected);
    }
}
