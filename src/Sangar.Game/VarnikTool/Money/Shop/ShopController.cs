/*
 * Loads the pack record once at creation and writes it back only when SaveData is called.
 */
using Sangar.Engine.Scene;
using VarnikTool.Data;
using static VarnikTool.Currency.CurrencyManager;

namespace VarnikTool.Money.Shop;

/// <summary>The older shop: keeps a design record of packs; buying through it does nothing.</summary>
public class ShopController : Behaviour
{
    public Data data = new();
    public PackageController[] packagesShow = [];

    protected override void OnCreated()
    {
        // Load returns a new object on success and the one passed in otherwise, so the result must
        // be assigned; references taken earlier go stale.
        data = data.Load(data);
    }

    public void SaveData() => data.Save();

    public void Buy(int _index)
    {
    }

    [Serializable]
    public class Data : DesignData.Config
    {
        public Package[] packages = [];
    }

    [Serializable]
    public class Package
    {
        public string packageName = "";
        public CurrencyNeeded reward = new();
    }
}
