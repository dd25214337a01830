/*
 * Pins down RandomSource: its exact output for known seeds, the bounds of its ranges, and the
 * rough evenness of its draws. Every source is seeded with a constant, so the statistical checks
 * give the same result on each run and their tolerances cannot fail by chance. A change to how
 * many raw numbers a method uses, or in what order, shifts all later draws and shows up in the
 * frozen sequence.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Platform;

public sealed class RandomSourceTests
{
    [Fact]
    public void Matches_the_published_pcg32_outputs()
    {
        // pcg32-demo, seeded with state 42 on stream 54.
        var random = new RandomSource(42UL, 54UL);
        // Raw 32-bit outputs in order. They check the generator itself, before any scaling to a
        // range.
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];

        foreach (uint value in expected) Assert.Equal(value, random.NextUInt());
    }

    [Fact]
    public void A_seed_gives_the_same_sequence_every_time()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var other = new RandomSource(1235);
        var firstA = new int[64];
        bool differs = false;
        for (int i = 0; i < firstA.Length; i++)
        {
            firstA[i] = a.Next();
            Assert.Equal(firstA[i], b.Next());
            // One difference in 64 draws is enough, as two seeds may agree on a single draw.
            differs |= firstA[i] != other.Next();
        }
        Assert.True(differs);

        // After 64 draws the source is far from its start, so matching the stored values shows
        // that SetSeed resets the whole state.
        a.SetSeed(1234);
        for (int i = 0; i < firstA.Length; i++) Assert.Equal(firstA[i], a.Next());
    }

    [Fact]
    public void The_sequence_for_a_seed_is_frozen()
    {
        // Saved bot runs replay from a seed, so these must never change.
        var random = new RandomSource(7);
        // The ten draws share one running state, so their order is part of the expected text: four
        // Next, four int ranges, two float ranges.
        var drawn = new List<string>();
        for (int i = 0; i < 4; i++) drawn.Add(random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < 4; i++) drawn.Add(random.Range(0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Compares the float's bits, so a change in the last digit is caught without any rounding
        // by text. For example 3f72535a is about 0.947.
        for (int i = 0; i < 2; i++) drawn.Add(BitConverter.SingleToInt32Bits(random.Range(-1f, 1f)).ToString("x8"));

        Assert.Equal(Frozen, string.Join(" ", drawn));
    }

    private const string Frozen = "636732523 2100651246 880265461 1905598356 92 79 56 12 3f72535a 3f5afc28";

    [Fact]
    public void Reseeding_a_worlds_source_restarts_it_and_another_world_draws_on_its_own()
    {
        using var world = new World();
        using var other = new World();
        world.Random.SetSeed(99);
        other.Random.SetSeed(99);
        int first = world.Random.Next();
        float second = world.Random.Value01;

        // The first world has drawn twice by now, yet the other still gives its first number, so
        // the two share no state.
        Assert.Equal(first, other.Random.Next());
        world.Random.SetSeed(99);

        Assert.Equal(99, world.Random.Seed);
        Assert.Equal(first, world.Random.Next());
        Assert.Equal(second, world.Random.Value01);
        Assert.Equal(new RandomSource(99).Next(), first);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(10, 13)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Int_ranges_stay_inside_and_reach_both_ends(int min, int maxExclusive)
    {
        var random = new RandomSource(5);
        // Widened to long before subtracting: int.MaxValue - int.MinValue is 4294967295, which
        // does not fit in an int.
        long span = (long)maxExclusive - min;
        bool sawMin = false, sawMax = false;
        for (int i = 0; i < 20_000; i++)
        {
            int value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            sawMin |= value == min;
            sawMax |= value == maxExclusive - 1;
        }
        // Reaching both ends is only expected of small ranges. 20,000 draws from about 4.3 billion
        // values would almost surely miss them. For 0 to 1 both ends are the same value, 0.
        if (span <= 100)
        {
            Assert.True(sawMin);
            Assert.True(sawMax);
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 2)]
    public void An_empty_int_range_gives_its_minimum(int min, int maxExclusive)
    {
        // With nothing to choose from, Range returns min instead of throwing, even when the
        // maximum lies below it: (3, 2) gives 3.
        Assert.Equal(min, new RandomSource(1).Range(min, maxExclusive));
    }

    [Fact]
    public void Int_ranges_are_even()
    {
        var random = new RandomSource(11);
        var counts = new int[6];
        const int draws = 60_000;
        for (int i = 0; i < draws; i++) counts[random.Range(0, 6)]++;

        // 60,000 draws over six values should give about 10,000 each; the bounds allow 5 percent
        // either way.
        foreach (int count in counts) Assert.InRange(count, 9_500, 10_500);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(1e6f, 1e6f + 1f)]
    [InlineData(4f, 4f)]
    [InlineData(5f, -5f)]
    public void Float_ranges_stay_inside_both_ends(float a, float b)
    {
        var random = new RandomSource(3);
        // The bounds may come in either order, so 5 to -5 is checked as -5 to 5.
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        // The upper end is allowed here, unlike for ints. Near 1e6 neighbouring floats are 0.0625
        // apart, so a result can round onto the end itself.
        for (int i = 0; i < 20_000; i++) Assert.InRange(random.Range(a, b), low, high);
    }

    [Fact]
    public void Value01_covers_zero_to_one()
    {
        var random = new RandomSource(8);
        // Each starts at the opposite end, so the draws have to pull them apart.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Value01;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }
        Assert.True(lowest < 0.001f);
        Assert.True(highest > 0.999f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, 10_000)]
    [InlineData(2f, 10_000)]
    public void Chance_at_the_edges_is_never_or_always(float p, int expectedHits)
    {
        var random = new RandomSource(4);
        int hits = 0;
        for (int i = 0; i < 10_000; i++) if (random.Chance(p)) hits++;

        // The count must be exact: one hit at 0, or one miss at 1, fails. NaN counts as no chance
        // and 2 as certain.
        Assert.Equal(expectedHits, hits);
    }

    [Fact]
    public void Chance_hits_about_as_often_as_asked()
    {
        var random = new RandomSource(4);
        int hits = 0;
        for (int i = 0; i < 100_000; i++) if (random.Chance(0.3f)) hits++;

        // 30,000 hits are expected; the margin of 1,000 is about seven standard deviations.
        Assert.InRange(hits, 29_000, 31_000);
    }

    [Fact]
    public void Shuffle_keeps_every_item_and_is_repeatable()
    {
        var a = Enumerable.Range(0, 50).ToList();
        var b = Enumerable.Range(0, 50).ToList();

        new RandomSource(21).Shuffle(a);
        new RandomSource(21).Shuffle(b);

        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 50), a);
        // Sorting gives back 0 to 49 only if the shuffle neither lost nor repeated an item.
        Assert.Equal(Enumerable.Range(0, 50), a.Order());
    }

    [Fact]
    public void Shuffle_puts_the_first_item_anywhere()
    {
        var random = new RandomSource(2);
        var positions = new int[4];
        var items = new int[4];
        for (int round = 0; round < 8_000; round++)
        {
            // Restores the starting order each round, so where 0 lands depends on this shuffle
            // alone and not on earlier ones.
            for (int i = 0; i < items.Length; i++) items[i] = i;
            random.Shuffle(items);
            positions[Array.IndexOf(items, 0)]++;
        }

        // 8,000 rounds over four places is 2,000 each, give or take 10 percent.
        foreach (int count in positions) Assert.InRange(count, 1_800, 2_200);
    }

    [Fact]
    public void Points_fall_inside_the_unit_circle_on_every_side()
    {
        var random = new RandomSource(6);
        var quadrants = new int[4];
        for (int i = 0; i < 10_000; i++)
        {
            Vector2 p = random.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f);
            // Builds an index from the signs: a negative X adds 1 and a negative Y adds 2, so
            // (-0.3, -0.4) counts in slot 3.
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
        }

        foreach (int count in quadrants) Assert.InRange(count, 2_200, 2_800);
    }
}
