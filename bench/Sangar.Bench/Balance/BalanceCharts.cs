/*
 * Turns finished balance rows and the campaign plan into PNG files in a folder that must already
 * exist. BalanceReport calls Write once its runs are grouped into rows; Write has Curve build each
 * win-rate plot, saves it, and then draws the economy chart from the plan alone. The file names
 * chosen here are the ones the report's Markdown links to, so both sides have to change together.
 */
using Sangar.Game.Autoplay;
using Sangar.Game.Content.Difficulty;
using ScottPlot;

namespace Sangar.Bench.Balance;

/// <summary>The report's two charts: the difficulty curve per skill, and money saved against upgrade prices.</summary>
internal static class BalanceCharts
{
    public static void Write(string _folder, IReadOnlyList<BalanceRow> _rows, CampaignPlan _plan)
    {
        var steps = _rows.Select(r => r.Step).Distinct().ToList();
        var difficulties = _rows.Select(r => r.Difficulty).Distinct().ToList();
        // A run narrowed to other difficulties has no default rows, so the first difficulty
        // present is charted instead.
        string shown = difficulties.Contains(DifficultyCatalog.DefaultName) ? DifficultyCatalog.DefaultName : difficulties[0];
        Curve(_rows, steps, shown, withBands: true).SavePng(Path.Combine(_folder, "difficulty.png"), 1000, 540);

        // The same curve at every difficulty, one picture each.
        foreach (var difficulty in difficulties)
        {
            // Lower-casing the name matches the link the Markdown writes for the same difficulty.
            Curve(_rows, steps, difficulty, withBands: false).SavePng(Path.Combine(_folder, "difficulty-" + difficulty.ToLowerInvariant() + ".png"), 1000, 420);
        }

        var economy = new Plot();
        // Taken from the plan and not the rows, so a run narrowed to a few levels still charts the
        // whole campaign, counted from 1 and without the tutorial.
        double[] all = [.. _plan.Steps.Select((s, i) => (double)i + 1)];
        double[] saved = [.. _plan.Steps.Select(s => (double)(s.MoneyBefore + CampaignPlan.MoneyOf(s.Level.rewardWin)))];
        economy.Add.Scatter(all, saved).LegendText = "money after winning each level once";
        double full = _plan.FullUpgradeCostOfStartGuns();
        var line = economy.Add.HorizontalLine(full);
        line.LegendText = "every upgrade of the two starting guns";
        var g1 = _plan.Guns.Gun(CampaignPlan.StartGun01)!;
        var g2 = _plan.Guns.Gun(CampaignPlan.StartGun02)!;
        // Four dashed lines share one legend text, set on the first of them.
        for (int level = 1; level <= 4; level++)
        {
            var l = economy.Add.HorizontalLine(CampaignPlan.UpgradeCost(g1, level) + CampaignPlan.UpgradeCost(g2, level));
            l.LinePattern = LinePattern.Dashed;
            l.LegendText = level == 1 ? "both guns' stats at level 1..4" : "";
        }
        economy.Title("Economy over the campaign");
        economy.XLabel("campaign level");
        economy.YLabel("coins");
        economy.ShowLegend();
        economy.SavePng(Path.Combine(_folder, "economy.png"), 900, 500);
    }

    // Win rate per skill at one difficulty, each point with its 95 % interval; with the bands drawn as steps.
    private static Plot Curve(IReadOnlyList<BalanceRow> _rows, List<CampaignPlan.Step> _steps, string _difficulty, bool withBands)
    {
        double[] xs = [.. _steps.Select((s, i) => (double)i)];
        var plot = new Plot();
        var colours = new[] { Colors.OrangeRed, Colors.SteelBlue, Colors.SeaGreen };
        for (int k = 0; k < BotSkill.All.Count; k++)
        {
            // The colour and the sideways nudge follow the skill's place in BotSkill.All, so a
            // skill keeps both when others are left out of the run. The palette holds three
            // colours, so a fourth skill needs a fourth colour.
            var skill = BotSkill.All[k];
            if (!_rows.Any(r => r.Skill == skill.Name)) continue;
            // First throws when a level has no row for this skill and difficulty; the report
            // avoids that by building a row for every combination.
            var rows = _steps.Select(s => _rows.First(r => r.Step == s && r.Skill == skill.Name && r.Difficulty == _difficulty)).ToList();
            double[] ys = [.. rows.Select(r => r.WinRate * 100.0)];
            var line = plot.Add.Scatter(xs, ys, colours[k]);
            line.LegendText = skill.Name;
            // Each interval as a short vertical stroke, nudged sideways so the three skills' strokes stay apart.
            for (int i = 0; i < rows.Count; i++)
            {
                // For k = 0, 1, 2 the shift is -0.12, 0 and +0.12 of a level's width.
                double x = xs[i] + (k - 1) * 0.12;
                var stroke = plot.Add.Line(x, rows[i].Interval.Low * 100.0, x, rows[i].Interval.High * 100.0);
                stroke.Color = colours[k].WithAlpha(0.45);
                stroke.LineWidth = 2;
                stroke.MarkerSize = 0;
            }
            if (!withBands) continue;
            // A level without a floor becomes NaN, which survives the scaling and so can't be read
            // as a floor of 0 %.
            double[] floor = [.. rows.Select(r => (BalanceBands.Floor(r.Sample) ?? double.NaN) * 100.0)];
            var band = plot.Add.Scatter(xs, floor, colours[k].WithAlpha(0.5));
            band.LineStyle.Pattern = LinePattern.Dashed;
            band.MarkerSize = 0;
            band.ConnectStyle = ConnectStyle.StepHorizontal;
            band.LegendText = skill.Name + " band";
        }
        // The margin of 5 on each side keeps points at 0 % and 100 % off the frame.
        plot.Axes.SetLimitsY(-5, 105);
        // Both indexes count from zero: MapIndex 1 with IndexInMap 3 is labelled "2.4".
        plot.Axes.Bottom.SetTicks(xs, [.. _steps.Select(s => s.IndexInMap < 0 ? "T" : (s.MapIndex + 1) + "." + (s.IndexInMap + 1))]);
        plot.Title(withBands ? "Win rate by level (normal difficulty), with its 95 % interval and the bands" : _difficulty);
        plot.XLabel("level (map.level, T = tutorial)");
        plot.YLabel("win %");
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }
}
