using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Tolvar.system.Shop;

/// <summary>The shop page of packs; buying a pack pays its amounts into the wallet.</summary>
public class ShopManager : Behaviour
{
    // Per thread: the game has one main thread, and tests running side by side each keep their own shop.
    [ThreadStatic] private static ShopManager? _instance;

    public Item[] items = [];
    public SceneObject? shopPanel;

    /// <summary>The live shop: the one that ran <see cref="Init"/> last in the current world.</summary>
    public static ShopManager? Instance
    {
        get => _instance.IsAliveInCurrentWorld() ? _instance : null;
        private set => _instance = value;
    }

    protected override void OnStart() => Init();

    /// <summary>Fills each pack's entry, then becomes the live shop.</summary>
    public void Init()
    {
        foreach (var pack in items)
        {
            if (pack.item != null)
            {
                pack.item.Init(pack);
            }
        }

        Instance = this;
    }

    public void Show()
    {
        Log.Info("Shoop -----------");
        if (shopPanel.IsAlive())
        {
            shopPanel!.SetActive(true);
        }
    }

    public void Hide()
    {
        if (shopPanel.IsAlive())
        {
            shopPanel!.SetActive(false);
        }
    }

    /// <summary>Grants a pack bought from its entry.</summary>
    public void Buy(Item _item)
    {
        ArgumentNullException.ThrowIfNull(_item);
        AddReward(_item, "IAP", _item.name);
    }

    /// <summary>Pays every amount of the pack into the wallet, in order.</summary>
    public void AddReward(Item _item, string _category, string _itemName)
    {
        ArgumentNullException.ThrowIfNull(_item);
        var wallet = CurrencyManager.Instance;
        if (wallet == null)
        {
            Log.Error($"no wallet to pay pack {_item.name} into");
            return;
        }

        using (var trade = Trade.Begin())
        {
            foreach (var amount in _item.reward) wallet.AddCurrency(amount, _category, _itemName);
            trade.Commit();
        }

        foreach (var amount in _item.reward) Log.Info(Json.Serialize(amount));
    }

    /// <summary>One pack of the shop.</summary>
    [Serializable]
    public class Item
    {
        /// <summary>The pack's identifier, sent as the purchase's item name.</summary>
        public string name = "";

        /// <summary>Persian name shown on the entry.</summary>
        public string title = "";

        [NonSerialized] public Sprite? icon;
        public float price;
        public CurrencyNeeded[] reward = [];
        [NonSerialized] public ItemShopController? item;
        public bool Bestselling;
    }
}
