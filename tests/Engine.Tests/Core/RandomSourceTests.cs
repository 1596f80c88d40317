/*
 * Pins down what callers may expect of the random sources. A ScriptedRandom hands out prepared
 * rolls from one queue, whatever kind of roll is asked for, and throws when a roll lies outside
 * the range or the queue is empty and no fallback was given. A SystemRandomSource draws from a
 * seed, so equal seeds and equal calls give equal results. A world owns one source, and the static
 * Rng asks the current world for it at each roll.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void Scripted_rolls_come_out_in_order_for_every_kind_of_roll()
    {
        var rng = new ScriptedRandom(null, 3, 0.25, 0.75);
        Assert.Equal(3, rng.Range(0, 4));
        Assert.Equal(0.25f, rng.Range(0f, 1f));
        Assert.Equal(0.75f, rng.Value);
        Assert.Equal(0, rng.Remaining);
        // The queue is empty by now; Then refills it, so a script can be extended midway. Range(1,
        // 2) can only yield 1, as the top is excluded.
        rng.Then(1);
        Assert.Equal(1, rng.Range(1, 2));
    }

    [Theory]
    [InlineData(4, 0, 4)] // the top of an int range is excluded
    [InlineData(-1, 0, 4)]
    [InlineData(2, 3, 10)]
    public void A_scripted_int_roll_outside_the_range_asked_for_fails_loudly(double roll, int min, int max)
    {
        var rng = new ScriptedRandom(null, roll);
        Assert.Throws<InvalidOperationException>(() => rng.Range(min, max));
    }

    [Theory]
    [InlineData(1.01, 0f, 1f)]
    [InlineData(-0.01, 0f, 1f)]
    [InlineData(5.5, 1f, 5f)]
    public void A_scripted_float_roll_outside_the_range_asked_for_fails_loudly(double roll, float min, float max)
    {
        var rng = new ScriptedRandom(null, roll);
        Assert.Throws<InvalidOperationException>(() => rng.Range(min, max));
    }

    [Theory]
    [InlineData(0.0, 0f, 1f)]
    [InlineData(1.0, 0f, 1f)] // float ranges include both ends
    [InlineData(5.0, 1f, 5f)]
    public void Float_ranges_include_both_ends(double roll, float min, float max)
        => Assert.Equal((float)roll, new ScriptedRandom(null, roll).Range(min, max));

    [Fact]
    public void Running_out_of_rolls_fails_unless_there_is_a_fallback()
    {
        Assert.Throws<InvalidOperationException>(() => new ScriptedRandom().Range(0, 10));
        // The script goes first: its single 7 answers the next roll, and later ones fall through
        // to the seeded source.
        var withFallback = new ScriptedRandom(new SystemRandomSource(1), 7);
        Assert.Equal(7, withFallback.Range(0, 10));
        Assert.InRange(withFallback.Range(0, 10), 0, 9);
        Assert.InRange(withFallback.Value, 0f, 1f);
    }

    [Fact]
    public void An_empty_int_range_gives_its_lower_end()
    {
        Assert.Equal(5, new SystemRandomSource(1).Range(5, 5));
        Assert.Equal(5, new SystemRandomSource(1).Range(5, 2));
        Assert.Equal(5f, new SystemRandomSource(1).Range(5f, 5f));
        Assert.Equal(5, new ScriptedRandom(null, 5).Range(5, 5));
    }

    [Fact]
    public void A_seeded_source_repeats_itself_and_stays_in_range()
    {
        var a = new SystemRandomSource(42);
        var b = new SystemRandomSource(42);
        for (var i = 0; i < 1000; i++)
        {
            // Each draw moves a source on, so both must be asked for the same kinds of roll in the
            // same order to stay equal.
            var x = a.Range(-3, 3);
            Assert.Equal(x, b.Range(-3, 3));
            Assert.InRange(x, -3, 2);
            var f = a.Range(2f, 4f);
            Assert.Equal(f, b.Range(2f, 4f));
            Assert.InRange(f, 2f, 4f);
        }
    }

    [Fact]
    public void The_world_takes_an_injected_source_and_the_static_rolls_use_the_current_world()
    {
        using var a = TestWorld.Create(random: new ScriptedRandom(null, 1));
        using var b = TestWorld.Create(random: new ScriptedRandom(null, 2));
        using (a.Enter()) Assert.Equal(1, Rng.Range(0, 5));
        using (b.Enter()) Assert.Equal(2, Rng.Range(0, 5));

        // Swapping the source of a living world takes effect at the next static roll.
        b.Random = new ScriptedRandom(null, 0.5);
        using (b.Enter()) Assert.Equal(0.5f, Rng.Value);
    }

    [Fact]
    public void A_seed_in_the_options_makes_the_worlds_rolls_repeatable()
    {
        int[] Rolls()
        {
            using var world = new World(new WorldOptions { Seed = 7, Log = new Logger(new MemoryLogSink()) });
            // ToArray draws the rolls here; a lazy query would run only after the world was
            // disposed.
            return Enumerable.Range(0, 20).Select(_ => world.Random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Rolls(), Rolls());
    }
}
