/*
 * Checks enemies in two ways: the numbers in their records, and the templates that code builds for
 * them. The instance method loads the catalog and joins its loading problems with the results of
 * both checks. The record check needs only the data, so it can be called alone, while the template
 * check creates and closes its own world.
 */
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Enemies;
using VarnikTool;

namespace Sangar.Game.Content.Lint;

/// <summary>The enemy kinds' records and templates: every kind present, fighting numbers that make sense, bullets that fly.</summary>
public sealed class EnemyLint : ILintPass
{
    public string Name => "enemies";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        var catalog = EnemyCatalog.Load(_assets);
        var problems = new List<string>(catalog.Problems);
        problems.AddRange(Check(catalog.Data));
        problems.AddRange(CheckTemplates());
        return problems;
    }

    public static IReadOnlyList<string> Check(AllEnemyData _data)
    {
        var problems = new List<string>();
        foreach (var kind in Enum.GetValues<SpecialData.Enemy>())
        {
            var e = _data.Of(kind);
            // A kind without a record is skipped here, since there are no numbers to check.
            if (e == null) continue;
            // Written as a negated comparison so that NaN is reported as well; Hp <= 0 would let
            // it through. The death time and fire rate checks do the same.
            if (!(e.Hp > 0f)) problems.Add($"enemy '{kind}' has Hp {e.Hp}, not above 0");
            if (!Enum.IsDefined(e.way)) problems.Add($"enemy '{kind}' walks unknown path family {(int)e.way}");
            if (!(e.deathTime > 0f)) problems.Add($"enemy '{kind}' has death time {e.deathTime}, not above 0");
            if (e.countMakePool < 0) problems.Add($"enemy '{kind}' makes {e.countMakePool} copies up front");
            // Equal ends are allowed: (5, 5) passes, while (5, 3) and (-1, 3) are reported.
            if (e.damageRange.x < 0 || e.damageRange.y < e.damageRange.x) problems.Add($"enemy '{kind}' has damage range ({e.damageRange.x}, {e.damageRange.y})");
            if (e.posibilityAttackPlayer is < 0 or > 100) problems.Add($"enemy '{kind}' aims with chance {e.posibilityAttackPlayer}, not 0 to 100");
            // Fire rate, magazine and reload time are not checked for suicide bombers, so any rule
            // meant for every kind must go above this line.
            if (e.suicideBomber) continue;
            if (!(e.fireRate > 0f)) problems.Add($"enemy '{kind}' fires every {e.fireRate} s, not above 0");
            if (e.capecity < 1) problems.Add($"enemy '{kind}' has a magazine of {e.capecity}");
            if (e.reloadTime < 0f) problems.Add($"enemy '{kind}' reloads in {e.reloadTime} s");
        }
        return problems;
    }

    // The templates are built in code: build them once in a scratch world and look at what each shoots.
    private static IEnumerable<string> CheckTemplates()
    {
        var world = new World(seed: 1);
        try
        {
            var problems = new List<string>();
            foreach (var kind in Enum.GetValues<SpecialData.Enemy>())
            {
                var enemy = EnemyTemplates.Build(world, kind);
                if (enemy.bodyCollider == null) problems.Add($"enemy template '{kind}' has no body collider");
                // Applies only to templates with a firing point. The pattern also matches null, so
                // a missing bullet gives the same message as one with speed 0.
                if (enemy.posFire != null && enemy.templateBullet is not { speed: > 0f }) problems.Add($"enemy template '{kind}' fires bullets that do not fly (speed not above 0)");
            }
            return problems;
        }
        finally
        {
            // In a finally block so the scratch world is closed even if building a template
            // throws.
            world.Quit();
        }
    }
}
