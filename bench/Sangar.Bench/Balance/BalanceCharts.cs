/*
 * Turns the balance rows and the campaign plan into two images, difficulty.png and economy.png.
 * The first plots the levels that have rows, while the second walks the whole plan, and both place
 * a level by its position in that plan. BalanceReport.Run creates the folder beforehand.
 */
using Sangar.Game.Autoplay;
using ScottPlot;

namespace Sangar.Bench.Balance;

/// <summary>The report's two charts: the difficulty curve per skill, and money saved against upgrade prices.</summary>
internal static class BalanceCharts
{
    public static void Write(string _folder, IReadOnlyList<BalanceRow> _rows, CampaignPlan _plan)
    {
        var steps = _rows.Select(r => r.Step).Distinct().ToList();
        // A quick run holds only some levels, so x comes from the full plan: the plan's first and
        // eighth levels stay at 1 and 8, with a gap between.
        double[] xs = [.. steps.Select(s => (double)_plan.Steps.ToList().IndexOf(s) + 1)];

        var curve = new Plot();
        foreach (var skill in BotSkill.All)
        {
            // First throws when a level has no row for a skill, so the rows must cover every
            // skill.
            double[] ys = [.. steps.Select(s => _rows.First(r => r.Step == s && r.Skill == skill.Name).WinRate * 100.0)];
            curve.Add.Scatter(xs, ys).LegendText = skill.Name + " win %";
        }
        // Scaled to share the percent axis: 7 waves draw at 70.
        double[] waves = [.. steps.Select(s => (double)s.Level.waves.Length * 10.0)];
        curve.Add.Scatter(xs, waves).LegendText = "waves x10";
        curve.Title("Campaign difficulty");
        curve.XLabel("campaign level");
        curve.YLabel("%");
        curve.ShowLegend();
        curve.SavePng(Path.Combine(_folder, "difficulty.png"), 900, 500);

        var economy = new Plot();
        double[] all = [.. _plan.Steps.Select((s, i) => (double)i + 1)];
        double[] saved = [.. _plan.Steps.Select(s => (double)(s.MoneyBefore + CampaignPlan.MoneyOf(s.Level.rewardWin)))];
        economy.Add.Scatter(all, saved).LegendText = "money after winning each level once";
        double full = _plan.FullUpgradeCostOfStartGuns();
        var line = economy.Add.HorizontalLine(full);
        line.LegendText = "every upgrade of the two starting guns";
        var g1 = _plan.Guns.Gun(CampaignPlan.StartGun01)!;
        var g2 = _plan.Guns.Gun(CampaignPlan.StartGun02)!;
        for (int level = 1; level <= 4; level++)
        {
            var l = economy.Add.HorizontalLine(CampaignPlan.UpgradeCost(g1, level) + CampaignPlan.UpgradeCost(g2, level));
            l.LinePattern = LinePattern.Dashed;
            // The first dashed line's legend text speaks for all four levels.
            l.LegendText = level == 1 ? "both guns' stats at level 1..4" : "";
        }
        economy.Title("Economy over the campaign");
        economy.XLabel("campaign level");
        economy.YLabel("coins");
        economy.ShowLegend();
        economy.SavePng(Path.Combine(_folder, "economy.png"), 900, 500);
    }
}
