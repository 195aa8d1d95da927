using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// A gun kind: its design values (read from the gun's design record, never changed in play) and the player's
/// progress with it kept in the preference store: whether it was bought and the level of each of its four
/// upgradable stats. The record's asset name is the gun's identity in every key.
/// </summary>
[SharedByReference]
public partial class GunData
{
    public const string BuyCategory = "Buy Gun";

    /// <summary>Asset name: the identity used in keys and analytics.</summary>
    [NonSerialized] public string name = "";

    public string nameGun = "";
    /// <summary>Which first-person model and sound set the gun's template is built with.</summary>
    public string model = "";
    public bool Rifle;
    public float fireRate = 1f;
    public float defaultReloadTime = 2f;
    public int capecity = 20;
    public float accuracy = 5f;
    // Public only so the design record can carry it; play reads nowKick.
    public float kick = 1f;
    public int critChnace = 30;
    /// <summary>Bolts that burst on impact and hurt every enemy within <see cref="areaRange"/>.</summary>
    public bool areaBullet;
    public float areaRange = 2f;
    /// <summary>
    /// Where the gun is held when aimed: its grip's place in the view's frame (metres; +Z ahead, +Y up), chosen
    /// so the front sight's tip sits just under the line of aim.
    /// </summary>
    public Vector3? aimPose;
    public CurrencyNeeded priceMoeny = new();
    public CurrencyNeeded priceGold = new();
    public Data reloadSpeed = new();
    public Data ammo = new();
    public Data damage = new();
    public Data accuracyUpgrade = new();

    /// <summary>The gun is not bought yet. A gun without a money price is never locked.</summary>
    public bool isLock
    {
        get => priceMoeny.count != 0 && (Store?.GetBool(LockKey, true) ?? true);
        set => Store?.SetBool(LockKey, value);
    }

    /// <summary>"BuyGun_" + asset name.</summary>
    public string LockKey => "BuyGun_" + name;

    /// <summary>Per-shot spread after the accuracy stat: kick ÷ (accuracy % ÷ 100).</summary>
    public float nowKick => kick / (accuracyUpgrade.now / 100f);

    /// <summary>The four stats in the order the selection screen lists them.</summary>
    public Data[] Stats => [reloadSpeed, ammo, damage, accuracyUpgrade];

    public void Unlock() => isLock = false;

    public bool BuyMoney() => Buy(priceMoeny);

    public bool BuyGold() => Buy(priceGold);

    /// <summary>Gives each stat the gun's asset name; stats read before this answer level 0 and store nothing.</summary>
    public void Init()
    {
        reloadSpeed.Init(name);
        ammo.Init(name);
        damage.Init(name);
        accuracyUpgrade.Init(name);
    }

    /// <summary>
    /// A copy of this record for one run with every stat at <paramref name="_level"/> (a launch straight into a
    /// level as a planned campaign would carry it); the player's stored levels are neither read nor written.
    /// </summary>
    public GunData Carried(int _level)
    {
        var copy = (GunData)MemberwiseClone();
        copy.reloadSpeed = reloadSpeed.Carried(_level);
        copy.ammo = ammo.Carried(_level);
        copy.damage = damage.Carried(_level);
        copy.accuracyUpgrade = accuracyUpgrade.Carried(_level);
        return copy;
    }

    private bool Buy(CurrencyNeeded _price)
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || !wallet.ChekCount(_price, true)) return false;
        using var trade = Trade.Begin();
        wallet.UseCurrency(_price, BuyCategory, name);
        isLock = false;
        trade.Commit();
        return true;
    }

    internal static PreferenceStore? Store => World.Current?.GetService<PreferenceStore>();

    public override string ToString() => name;
}
