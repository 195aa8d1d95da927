using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Content.Economy;

/// <summary>The wallet's currency table from "economy/currencies.json", and the wallet object built from it.</summary>
public static class CurrencyTable
{
    public const string FilePath = "economy/currencies.json";

    /// <summary>The shortage action that opens the director's shop page.</summary>
    public const string ShopShortage = "Shop";

    private const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The table, one currency per <see cref="SpecialData.NameCurrency"/> in order. A missing or unreadable file,
    /// or an entry that breaks a rule (<see cref="Problems"/>), is logged; the table is what could be read.
    /// </summary>
    public static CurrencyManager.Data Load(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        var data = new CurrencyManager.Data { name = "CurrencyManager" };
        if (!_assets.Exists(FilePath))
        {
            Log.Error($"{FilePath} is missing; the wallet has no currencies");
            return data;
        }

        if (!Json.TryDeserializeRecord<CurrencyTableFile>(ContentFile.Read(_assets, FilePath, MaxFileBytes, out var readError), out var file, out var error))
        {
            Log.Error($"{FilePath} is not a currency table ({readError ?? error}); the wallet has no currencies");
            return data;
        }

        foreach (var problem in Problems(file))
        {
            Log.Error($"{FilePath}: {problem}");
        }

        data.name = file.name;
        data.Currencyies = [.. file.currencies.Select(ToCurrency)];
        return data;
    }

    /// <summary>A wallet object (under <paramref name="_parent"/>, a root when null) holding the shipped table.</summary>
    public static CurrencyManager BuildWallet(World _world, Transform? _parent = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        return Place(_world, Load(_world.GetService<AssetsFolder>() ?? new AssetsFolder()), _parent);
    }

    /// <summary>A wallet object holding <paramref name="_table"/> instead of the shipped one (tests, tools).</summary>
    internal static CurrencyManager BuildWallet(World _world, CurrencyTableFile _table, Transform? _parent = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_table);
        return Place(_world, new CurrencyManager.Data { name = _table.name, Currencyies = [.. _table.currencies.Select(ToCurrency)] }, _parent);
    }

    private static CurrencyManager Place(World _world, CurrencyManager.Data _data, Transform? _parent)
    {
        var obj = _world.CreateObject("CurrencyManager", _parent);
        // Built inactive so the wallet's creation step sees its table.
        obj.SetActive(false);
        var wallet = obj.AddComponent<CurrencyManager>();
        wallet.dataDesing = _data;
        obj.SetActive(true);
        return wallet;
    }

    internal static IEnumerable<string> Problems(CurrencyTableFile _file)
    {
        var names = Enum.GetNames<SpecialData.NameCurrency>();
        if (_file.currencies.Length != names.Length)
        {
            yield return $"holds {_file.currencies.Length} currencies, not {names.Length}";
        }

        for (var i = 0; i < _file.currencies.Length; i++)
        {
            var entry = _file.currencies[i];
            if (i < names.Length && entry.name != names[i])
            {
                yield return $"currency {i} is \"{entry.name}\", not {names[i]}";
            }

            if (EconomyIcons.Get(entry.icon) == null)
            {
                yield return $"currency \"{entry.name}\" names icon \"{entry.icon}\", which does not exist";
            }

            if (entry.title.Length == 0 || entry.msg.Length == 0)
            {
                yield return $"currency \"{entry.name}\" lacks its title or shortage message";
            }

            if (entry.shortage.Length > 0 && entry.shortage != ShopShortage)
            {
                yield return $"currency \"{entry.name}\" has the unknown shortage action \"{entry.shortage}\"";
            }
        }
    }

    private static CurrencyManager.Currency ToCurrency(CurrencyTableFile.Entry _entry) => new()
    {
        name = _entry.name,
        title = _entry.title,
        icon = EconomyIcons.Get(_entry.icon),
        firstCount = _entry.firstCount,
        msg = _entry.msg,
        noCurrency = _entry.shortage == ShopShortage ? OpenShop : null,
    };

    private static void OpenShop() => GameManager.Instance?.ShowShop();
}
