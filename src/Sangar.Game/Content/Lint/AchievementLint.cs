/*
 * Loads the achievement catalog and yields one line per broken rule, so a record that breaks
 * several gives several lines. The method is an iterator: the load and the checks run only as the
 * caller enumerates the result.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Lint;

/// <summary>Achievement records: each counts something the game reports, with thresholds that grow and a reward.</summary>
public sealed class AchievementLint : ILintPass
{
    public string Name => "achievements";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        var catalog = AchievementCatalog.Load(_assets);
        if (catalog.Achivments.Length == 0) yield return $"folder '{AchievementCatalog.Folder}' holds no achievements";
        foreach (var a in catalog.Achivments)
        {
            string n = $"'{a.name}'";
            if (!AchievementCounter.All.Contains(a.counter)) yield return $"{n}: counts '{a.counter}', which the game never reports";
            if (string.IsNullOrWhiteSpace(a.detail)) yield return $"{n}: no title";
            if (EconomyIcons.Get(a.icon) == null) yield return $"{n}: icon '{a.icon}' is not drawn";
            if (a.maxLevel < 1) yield return $"{n}: last level {a.maxLevel} is below 1";
            if (a.firstCount < 1) yield return $"{n}: first threshold {a.firstCount} is below 1";
            // The least step allowed depends on hesabi: when set, 0 passes and -1 is reported;
            // when not, 2 passes and 1 is reported.
            if (a.hesabi ? a.factorCount < 0 : a.factorCount < 2) yield return $"{n}: threshold step {a.factorCount} does not make thresholds grow";
        }
    }
}
