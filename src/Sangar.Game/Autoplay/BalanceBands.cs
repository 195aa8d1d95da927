namespace Sangar.Game.Autoplay;

/// <summary>
/// The difficulty curve a player should be able to climb, as bands of win rates per skill at the normal
/// difficulty, and the check of measured rates against them. The check reads the measured rate; the report plots
/// each rate with its 95 % interval, which shows how far twenty seeds can be trusted.
/// </summary>
public static class BalanceBands
{
    /// <summary>One level's measured wins at one skill. <paramref name="MapIndex"/> is -1 for the tutorial.</summary>
    public sealed record Sample(string Level, int MapIndex, int IndexInMap, int MapLevels, string Skill, int Wins, int Runs)
    {
        public double Rate => Runs == 0 ? 0 : Wins / (double)Runs;

        /// <summary>The Wilson score interval of the win rate at 95 %.</summary>
        public (double Low, double High) Interval => Wilson(Wins, Runs);
    }

    /// <summary>The band's floor for <paramref name="_sample"/>, or null when the band sets none there.</summary>
    public static double? Floor(Sample _sample) => _sample.Skill switch
    {
        "novice" when _sample.MapIndex < 0 || (_sample.MapIndex == 0 && _sample.IndexInMap < 3) => 0.8,
        "average" when _sample.MapIndex == 0 => 0.7,
        "average" when _sample.MapIndex == 1 => 0.5,
        "expert" when _sample.MapIndex == 2 && _sample.IndexInMap >= _sample.MapLevels - 3 => 0.6,
        "expert" when _sample.MapIndex >= 0 => 0.9,
        _ => null,
    };

    private static readonly (string Skill, string Text)[] Bands =
    [
        ("novice", "the novice wins at least 80 % of the tutorial and the first three levels"),
        ("average", "the average bot wins at least 70 % of each level of the first map and 50 % of the second"),
        ("expert", "the expert wins at least 90 % of every level, 60 % of the last three of the third map"),
    ];

    /// <summary>Each band with its verdict, as "PASS …" or "MISS …" naming the levels that miss it.</summary>
    public static IEnumerable<string> Check(IReadOnlyList<Sample> _samples)
    {
        foreach (var (skill, text) in Bands)
        {
            var misses = _samples.Where(s => s.Skill == skill && Floor(s) is { } floor && s.Rate < floor).ToList();
            yield return Verdict(misses, text);
        }
        yield return Verdict(Dips(_samples, "average", 0.2), "no level is more than 20 points below both its neighbours for the average bot");
        yield return Verdict([.. Dips(_samples, "novice", 0.3).Union(Falls(_samples, "novice", 0.5))],
            "the novice's rate falls gently: no level more than 30 points below both its neighbours or 50 below the one before it");
    }

    /// <summary>True when every band of <see cref="Check"/> passes.</summary>
    public static bool Met(IReadOnlyList<Sample> _samples) => Check(_samples).All(v => v.StartsWith("PASS", StringComparison.Ordinal));

    // A level well below both the one before and the one after it in playing order is a spike no player expects.
    private static List<Sample> Dips(IReadOnlyList<Sample> _samples, string _skill, double _points)
    {
        var list = InPlayingOrder(_samples, _skill);
        var dips = new List<Sample>();
        for (int i = 1; i + 1 < list.Count; i++)
        {
            if (list[i - 1].Rate - list[i].Rate > _points && list[i + 1].Rate - list[i].Rate > _points) dips.Add(list[i]);
        }
        return dips;
    }

    // A level far below the one before it is a wall, however the levels after it go on.
    private static List<Sample> Falls(IReadOnlyList<Sample> _samples, string _skill, double _points)
    {
        var list = InPlayingOrder(_samples, _skill);
        return [.. list.Where((s, i) => i > 0 && list[i - 1].Rate - s.Rate > _points)];
    }

    private static List<Sample> InPlayingOrder(IReadOnlyList<Sample> _samples, string _skill) =>
        [.. _samples.Where(s => s.Skill == _skill).OrderBy(s => s.MapIndex).ThenBy(s => s.IndexInMap)];

    private static string Verdict(List<Sample> _misses, string _text) =>
        _misses.Count == 0 ? "PASS " + _text : "MISS " + _text + ": not " + string.Join(", ", _misses.Select(s => $"{s.Level} {s.Skill} ({s.Rate:P0})"));

    /// <summary>The Wilson score interval for <paramref name="_wins"/> of <paramref name="_runs"/> at 95 % (z = 1.96).</summary>
    public static (double Low, double High) Wilson(int _wins, int _runs)
    {
        if (_runs <= 0) return (0, 1);
        const double z = 1.96;
        double p = _wins / (double)_runs;
        double n = _runs;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
