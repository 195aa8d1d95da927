/*
 * Checks that SeededRandom is repeatable and that its draws keep to their ranges and spread
 * evenly. Repeatability is tested by comparing sequences between generators and against fixed
 * outputs. The spread tests count many draws and allow some deviation; as their seeds are fixed,
 * they give the same result on each run until the generator or its use of the stream changes.
 */
using Sangar.Engine.Randomness;

namespace Sangar.Engine.Tests.Randomness;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        var c = new SeededRandom(1235);
        var first = Draw(a);

        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(c));
        // The generator has already moved on by one full Draw, so reseeding must reset its whole
        // state.
        a.Reseed(1234);
        Assert.Equal(first, Draw(a));

        // Mixes the kinds of draw in one sequence, so a change in how much of the stream one of
        // them consumes shifts those that follow.
        static string Draw(SeededRandom random) =>
            string.Join(",", Enumerable.Range(0, 20).Select(i => $"{random.Range(0, 1000)}|{random.Value}|{random.Range(-5f, 5f)}|{random.InsideUnitCircle}"));
    }

    [Fact]
    public void The_sequence_for_a_seed_never_changes()
    {
        // xoshiro128** from a SplitMix64-expanded seed of 42, checked against an independent implementation.
        var random = new SeededRandom(42);
        // Changing these numbers means that existing seeds no longer reproduce their results.
        uint[] expected = [1776835114, 4165204688, 17111135, 2317295270];

        Assert.Equal(expected, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_stay_in_min_inclusive_to_max_exclusive(int min, int max)
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Range(min, max);
            // InRange includes both ends, hence max - 1. In the widest case the span is 2^32 - 1,
            // which overflows a signed int if computed carelessly.
            Assert.InRange(value, min, max - 1);
        }
    }

    [Fact]
    public void A_small_integer_range_yields_every_value_about_equally()
    {
        var random = new SeededRandom(99);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // The even share is 60,000 / 6 = 10,000, and 5 percent either way is allowed.
        Assert.All(counts, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_returns_min(int min, int max)
    {
        // Reversed bounds count as empty too, so 5 to 4 gives 5.
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(3f, -3f)]
    [InlineData(0.1f, 0.3f)]
    public void Float_ranges_stay_within_both_bounds(float min, float max)
    {
        var random = new SeededRandom(3);
        for (var i = 0; i < 10_000; i++)
        {
            // Float bounds may come in either order, as in 3 to -3, so they are sorted for the
            // check. Unlike integer ranges, the upper bound may be drawn.
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Equal_float_bounds_give_that_bound()
    {
        Assert.Equal(2.5f, new SeededRandom(3).Range(2.5f, 2.5f));
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1e7f, 3.3f)]
    [InlineData(5f, -5f)]
    public void Both_float_bounds_are_reachable(float min, float max)
    {
        Assert.Equal(0f, SeededRandom.UnitFromStep(0));
        Assert.Equal(1f, SeededRandom.UnitFromStep(SeededRandom.UnitSteps));
        Assert.Equal(min, SeededRandom.Lerp(min, max, 0f));
        // The plain formula min + (max - min) * t would miss here: from -1e7 to 3.3 the difference
        // rounds to 10000003, which gives 3 instead of 3.3.
        Assert.Equal(max, SeededRandom.Lerp(min, max, 1f));
    }

    [Fact]
    public void Points_inside_the_unit_circle_cover_the_disc_evenly()
    {
        var random = new SeededRandom(11);
        var inner = 0;
        var quadrants = new int[4];
        const int Draws = 40_000;
        for (var i = 0; i < Draws; i++)
        {
            var point = random.InsideUnitCircle;
            Assert.True(point.LengthSquared() <= 1f);
            // Drawing the radius uniformly would put half of the points in here, not a quarter,
            // and crowd the centre.
            if (point.Length() < 0.5f)
            {
                inner++;
            }

            // The sign of x adds 1 and the sign of y adds 2, so (-0.2, 0.4) is counted at index 2.
            quadrants[(point.X >= 0 ? 1 : 0) + (point.Y >= 0 ? 2 : 0)]++;
        }

        // A uniform disc puts a quarter of its points within half the radius and a quarter in each quadrant.
        Assert.InRange(inner, Draws * 0.23, Draws * 0.27);
        Assert.All(quadrants, count => Assert.InRange(count, Draws * 0.23, Draws * 0.27));
    }
}
