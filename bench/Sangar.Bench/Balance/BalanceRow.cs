using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>One level at one skill and difficulty over every seed: the report's line.</summary>
internal sealed record BalanceRow(CampaignPlan.Step Step, string Skill, string Difficulty, IReadOnlyList<BotResult> Runs)
{
    public bool IsTutorial => Step.IndexInMap < 0;

    public double WinRate => Runs.Count(r => r.Won) / (double)Runs.Count;

    /// <summary>The win rate's 95 % interval.</summary>
    public (double Low, double High) Interval => BalanceBands.Wilson(Runs.Count(r => r.Won), Runs.Count);

    /// <summary>Mean game seconds of the won runs (NaN when none was won).</summary>
    public double TimeToWin => Runs.Where(r => r.Won).Select(r => (double)r.Seconds).DefaultIfEmpty(double.NaN).Average();

    public double HealthLeft => Runs.Average(r => r.HealthLeft);

    public double Rounds => Runs.Average(r => r.RoundsFired);

    public double Rescues => Runs.Average(r => r.RescuesUsed);

    public double Money => Runs.Average(r => r.MoneyEarned);

    public double Waves => Runs.Average(r => r.WavesCleared / (double)Math.Max(1, r.WaveCount));

    public BalanceBands.Sample Sample => new(Step.Level.name, IsTutorial ? -1 : Step.MapIndex, Step.IndexInMap, Step.Map.levels.Length, Skill, Runs.Count(r => r.Won), Runs.Count);
}
