using Sangar.Engine.IO;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Weapons;
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Autoplay;

/// <summary>
/// The campaign as a player would go through it, for the bot and the balance report: every campaign level in
/// playing order with the two guns carried there, and the economy of a player who wins each level once and
/// spends the money evenly on the upgrades of those two guns.
/// </summary>
public sealed class CampaignPlan
{
    /// <summary>The guns carried on each map in order; later maps bring the bought guns, so every gun is used.</summary>
    private static readonly (string First, string Second)[][] Loadouts =
    [
        [("Gun_01", "Gun_02")],
        [("Gun_02", "Gun_03")],
        [("Gun_04", "Gun_05"), ("Gun_04", "Gun_06")],
    ];

    /// <summary>The two guns a player starts with: the pair whose upgrades the economy is judged by.</summary>
    public const string StartGun01 = "Gun_01";
    public const string StartGun02 = "Gun_02";

    private CampaignPlan(List<Step> steps, uint firstMoney, GunCatalog guns)
    {
        Steps = steps;
        FirstMoney = firstMoney;
        Guns = guns;
    }

    public IReadOnlyList<Step> Steps { get; }

    /// <summary>Money in the wallet on a fresh install.</summary>
    public uint FirstMoney { get; }

    public GunCatalog Guns { get; }

    /// <summary>One level of the plan: where it is, what is carried, the money saved before it and what that buys.</summary>
    public sealed record Step(LevelData Level, MapData Map, int MapIndex, int IndexInMap, string Gun01, string Gun02, uint MoneyBefore, int UpgradeLevel)
    {
        /// <summary>A bot run of this level with what the plan carries into it.</summary>
        public BotRunSettings Settings(BotSkill _skill, long _seed, int _rescues = 1) => new()
        {
            Level = Level.name, Skill = _skill, Seed = _seed, Gun01 = Gun01, Gun02 = Gun02, UpgradeLevel = UpgradeLevel, Rescues = _rescues,
        };
    }

    /// <summary>The step of the level named <paramref name="_level"/>; throws when the plan has none.</summary>
    public Step StepOf(string _level) => Steps.FirstOrDefault(s => s.Level.name == _level) ?? throw new ArgumentException($"there is no level '{_level}'");

    public static CampaignPlan Load(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        var campaign = Campaign.Load(_assets);
        var guns = GunCatalog.Load(_assets);
        var currencies = CurrencyTable.Load(_assets).Currencyies;
        uint first = currencies.Length > 0 ? currencies[(int)SpecialData.NameCurrency.Money].firstCount : 0;
        var steps = new List<Step>();
        uint money = first;
        var maps = campaign.Maps.Where(m => m.levels.All(l => !l.infinite)).ToList();
        for (int m = 0; m < maps.Count; m++)
        {
            var pairs = Loadouts[Math.Min(m, Loadouts.Length - 1)];
            var levels = maps[m].levels;
            for (int i = 0; i < levels.Length; i++)
            {
                var (a, b) = pairs[Math.Min(pairs.Length - 1, i * pairs.Length / Math.Max(1, levels.Length))];
                int upgrade = AffordableLevel(guns, money, StartGun01, StartGun02);
                steps.Add(new Step(levels[i], maps[m], m, i, a, b, money, upgrade));
                money += MoneyOf(levels[i].rewardWin);
            }
        }
        return new CampaignPlan(steps, first, guns);
    }

    public static uint MoneyOf(IEnumerable<CurrencyManager.CurrencyNeeded> _rewards) =>
        (uint)_rewards.Where(r => r.type == SpecialData.NameCurrency.Money).Sum(r => (long)r.count);

    /// <summary>Money held after winning every level of the first <paramref name="_maps"/> maps once.</summary>
    public uint MoneyAfterMaps(int _maps) => FirstMoney + (uint)Steps.Where(s => s.MapIndex < _maps).Sum(s => (long)MoneyOf(s.Level.rewardWin));

    /// <summary>The price of raising all four stats of a gun from level 0 to <paramref name="_level"/>.</summary>
    public static uint UpgradeCost(GunData _gun, int _level)
    {
        uint sum = 0;
        foreach (var stat in (GunData.Data[])[_gun.reloadSpeed, _gun.ammo, _gun.damage, _gun.accuracyUpgrade])
        {
            for (int i = 0; i < Math.Min(_level, stat.upgrades.Length - 1); i++) sum += stat.upgrades[i].price.count;
        }
        return sum;
    }

    /// <summary>The price of every upgrade of a gun.</summary>
    public static uint FullUpgradeCost(GunData _gun) => UpgradeCost(_gun, int.MaxValue);

    /// <summary>The price of every upgrade of the two starting guns.</summary>
    public uint FullUpgradeCostOfStartGuns() => FullUpgradeCost(Guns.Gun(StartGun01)!) + FullUpgradeCost(Guns.Gun(StartGun02)!);

    /// <summary>The highest level both guns' stats can all be raised to with <paramref name="_money"/>.</summary>
    public static int AffordableLevel(GunCatalog _guns, uint _money, string _first, string _second)
    {
        var a = _guns.Gun(_first);
        var b = _guns.Gun(_second);
        if (a == null || b == null) return 0;
        int level = 0;
        while (level < 10 && UpgradeCost(a, level + 1) + UpgradeCost(b, level + 1) <= _money && (UpgradeCost(a, level + 1) + UpgradeCost(b, level + 1)) > UpgradeCost(a, level) + UpgradeCost(b, level)) level++;
        return level;
    }
}
