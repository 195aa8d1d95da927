using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

namespace VarnikTool.Currency;

public partial class CurrencyManager
{
    /// <summary>One currency of the wallet: its design values, its count and its listeners.</summary>
    [Serializable]
    public class Currency
    {
        public const string KeyPrefix = "currencyCount_";

        /// <summary>Identifier of the currency; part of its preference key, never shown.</summary>
        public string name = "";

        /// <summary>Persian name shown by displays.</summary>
        public string title = "";

        [NonSerialized] public Sprite? icon;
        public uint firstCount;
        public uint nowCount;

        /// <summary>Shortage message shown by <see cref="ShowBuy"/>.</summary>
        public string msg = "";

        /// <summary>What the shortage dialog's confirm button does; no dialog when none.</summary>
        [NonSerialized] public Action? noCurrency;

        /// <summary>Told the new count after every change, in the order added.</summary>
        [NonSerialized] public List<Action<uint>> changeValueEvents = [];

        public void Init()
        {
            nowCount = Preferences?.GetUInt(KeyPrefix + name, firstCount) ?? firstCount;
        }

        public void Save() => Preferences?.SetUInt(KeyPrefix + name, nowCount);

        public bool ChekCount(uint _count, bool _callNoCurrency)
        {
            if (nowCount >= _count)
            {
                return true;
            }

            if (_callNoCurrency)
            {
                ShowBuy();
            }

            return false;
        }

        /// <summary>Subtracts <paramref name="_count"/>; a use beyond the count (a caller's fault) stops at 0 with a logged error.</summary>
        public void UseCurrency(uint _count, string _category, string _item)
        {
            if (_count > nowCount)
            {
                Log.Error($"{name}: use of {_count} with only {nowCount} ({_category} {_item}); the count stops at 0");
                nowCount = 0;
            }
            else
            {
                nowCount -= _count;
            }

            SetAllCount();
        }

        /// <summary>Adds <paramref name="_count"/>, stopping at the largest count rather than wrapping round.</summary>
        public void AddCurrency(uint _count, string _category, string _item)
        {
            nowCount = uint.MaxValue - nowCount < _count ? uint.MaxValue : nowCount + _count;
            SetAllCount();
        }

        public uint CountCurrency() => nowCount;

        public uint GetValue() => nowCount;

        /// <summary>Saves the count, then tells the listeners; saved first so a failing listener loses nothing.</summary>
        public void SetAllCount()
        {
            Save();
            foreach (var listener in changeValueEvents.ToArray())
            {
                listener(nowCount);
            }
        }

        /// <summary>Opens the shortage dialog when the currency has a shortage action.</summary>
        public void ShowBuy()
        {
            if (noCurrency == null)
            {
                return;
            }

            var dialog = MessageController.instance;
            if (dialog == null)
            {
                Log.Error($"{name}: no message dialog to show the shortage message");
                return;
            }

            dialog.Show(msg, noCurrency, true, () => { });
        }

        private static PreferenceStore? Preferences => World.Current?.GetService<PreferenceStore>();
    }
}
