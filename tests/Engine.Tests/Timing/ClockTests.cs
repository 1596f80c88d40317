/*
 * Pins how time enters a world, either through a fake clock that a test moves by hand or through
 * the real one. Step and Run move a fake clock forward and run frames, while Tick runs a frame at
 * whatever time the clock already shows. World time counts from the clock's reading at creation,
 * so it is checked apart from the clock's own value.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void A_fake_clock_moves_only_when_told()
    {
        var clock = new FakeClock(5);
        Assert.Equal(5, clock.Now);
        clock.Advance(0.25);
        clock.Advance(0);
        Assert.Equal(5.25, clock.Now);
    }

    [Theory]
    [InlineData(-0.001)]
    [InlineData(double.NaN)]
    public void A_fake_clock_never_runs_backwards(double seconds)
    {
        var clock = new FakeClock();
        // NaN is a case of its own because every comparison with it is false, so a bare "less than
        // zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(seconds));
        Assert.Equal(0, clock.Now);
    }

    [Fact]
    public void A_world_on_a_fake_clock_counts_from_the_clocks_start()
    {
        using var world = TestWorld.Create(clockStart: 100);
        world.Step(0.2);
        Assert.Equal(0.2f, world.Time.time);
        // Doubles are compared to 9 places because 100 + 0.2 - 100 is not exactly 0.2 in binary.
        Assert.Equal(0.2, world.Time.realtimeSinceStartup, 9);
        Assert.Equal(100.2, world.Clock.Now, 9);
    }

    [Fact]
    public void A_tick_reads_the_clock_without_moving_it()
    {
        using var world = TestWorld.Create();
        world.Tick();
        world.Tick();
        Assert.Equal(2, world.Time.frameCount);
        Assert.Equal(0f, world.Time.time);
        Assert.Equal(0f, world.Time.deltaTime);
    }

    [Fact]
    public void Run_steps_whole_frames_of_the_given_length()
    {
        using var world = TestWorld.Create();
        world.Run(1, 0.1);
        // Adding 0.1 ten times gives just under 1 in doubles, so a loop that ran until the clock
        // reached 1 would take an eleventh frame.
        Assert.Equal(10, world.Time.frameCount);
        Assert.Equal(1.0, world.Clock.Now, 9);
    }

    [Fact]
    public void The_real_clock_runs_forward_and_cannot_be_stepped()
    {
        var clock = new RealClock();
        var first = clock.Now;
        var second = clock.Now;
        Assert.True(first >= 0);
        // Equal readings pass, since both reads can fall within one timer tick.
        Assert.True(second >= first);

        using var world = new World(new WorldOptions { Clock = clock, Log = new Logger(new MemoryLogSink()) });
        world.Tick();
        Assert.True(world.Time.deltaTime >= 0);
        Assert.True(world.Time.realtimeSinceStartup >= 0);
        Assert.Equal(1, world.Time.frameCount);
        Assert.Throws<InvalidOperationException>(() => world.Step(0.1));
    }

    [Fact]
    public void A_default_world_takes_the_real_clock()
    {
        using var world = new World(new WorldOptions { Log = new Logger(new MemoryLogSink()) });
        Assert.IsType<RealClock>(world.Clock);
    }
}
