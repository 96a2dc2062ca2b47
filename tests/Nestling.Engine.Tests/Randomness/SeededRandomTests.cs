/*
 * Checks the seeded generator by its visible behaviour: repeatable draws, ranges of whole and
 * fractional numbers, chances, and seeds derived for other streams. Nearly all the generators are
 * built here from fixed seeds, so a failure repeats exactly, and the statistical bounds cannot
 * fail by luck. Draws collects a run of raw values, and two generators count as the same stream
 * when their runs match. The last test takes its generator from a TestWorld instead and compares
 * it with a fresh one of the same seed.
 */
using Nestling.Engine.Randomness;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Randomness;

public sealed class SeededRandomTests
{
    private static uint[] Draws(SeededRandom random, int count)
    {
        var draws = new uint[count];
        for (var i = 0; i < count; i++)
        {
            draws[i] = random.NextUInt();
        }

        return draws;
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        Assert.Equal(Draws(new SeededRandom(42), 64), Draws(new SeededRandom(42), 64));
        Assert.NotEqual(Draws(new SeededRandom(42), 64), Draws(new SeededRandom(43), 64));
        Assert.NotEqual(Draws(new SeededRandom(0), 64), Draws(new SeededRandom(int.MaxValue), 64));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 7)]
    public void Whole_numbers_stay_in_their_range_and_reach_both_ends_of_a_small_one(int min, int max)
    {
        var random = new SeededRandom(9);
        var seenLow = false;
        var seenHigh = false;
        for (var i = 0; i < 2000; i++)
        {
            var n = random.Next(min, max);
            // The upper end is exclusive, so 0 to 4 gives at most 3. For the empty range 7 to 7,
            // Math.Max(7, 6) leaves 7 as the one value allowed.
            Assert.InRange(n, min, Math.Max(min, max - 1));
            seenLow |= n == min;
            seenHigh |= n == Math.Max(min, max - 1);
        }

        // Without the cast to long, int.MaxValue - int.MinValue would wrap to -1, pass as a small
        // range and demand that 2,000 draws hit both extremes.
        if ((long)max - min <= 10)
        {
            Assert.True(seenLow && seenHigh);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(3, 2));
    }

    [Fact]
    public void Fractions_are_in_range_and_spread_evenly()
    {
        var random = new SeededRandom(5);
        var buckets = new int[10];
        for (var i = 0; i < 20_000; i++)
        {
            var f = random.NextFloat();
            var d = random.NextDouble();
            var r = random.Range(-2f, 3f);
            // The bounds are the largest float and double below 1, so a result of exactly 1 fails.
            Assert.InRange(f, 0f, 0.99999994f);
            Assert.InRange(d, 0.0, 0.9999999999999999);
            Assert.InRange(r, -2f, 3f);
            // Truncation picks the bucket: 0.37 goes to 3. A draw of 1 would index past the end.
            buckets[(int)(d * 10)]++;
        }

        // 2,000 expected in each; a fault in the mixing shows as a lopsided or empty bucket.
        Assert.All(buckets, b => Assert.InRange(b, 1800, 2200));
    }

    [Fact]
    public void A_chance_of_none_never_comes_up_all_always_does_and_a_half_about_half_the_time()
    {
        var random = new SeededRandom(3);
        var hits = 0;
        for (var i = 0; i < 10_000; i++)
        {
            Assert.False(random.Chance(0));
            Assert.True(random.Chance(1));
            hits += random.Chance(0.5) ? 1 : 0;
        }

        Assert.InRange(hits, 4800, 5200);
    }

    [Fact]
    public void A_derived_stream_depends_on_the_seed_and_its_name_not_on_what_was_drawn_before()
    {
        var fresh = new SeededRandom(11);
        var used = new SeededRandom(11);
        // The values are thrown away; only moving this generator 100 draws ahead of the other
        // matters.
        Draws(used, 100);

        Assert.Equal(fresh.DeriveSeed(1), used.DeriveSeed(1));
        Assert.NotEqual(fresh.DeriveSeed(1), fresh.DeriveSeed(2));
        Assert.NotEqual(fresh.DeriveSeed(1), new SeededRandom(12).DeriveSeed(1));
        Assert.True(fresh.DeriveSeed(1) >= 0);
    }

    [Fact]
    public void A_world_rolls_the_dice_its_host_seeded()
    {
        using var t = new TestWorld();
        Assert.Equal(1, t.World.Random.Seed);
        // Equality also requires that nothing has drawn from the world's generator while it was
        // set up.
        Assert.Equal(Draws(new SeededRandom(1), 8), Draws(t.World.Random, 8));
    }
}
