/*
 * Checks the loaded difficulty catalog first as a set, for required names and shared ranks, then
 * record by record, for titles, factor ranges and reward against enemy strength. Findings join a
 * copy of the problems the catalog already reports, and no finding stops the later checks. The
 * default difficulty gets a stricter test at the end.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Difficulty;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// The difficulties: easy, normal and hard present in distinct ranks, normal neutral, every factor positive, and
/// rewards that move less than the enemies do (a hard level pays a little more, not as much more as it costs).
/// </summary>
public sealed class DifficultyLint : ILintPass
{
    public string Name => "difficulty";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        var catalog = DifficultyCatalog.Load(_assets);
        var problems = new List<string>(catalog.Problems);
        foreach (var name in (string[])["Easy", DifficultyCatalog.DefaultName, "Hard"])
        {
            if (catalog.Named(name) == null) problems.Add($"difficulty '{name}' is missing");
        }
        foreach (var group in catalog.All.GroupBy(d => d.rank).Where(g => g.Count() > 1))
        {
            problems.Add($"difficulties {string.Join(", ", group.Select(d => d.name))} share rank {group.Key}");
        }
        foreach (var d in catalog.All)
        {
            if (string.IsNullOrWhiteSpace(d.title)) problems.Add($"difficulty '{d.name}' has no title");
            foreach (var (field, value) in (ReadOnlySpan<(string, float)>)[("enemyAccuracy", d.enemyAccuracy), ("enemyDamage", d.enemyDamage), ("enemyHealth", d.enemyHealth), ("reward", d.reward)])
            {
                // The range is negated as a whole so that NaN, which fails both comparisons, is
                // reported too.
                if (!(value > 0f && value <= 4f)) problems.Add($"difficulty '{d.name}' has {field} {value}, not above 0 and at most 4");
            }
            float strength = (d.enemyAccuracy + d.enemyDamage + d.enemyHealth) / 3f;
            // Both sides are measured from 1. Enemy factors 1.2, 1.3 and 1.4 give strength 1.3:
            // reward 1.2 passes, 1.4 moves too far, and 0.9 moves the opposite way.
            if (Math.Abs(d.reward - 1f) > Math.Abs(strength - 1f) || (d.reward - 1f) * (strength - 1f) < 0f)
            {
                problems.Add($"difficulty '{d.name}' pays {d.reward} for enemies at {strength:0.##}: rewards must move the same way, by less");
            }
        }
        // A missing record is skipped here, as the name check above has reported it.
        if (catalog.Named(DifficultyCatalog.DefaultName) is { } normal && (normal.enemyAccuracy, normal.enemyDamage, normal.enemyHealth, normal.reward) != (1f, 1f, 1f, 1f))
        {
            problems.Add("difficulty 'Normal' must leave every factor at 1");
        }
        return problems;
    }
}
