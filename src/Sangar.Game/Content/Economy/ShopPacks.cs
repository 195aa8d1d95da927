/*
 * Turns the shop's JSON file into the array of items the shop page shows. Load reads and parses
 * the file, logs each line that Problems yields, then copies every pack across and draws its icon.
 * A missing or unparsable file gives an empty array, whereas a rule broken by one pack is only
 * reported and that pack stays in the result.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using Tolvar.system.Shop;
using VarnikTool;

namespace Sangar.Game.Content.Economy;

/// <summary>The shop's packs from "economy/shop.json".</summary>
public static class ShopPacks
{
    public const string FilePath = "economy/shop.json";

    /// <summary>Most amounts a pack shows on its row.</summary>
    public const int MaxRewards = 4;

    private const int MaxFileBytes = 1 << 20;

    /// <summary>The packs in file order; a missing or unreadable file, or a pack breaking a rule, is logged.</summary>
    public static ShopManager.Item[] Load(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        if (!_assets.Exists(FilePath))
        {
            Log.Error($"{FilePath} is missing; the shop is empty");
            return [];
        }

        // A failure to read is reported ahead of the parser's own message.
        if (!Json.TryDeserializeRecord<ShopPackFile>(ContentFile.Read(_assets, FilePath, MaxFileBytes, out var readError), out var file, out var error))
        {
            Log.Error($"{FilePath} is not a list of packs ({readError ?? error}); the shop is empty");
            return [];
        }

        foreach (var problem in Problems(file))
        {
            Log.Error($"{FilePath}: {problem}");
        }

        return [.. file.packs.Select(p => new ShopManager.Item
        {
            name = p.name,
            title = p.title,
            icon = EconomyIcons.Get(p.icon),
            price = p.price,
            reward = p.reward,
            Bestselling = p.bestselling,
        })];
    }

    /// <summary>
    /// Runs lazily: the checks happen as the caller enumerates the result.
    /// </summary>
    internal static IEnumerable<string> Problems(ShopPackFile _file)
    {
        // Also reported for a file with no packs at all.
        if (_file.packs.Count(p => p.bestselling) == 0)
        {
            yield return "no pack is marked as the best-seller";
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pack in _file.packs)
        {
            // An empty name is caught before it reaches the set; of two equal names the second is
            // reported. Names differing only in case count as different.
            if (pack.name.Length == 0 || !names.Add(pack.name))
            {
                yield return $"pack name \"{pack.name}\" is empty or used twice";
            }

            // The negated comparison also catches NaN, for which both price > 0 and price <= 0 are
            // false; IsFinite then catches positive infinity.
            if (!(pack.price > 0) || !float.IsFinite(pack.price))
            {
                yield return $"pack \"{pack.name}\" has a price that is not positive";
            }

            if (EconomyIcons.Get(pack.icon) == null)
            {
                yield return $"pack \"{pack.name}\" names icon \"{pack.icon}\", which does not exist";
            }

            if (pack.reward.Length is 0 or > MaxRewards)
            {
                yield return $"pack \"{pack.name}\" gives {pack.reward.Length} amounts, not 1 to {MaxRewards}";
            }

            foreach (var amount in pack.reward)
            {
                if (amount.count == 0 || !Enum.IsDefined(amount.type))
                {
                    yield return $"pack \"{pack.name}\" gives {amount}, which is not a positive amount of a currency";
                }
            }
        }
    }
}
