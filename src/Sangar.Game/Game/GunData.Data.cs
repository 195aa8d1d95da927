using Sangar.Engine.Diagnostics;
using Sangar.Game.Analytics;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Currency;

public partial class GunData
{
    /// <summary>One upgradable stat of one gun: its levels with their values and prices, and the stored level.</summary>
    [Serializable]
    public class Data
    {
        public string name = "";
        public string persianName = "";
        public Upgrade[] upgrades = [];
        [NonSerialized] private string nameGun = "";
        [NonSerialized] private string? levelKey;
        // A level carried for one run in place of the stored one (see Carried); negative when none.
        [NonSerialized] private int carriedLevel = -1;

        /// <summary>Raised after a paid upgrade (the selection screen plays its upgrade effect).</summary>
        [NonSerialized] public Action? upgraded;

        /// <summary>"level_" + gun asset name + "_" + stat name.</summary>
        public string LevelKey => levelKey ??= "level_" + nameGun + "_" + name;

        /// <summary>
        /// The stored level, clamped into the stat's levels (a stored value outside them is logged). Before
        /// <see cref="Init"/> there is no gun name to key it by, so it reads 0 and a write is refused.
        /// </summary>
        public int level
        {
            get
            {
                if (nameGun.Length == 0 || upgrades.Length == 0) return 0;
                if (carriedLevel >= 0) return Math.Min(carriedLevel, upgrades.Length - 1);
                int stored = Store?.GetInt(LevelKey, 0) ?? 0;
                int clamped = Math.Clamp(stored, 0, upgrades.Length - 1);
                if (clamped != stored) Log.Error($"GunData: {LevelKey} holds level {stored}, outside 0..{upgrades.Length - 1}; using {clamped}.");
                return clamped;
            }
            set
            {
                if (nameGun.Length == 0)
                {
                    Log.Error($"GunData: stat '{name}' was written before its gun was initialised; ignored.");
                    return;
                }
                Store?.SetInt(LevelKey, Math.Clamp(value, 0, Math.Max(0, upgrades.Length - 1)));
            }
        }

        /// <summary>The value at the current level (0 for a stat without levels, which the content lint refuses).</summary>
        public float now => upgrades.Length == 0 ? 0f : upgrades[level].value;

        /// <summary>The next level can be bought (it is not the last one).</summary>
        public bool CanUpgrade => nameGun.Length > 0 && level + 1 < upgrades.Length;

        /// <summary>A copy of this stat that plays at <paramref name="_level"/> without reading or writing the stored level.</summary>
        public Data Carried(int _level)
        {
            var copy = (Data)MemberwiseClone();
            copy.carriedLevel = Math.Max(0, _level);
            return copy;
        }

        public void Init(string _nameGun)
        {
            nameGun = _nameGun ?? "";
            levelKey = null;
        }

        /// <summary>Buys the next level with this level's price. At the last level it charges nothing and returns false.</summary>
        public bool Upgrade()
        {
            if (!CanUpgrade) return false;
            int current = level;
            var price = upgrades[current].price;
            var wallet = CurrencyManager.Instance;
            if (wallet == null || !wallet.ChekCount(price, true)) return false;
            SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.Upgrade);
            using (var trade = Trade.Begin())
            {
                wallet.UseCurrency(price, BuyCategory, name);
                level = current + 1;
                // Listeners count the upgrade towards its achievement: part of the same commit.
                upgraded?.Invoke();
                trade.Commit();
            }
            GameAnalytics.Sdk.DesignEvent("Upgrade_" + name + "_" + nameGun);
            return true;
        }
    }

    /// <summary>One level of a stat: its value, and the price of going from it to the next level.</summary>
    [Serializable]
    public class Upgrade
    {
        public float value;
        public CurrencyManager.CurrencyNeeded price = new();
    }
}
