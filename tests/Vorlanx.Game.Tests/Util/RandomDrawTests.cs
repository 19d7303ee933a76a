/*
 * Pins down the random draws: how raw bits map to a range, how seeds repeat a sequence, and how
 * weights, chances, samples and points on shapes behave. Exact rules are tested with extreme bit
 * patterns or by comparing sequences, and spreads by counting many draws. RandomUtil draws from
 * one global sequence, so the order of calls matters within a test. Creating a host restarts that
 * sequence from the default seed, which makes the counts repeatable. FrameBoot.Start seeds it with
 * a chosen number.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Particles;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Tests.Util;

public class RandomDrawTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The start is included and the end is not, so 7 to 8 can only give 7. In the last row the
    /// width of the range does not fit in an int, which catches overflow in the mapping.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 3)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_integer_draw_spans_a_to_b_minus_one_at_its_extreme_bits(int a, int b)
    {
        Assert.Equal(a, GameRandom.IntFromBits(0u, a, b));
        Assert.Equal(b - 1, GameRandom.IntFromBits(uint.MaxValue, a, b));
    }

    /// <summary>
    /// Floats include both ends, and the ends may come in reverse order. The row from -1e8 to 1
    /// defeats a plain a + (b - a): floats of that size are 8 apart, so the width rounds to 1e8 and
    /// the sum gives 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1e8f, 1f)]
    [InlineData(5f, -5f)]
    public void A_float_draw_reaches_both_ends_exactly_and_never_leaves_them(float a, float b)
    {
        Assert.Equal(a, GameRandom.FloatFromBits(0u, a, b));
        Assert.Equal(b, GameRandom.FloatFromBits(uint.MaxValue, a, b));
        // Puts the ends in order for the range check, because the last row runs from 5 down to -5.
        var (lo, hi) = a <= b ? (a, b) : (b, a);
        // Patterns other than the two extremes, where rounding could still push a value past an
        // end.
        foreach (var bits in new[] { 0x100u, 0x7FFFFFFFu, 0xFFFFFE00u })
        {
            var value = GameRandom.FloatFromBits(bits, a, b);
            Assert.InRange(value, lo, hi);
        }
    }

    [Fact]
    public void Draws_stay_in_their_bounds_and_an_empty_range_gives_its_start()
    {
        // The end of an integer range is excluded, so 4 to 4 holds no value; the draw returns the
        // start and does not throw.
        Assert.Equal(4, RandomUtil.Range(4, 4));
        Assert.Equal(2.5f, RandomUtil.Range(2.5f, 2.5f));
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            ints.Add(RandomUtil.Range(-2, 3));
            Assert.InRange(RandomUtil.Range(-1f, 1f), -1f, 1f);
        }
        // After 2000 draws all five values have come up, and 3, the excluded end, has not.
        Assert.Equal([-2, -1, 0, 1, 2], ints.Order());
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence_and_reseeding_restarts_it()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var first = Enumerable.Range(0, 64).Select(_ => a.NextUInt()).ToList();

        Assert.Equal(first, Enumerable.Range(0, 64).Select(_ => b.NextUInt()));
        // The generator is 64 draws into its sequence here; reseeding must bring it back to the
        // first one.
        a.Reseed(1234);
        Assert.Equal(first, Enumerable.Range(0, 64).Select(_ => a.NextUInt()));
        // Even the next seed up must give a different sequence.
        var neighbour = new GameRandom(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 64).Select(_ => neighbour.NextUInt()));
    }

    [Fact]
    public void A_seeded_boot_repeats_the_game_draws_and_the_particle_draws_exactly()
    {
        var run1 = SeededRun(77);
        var run2 = SeededRun(77);
        var other = SeededRun(78);

        Assert.Equal(run1, run2);
        Assert.NotEqual(run1, other);
    }

    [Fact]
    public void What_only_shows_the_battle_draws_apart_so_the_games_sequence_is_the_same_drawn_or_not()
    {
        using var host = GameTestHost.Create();
        // Both starts use seed 5. The first run takes two game draws in a row, as the sequence to
        // match.
        FrameBoot.Start(host, 5);
        var quiet = new[] { RandomUtil.Range(0, 1000), RandomUtil.Range(0, 1000) };

        FrameBoot.Start(host, 5);
        var shown = new List<int> { RandomUtil.Range(0, 1000) };
        // These draws sit between the two game draws. If they came from the game's sequence, they
        // would move it on and the second number would differ.
        for (var i = 0; i < 10; i++) _ = RandomUtil.Cosmetic.Range(0f, 1f);
        _ = ParticleEmitter.DefaultRandom.NextFloat();
        shown.Add(RandomUtil.Range(0, 1000));

        Assert.Equal(quiet, shown);
    }

    /// <summary>
    /// Boots a host of its own with the seed and takes game and particle draws in turn, so a
    /// difference in either sequence shows up in the list. It also checks that particles use the
    /// cosmetic generator, and that the seed was taken over.
    /// </summary>
    private static List<float> SeededRun(int seed)
    {
        using var host = GameTestHost.Create();
        FrameBoot.Start(host, seed);
        Assert.Same(RandomUtil.Cosmetic, ParticleEmitter.DefaultRandom);
        Assert.Equal(seed, RandomUtil.CurrentSeed);
        var draws = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            draws.Add(RandomUtil.Range(0, 1000));
            draws.Add(ParticleEmitter.DefaultRandom.NextFloat());
        }
        return draws;
    }

    [Fact]
    public void A_new_host_restarts_the_global_sequence_from_the_default_seed()
    {
        // Moves the global sequence away from both its default seed and its start, so the new host
        // has something to reset.
        RandomUtil.Seed(99);
        RandomUtil.Range(0, 10);
        using var next = GameTestHost.Create();

        Assert.Equal(RandomUtil.DEFAULT_SEED, RandomUtil.CurrentSeed);
        Assert.Equal(new GameRandom(RandomUtil.DEFAULT_SEED).Range(0, 1_000_000), RandomUtil.Range(0, 1_000_000));
    }

    [Fact]
    public void Integer_weights_0_3_1_never_give_index_0_and_give_index_1_three_times_as_often_as_index_2()
    {
        // The weights add up to 4, so of 40,000 draws about 30,000 fall on index 1 and 10,000 on
        // index 2, a ratio of 3. A weight of 0 must never be drawn.
        var counts = new int[3];
        for (var i = 0; i < 40_000; i++) counts[RandomUtil.NextWeightedInd([0, 3, 1])]++;

        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1] / (double)counts[2], 2.8, 3.2);
    }

    [Fact]
    public void Float_weights_draw_in_proportion()
    {
        // The weights add up to 2, so index 0 gets about 10,000 draws and index 2 about 30,000. Up
        // to two hits are allowed on the zero weight here, where the integer test allows none.
        var counts = new int[3];
        for (var i = 0; i < 40_000; i++) counts[RandomUtil.NextWeightedInd([0.5f, 0f, 1.5f])]++;

        Assert.InRange(counts[2] / (double)counts[0], 2.8, 3.2);
        Assert.InRange(counts[1], 0, 2);
    }

    [Fact]
    public void Weights_that_add_up_to_nothing_are_a_logic_error()
    {
        // The totals are 0, -1 and, for the empty span, 0. Without a positive total there is
        // nothing to choose from, so each call throws.
        Assert.Equal("Logic error!", Assert.Throws<InvalidOperationException>(() => RandomUtil.NextWeightedInd([0, 0])).Message);
        Assert.Equal("Logic error!", Assert.Throws<InvalidOperationException>(() => RandomUtil.NextWeightedInd([-1, 0])).Message);
        Assert.Equal("Logic error!", Assert.Throws<InvalidOperationException>(() => RandomUtil.NextWeightedInd(ReadOnlySpan<float>.Empty)).Message);
    }

    /// <summary>
    /// At 100 a single miss in 4000 tries fails the test, and at 0 a single hit does. The float
    /// overload is checked once at 0 below.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 4000)]
    public void A_chance_of_none_or_all_per_cent_never_or_always_holds(int percentage, int expected)
    {
        var hits = 0;
        for (var i = 0; i < 4000; i++)
        {
            if (RandomUtil.GetChance(percentage)) hits++;
        }
        Assert.Equal(expected, hits);
        Assert.False(RandomUtil.GetChance(0f));
    }

    [Fact]
    public void Take_draws_distinct_elements_and_refuses_more_than_there_are()
    {
        string[] items = ["a", "b", "c", "d", "e"];

        // Elements are drawn without putting them back, so three draws are distinct and five give
        // the whole set in some order. Asking for six of five throws; asking for none gives an
        // empty result.
        var taken = RandomUtil.Take(items, 3);
        var all = RandomUtil.Take(items, 5);

        Assert.Equal(3, taken.Distinct().Count());
        Assert.Equal(items.Order(), all.Order());
        Assert.Empty(RandomUtil.Take(items, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtil.Take(items, 6));
    }

    [Fact]
    public void Every_enum_value_and_every_item_comes_up()
    {
        var kinds = new HashSet<CustomLogMessageType>();
        var picks = new HashSet<char>();
        for (var i = 0; i < 200; i++)
        {
            kinds.Add(RandomUtil.NextEnum<CustomLogMessageType>());
            // The two calls use different letters, so one set can show that each item of both has
            // come up.
            picks.Add(RandomUtil.Next('x', 'y', 'z'));
            picks.Add(RandomUtil.NextItem(['p', 'q']));
        }
        Assert.Equal(Enum.GetValues<CustomLogMessageType>(), kinds.Order());
        Assert.Equal("pqxyz", string.Concat(picks.Order()));
    }

    [Fact]
    public void Points_fall_inside_the_rectangle_the_circle_and_the_segment()
    {
        var rect = new RectF(-2f, 1f, 4f, 3f);
        for (var i = 0; i < 500; i++)
        {
            var p = RandomUtil.NextPointOnRect(rect);
            Assert.True(p.X >= rect.XMin && p.X <= rect.XMax && p.Y >= rect.YMin && p.Y <= rect.YMax);
            // The length may be less than 1: the point lies in the unit circle and is not a
            // normalised direction.
            Assert.True(RandomUtil.NextDirection().Length() <= 1f);
            var onLine = RandomUtil.NextPointOnLine(new Vector2(0, 0), new Vector2(2, 4));
            // Points on the segment from (0, 0) to (2, 4) satisfy y = 2x, compared to four
            // decimals because of float rounding.
            Assert.Equal(onLine.X * 2f, onLine.Y, 4);
        }
    }

    [Fact]
    public void Border_points_lie_on_the_rectangle_edges_and_reach_all_four()
    {
        var rect = new RectF(10f, 20f, 6f, 2f);
        var edges = new HashSet<string>();
        for (var i = 0; i < 2000; i++)
        {
            var p = RandomUtil.NextPointOnRectBorder(rect);
            // Compares exactly, so a border point must carry the edge's own coordinate; one that
            // is slightly off gives null and fails. A corner counts for the first edge that
            // matches, top before right.
            var edge = p.Y == rect.YMax ? "top" : p.X == rect.XMax ? "right" : p.Y == rect.YMin ? "bottom" : p.X == rect.XMin ? "left" : null;
            Assert.NotNull(edge);
            Assert.InRange(p.X, rect.XMin, rect.XMax);
            Assert.InRange(p.Y, rect.YMin, rect.YMax);
            edges.Add(edge);
        }
        // The range checks above would also pass if the points kept to one edge, so the set has to
        // hold all four names.
        Assert.Equal(4, edges.Count);
    }
}
