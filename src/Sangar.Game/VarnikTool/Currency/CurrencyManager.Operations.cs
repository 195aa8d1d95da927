using Sangar.Engine.Diagnostics;

namespace VarnikTool.Currency;

public partial class CurrencyManager
{
    /// <summary>True when the named currency holds at least <paramref name="_count"/>; else shows its shortage message. False, silently, for an unknown name.</summary>
    public bool ChekCount(string _name, uint _count) =>
        Find(_name) is { } currency && currency.ChekCount(_count, true);

    public bool ChekCount(int _index, uint _count) => ChekCount(_index, _count, true);

    /// <summary>As <see cref="ChekCount(string, uint)"/> by table position; the message only when <paramref name="_showNoCurrency"/>.</summary>
    public bool ChekCount(int _index, uint _count, bool _showNoCurrency) =>
        InTable(_index) && dataDesing.Currencyies[_index].ChekCount(_count, _showNoCurrency);

    public bool ChekCount(CurrencyNeeded _needed, bool _callNoCurrency) =>
        ChekCount((int)_needed.type, _needed.count, _callNoCurrency);

    /// <summary>True when every amount is affordable, tested from the last to the first; never shows a message.</summary>
    public bool ChekCount(CurrencyNeeded[] _needed)
    {
        for (var i = _needed.Length - 1; i >= 0; i--)
        {
            if (!ChekCount(_needed[i], false))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Nothing happens for an unknown name.</summary>
    public void UseCurrency(string _name, uint _count, string _category, string _item) =>
        Find(_name)?.UseCurrency(_count, _category, _item);

    public void UseCurrency(int _index, uint _count, string _category, string _item) =>
        dataDesing.Currencyies[_index].UseCurrency(_count, _category, _item);

    public void UseCurrency(CurrencyName _currency, uint _count, string _category, string _item) =>
        UseCurrency((int)_currency.type, _count, _category, _item);

    /// <summary>Nothing happens for a type beyond the table.</summary>
    public void UseCurrency(CurrencyNeeded _needed, string _category, string _item)
    {
        if (InTable((int)_needed.type))
        {
            UseCurrency((int)_needed.type, _needed.count, _category, _item);
        }
    }

    /// <summary>An unknown name writes "not Found" to the error log and changes nothing.</summary>
    public void AddCurrency(string _name, uint _count, string _category, string _item)
    {
        var currency = Find(_name);
        if (currency == null)
        {
            Log.Error("not Found");
            return;
        }

        currency.AddCurrency(_count, _category, _item);
    }

    public void AddCurrency(int _index, uint _count, string _category, string _item) =>
        dataDesing.Currencyies[_index].AddCurrency(_count, _category, _item);

    public void AddCurrency(CurrencyName _currency, uint _count, string _category, string _item) =>
        AddCurrency((int)_currency.type, _count, _category, _item);

    public void AddCurrency(CurrencyNeeded _needed, string _category, string _item) =>
        AddCurrency((int)_needed.type, _needed.count, _category, _item);

    /// <summary>0 for an unknown name.</summary>
    public uint CountCurrency(string _name) => Find(_name)?.nowCount ?? 0;

    public uint CountCurrency(int _index) => dataDesing.Currencyies[_index].nowCount;

    public uint CountCurrency(CurrencyName _currency) => CountCurrency((int)_currency.type);

    /// <summary>0 for a type beyond the table.</summary>
    public uint CountCurrency(CurrencyNeeded _needed) =>
        InTable((int)_needed.type) ? CountCurrency((int)_needed.type) : 0;

    /// <summary>None for an unknown name.</summary>
    public Currency? GetCurrency(string _name) => Find(_name);

    public Currency GetCurrency(int _index) => dataDesing.Currencyies[_index];

    public Currency GetCurrency(CurrencyName _currency) => GetCurrency((int)_currency.type);

    /// <summary>None for a type beyond the table.</summary>
    public Currency? GetCurrency(CurrencyNeeded _needed) =>
        InTable((int)_needed.type) ? GetCurrency((int)_needed.type) : null;

    public void ShowNoCurrencyEvent(SpecialData.NameCurrency _type)
    {
        if (InTable((int)_type))
        {
            dataDesing.Currencyies[(int)_type].ShowBuy();
        }
    }

    public void SetEvent(CurrencyNeeded _currency, Action<uint> _listener) => SetEvent(_currency.type, _listener);

    public void SetEvent(CurrencyName _currency, Action<uint> _listener) => SetEvent(_currency.type, _listener);

    private void SetEvent(SpecialData.NameCurrency _type, Action<uint> _listener) =>
        dataDesing.Currencyies[(int)_type].changeValueEvents.Add(_listener);

    private Currency? Find(string _name) =>
        Array.Find(dataDesing.Currencyies, c => string.Equals(c.name, _name, StringComparison.Ordinal));

    private bool InTable(int _index) => _index >= 0 && _index < length;
}
