/*
 * Checks the bounds and repeatability of Rng, whose state is static: InitState sets it and draws
 * advance it, so tests that look at drawn values seed it first.
 */
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class RngTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(100, 1000)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_the_lower(int min, int max)
    {
        Rng.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because int.MaxValue - int.MinValue overflows an int.
        // Only narrow ranges must be filled completely: -5 to 5 has to yield all 10 values, -5
        // through 4.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void Empty_integer_range_gives_its_minimum()
    {
        Assert.Equal(5, Rng.Range(5, 5));
        // A reversed range counts as empty too and gives its first argument.
        Assert.Equal(5, Rng.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        Rng.InitState(3);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200000; i++)
        {
            float v = Rng.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            lo = Math.Min(lo, v); hi = Math.Max(hi, v);
        }
        // The exact ends are too rare to demand, so coming within 0.001 of both is enough.
        Assert.True(lo < -0.999f && hi > 0.999f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        Rng.InitState(42);
        var a = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(42);
        var b = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(43);
        var c = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
