using Sangar.Engine.Scene;
using VarnikTool.Data;

namespace VarnikTool.Currency;

/// <summary>
/// The wallet: every countable resource of the player as an unsigned count kept in the preference store, with
/// change listeners and the affordability test that can show the currency's shortage message. One wallet lives
/// in each scene that uses it.
/// </summary>
public partial class CurrencyManager : Behaviour
{
    // Per thread: the game has one main thread, and tests running side by side each keep their own wallet.
    [ThreadStatic] public static CurrencyManager? instance;

    /// <summary>The currency table; position = <see cref="SpecialData.NameCurrency"/> value.</summary>
    public Data dataDesing = new();

    /// <summary>Number of currencies in the table, set by the creation step.</summary>
    public int length;

    /// <summary>The live wallet: the registered one, else the one in the loaded scene (registered and created again).</summary>
    public static CurrencyManager? Instance
    {
        get
        {
            if (instance.IsAliveInCurrentWorld())
            {
                return instance;
            }

            instance = World.Current?.FindObjectOfType<CurrencyManager>();
            instance?.Create();
            return instance;
        }
    }

    protected override void OnCreated() => Create();

    // Instantiate already gives the copy its own currencies with the shortage actions rebound; the change
    // listeners are displays of the source wallet, so the copy starts without them.
    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        foreach (var currency in dataDesing.Currencyies) currency.changeValueEvents = [];
    }

    /// <summary>Stores the currency table as a design record.</summary>
    public void SaveData() => dataDesing.Save();

    /// <summary>Re-opens the key-value store; which values a reset should erase is not settled, so none is.</summary>
    public void Delete() => DataManager.DeleteAll();

    private void Create()
    {
        length = dataDesing.Currencyies.Length;
        foreach (var currency in dataDesing.Currencyies)
        {
            currency.Init();
        }
    }
}
