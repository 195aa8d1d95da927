using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>One level at one skill over every seed: the report's line.</summary>
internal sealed record BalanceRow(CampaignPlan.Step Step, string Skill, IReadOnlyList<BotResult> Runs)
{
    public double WinRate => Runs.Count(r => r.Won) / (double)Runs.Count;

    /// <summary>Mean game seconds of the won runs (NaN when none was won).</summary>
    public double TimeToWin => Runs.Where(r => r.Won).Select(r => (double)r.Seconds).DefaultIfEmpty(double.NaN).Average();

    public double HealthLeft => Runs.Average(r => r.HealthLeft);

    public double Rounds => Runs.Average(r => r.RoundsFired);

    public double Rescues => Runs.Average(r => r.RescuesUsed);

    public double Money => Runs.Average(r => r.MoneyEarned);

    public double Waves => Runs.Average(r => r.WavesCleared / (double)Math.Max(1, r.WaveCount));
}
