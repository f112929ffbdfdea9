/*
 * Pins down the seeded random source: equal seeds replay equal sequences, an integer range
 * excludes its maximum, a float range includes both bounds, and an empty or reversed range yields
 * the minimum. Each test builds its own generators from fixed seeds, so a run draws the same
 * numbers every time.
 */
namespace Emberhold.Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var seqA = new List<float>();
        var seqB = new List<float>();
        var seqC = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            // Each entry takes one integer draw and then one float draw, so the lists match only
            // if both kinds replay in step.
            seqA.Add(a.Range(0, 1000) + a.Range(0f, 1f));
            seqB.Add(b.Range(0, 1000) + b.Range(0f, 1f));
            seqC.Add(c.Range(0, 1000) + c.Range(0f, 1f));
        }
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, seqC);

        // Reseeding must rewind a generator that has already been used, so the next pair equals
        // the first entry.
        a.Reseed(42);
        Assert.Equal(seqA[0], a.Range(0, 1000) + a.Range(0f, 1f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    public void An_integer_range_reaches_min_and_max_minus_one_never_max(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = r.Range(min, max);
            Assert.InRange(n, min, max - 1);
            seen.Add(n);
        }
        // All draws lie in range, so max - min distinct values, 6 for -3 to 3, means that each
        // allowed value came up.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void A_float_range_stays_within_both_bounds_and_can_return_max()
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(-2f, 3f), -2f, 3f);

        // Between two neighbouring floats every draw is one of the bounds, so max must come up.
        float lo = 1f, hi = MathF.BitIncrement(1f);
        bool sawLo = false, sawHi = false;
        for (int i = 0; i < 200; i++)
        {
            float x = r.Range(lo, hi);
            Assert.True(x == lo || x == hi);
            sawLo |= x == lo;
            sawHi |= x == hi;
        }
        Assert.True(sawLo && sawHi);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_range_returns_min(int min, int max)
    {
        var r = new GameRandom(1);
        Assert.Equal(min, r.Range(min, max));
        Assert.Equal((float)min, r.Range((float)min, max));
    }
}
