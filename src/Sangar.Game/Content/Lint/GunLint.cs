/*
 * Runs the gun rules over a catalog and returns the findings as text, starting from the problems
 * the catalog itself reports. The instance method only loads the catalog from the assets; the
 * static one does the work, so a catalog already in memory can be checked too. It tests the
 * default pair, then for each gun its own values, its aimed pose and the levels of its stats.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Lint;

/// <summary>Content rules of the gun records: the values play divides by or loads from must make sense.</summary>
public sealed class GunLint : ILintPass
{
    public string Name => "guns";

    public IEnumerable<string> Check(AssetsFolder _assets) => Check(GunCatalog.Load(_assets));

    public static IReadOnlyList<string> Check(GunCatalog _catalog)
    {
        ArgumentNullException.ThrowIfNull(_catalog);
        var problems = new List<string>(_catalog.Problems);
        var (first, second) = _catalog.DefaultPair();
        if (first == null || second == null) problems.Add("fewer than two free guns: a first start would reach a level unarmed");
        foreach (var gun in _catalog.Guns)
        {
            string g = $"gun '{gun.name}'";
            if (gun.capecity < 1) problems.Add($"{g}: magazine size {gun.capecity} is below 1");
            if (gun.fireRate <= 0f) problems.Add($"{g}: fire rate must be above 0");
            if (gun.defaultReloadTime <= 0f) problems.Add($"{g}: reload time must be above 0");
            if (gun.critChnace is < 0 or > 100) problems.Add($"{g}: critical chance {gun.critChnace} is not a percentage");
            if (string.IsNullOrWhiteSpace(gun.nameGun)) problems.Add($"{g}: no display name");
            if (gun.aimPose is not { } pose) problems.Add($"{g}: no aimed pose");
            else if (SightLine.Problem(GunModels.Build(gun.model), pose) is { } sight) problems.Add($"{g}: at its aimed pose {sight}");
            foreach (var stat in gun.Stats)
            {
                string s = $"{g} stat '{stat.name}'";
                if (string.IsNullOrEmpty(stat.name)) problems.Add($"{g}: a stat has no name");
                if (stat.upgrades == null || stat.upgrades.Length == 0)
                {
                    problems.Add($"{s}: has no levels");
                    // Skips only this stat, which has no levels to walk; the gun's other stats are
                    // still checked.
                    continue;
                }
                foreach (var level in stat.upgrades)
                {
                    if (level == null)
                    {
                        problems.Add($"{s}: a level is empty");
                        continue;
                    }
                    // Which rule applies depends on which of the gun's stats this is. With a
                    // magazine of 30, an ammo level of 20 is reported and 30 passes.
                    if (stat == gun.ammo && level.value < gun.capecity) problems.Add($"{s}: {level.value} rounds is less than one magazine of {gun.capecity}");
                    if ((stat == gun.reloadSpeed || stat == gun.accuracyUpgrade) && level.value <= 0f) problems.Add($"{s}: value {level.value} must be above 0");
                    if (stat == gun.damage && level.value <= 0f) problems.Add($"{s}: damage {level.value} must be above 0");
                }
            }
        }
        return problems;
    }
}
