using Sangar.Engine.IO;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Lint;

/// <summary>What the menus assume of the guns: a fresh player's two slots (the first two in carousel order) hold free guns.</summary>
public sealed class MenuLint : ILintPass
{
    public string Name => "menus";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        var guns = GunCatalog.Load(_assets).Guns;
        if (guns.Count < 2)
        {
            yield return $"{guns.Count} guns: the gun screen needs two for its two slots";
            yield break;
        }
        for (int i = 0; i < 2; i++)
        {
            if (guns[i].priceMoeny.count != 0) yield return $"gun '{guns[i].name}' fills slot {i + 1} on a first start but is for sale";
        }
    }
}
