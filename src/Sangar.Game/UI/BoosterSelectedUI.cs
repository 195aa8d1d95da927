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
        UpdateState();
    }

    public void Click()
    {
        if (!active) return;
        var wallet = CurrencyManager.Instance;
        if (wallet == null) return;
        if (state == State.Selected)
        {
            wallet.AddCurrency(price, Category, SceneObject.Name);
            state = State.UnSelected;
        }
        else if (state == State.UnSelected && wallet.ChekCount(price, true))
        {
            wallet.UseCurrency(price, Category, SceneObject.Name);
            state = State.Selected;
        }
        UpdateState();
    }

    /// <summary>Gives a selected booster back and deselects it.</summary>
    public void Cancel()
    {
        if (!active || state != State.Selected) return;
        CurrencyManager.Instance?.AddCurrency(price, Category, SceneObject.Name);
        state = State.UnSelected;
        UpdateState();
    }

    public void UpdateState()
    {
        if (!active) return;
        lockObj?.SetActive(state == State.Lock);
        countObj?.SetActive(state == State.UnSelected);
        selectObj?.SetActive(state == State.Selected);
    }
}
