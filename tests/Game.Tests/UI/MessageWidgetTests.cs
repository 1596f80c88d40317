/*
 * Tests two text widgets by stepping a world and reading their labels. The alert line queues
 * messages and fades them in and out at a speed, boost, that grows with the queue; its tests
 * record the label's alpha after each step and turn step counts into seconds. The count text shows
 * a number that drops once a second until it blanks. Both run on world routines, so the number of
 * running routines shows whether a call started a new one or left things alone.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

public class AlertTextTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly UI_AlertText line;
    private readonly UILabel label;
    private readonly SoundManager sound;

    public AlertTextTests()
    {
        // The sound manager of a real hub: it reads the hub's music source as it starts.
        TestHub.Create(world);
        sound = TestWorld.All<SoundManager>(world).Single();
        var go = new GameObject("Alert");
        label = go.AddComponent<UILabel>();
        line = go.AddComponent<UI_AlertText>();
        line.AlretSound = true;
        world.Step(0.02); // first frame: the line takes its label, the sound manager registers
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sums over the manager's audio sources, so it does not matter which of them played the sound.
    /// </summary>
    private int Sounds => sound.gameObject.GetComponents<AudioSource>().Sum(s => s.PlayCount);

    /// <summary>Steps one physics step at a time and records the label's alpha after each.</summary>
    private List<float> Trace(int steps)
    {
        var alphas = new List<float>();
        for (var i = 0; i < steps; i++)
        {
            world.Step(0.02);
            alphas.Add(label.Alpha);
        }
        return alphas;
    }

    [Fact]
    public void One_message_fades_in_holds_and_fades_out_at_factor_one_point_one()
    {
        line.addText("hello", 3f);
        Assert.Equal("hello", label.text);
        Assert.Equal(1.1f, line.boost);

        var alphas = Trace(200);
        // FindIndex counts from zero, so adding one gives the number of steps. If full alpha is
        // never reached the result is 0 and the range check fails.
        var fadeIn = alphas.FindIndex(a => a >= 1f) + 1;
        var full = alphas.Count(a => a >= 1f);
        var end = alphas.FindLastIndex(a => a > 0) + 1;

        // Durations are divided by the boost: 0.5 / 1.1 is about 0.45 seconds, or some 23 steps.
        // The hold and the fade-out below follow the same rule.
        Assert.InRange(fadeIn * 0.02f, 0.42f, 0.48f);   // ~0.5 / 1.1
        Assert.InRange(full * 0.02f, 1.76f, 1.86f);     // ~(3 - 1) / 1.1
        Assert.InRange((end - fadeIn - full) * 0.02f, 0.86f, 0.94f); // ~1 / 1.1
        Assert.False(line.ss);
        Assert.Equal(1, Sounds);
    }

    [Fact]
    public void A_zero_second_message_vanishes_one_step_after_full_alpha()
    {
        line.addText("blink", 0f);
        var alphas = Trace(40);
        var full = alphas.FindIndex(a => a >= 1f);
        Assert.True(full > 0);
        // With no seconds to show there is no fade-out either: alpha goes from full to zero in a
        // single step.
        Assert.Equal(0f, alphas[full + 1]);
        Assert.False(line.alertstart);
    }

    [Fact]
    public void A_staying_message_stays_until_the_next_one_replaces_it()
    {
        line.addDontVisibleText("waiting", 1f);
        // 500 steps are ten seconds, far beyond the one second given, so the time does not end
        // this kind of message.
        Trace(500);
        Assert.Equal(1f, label.Alpha);
        Assert.Equal("waiting", label.text);
        Assert.False(line.ss);

        line.addText("next", 2f);
        Assert.Equal("next", label.text);
        // The replacing message starts its own fade-in from zero and does not inherit the full
        // alpha.
        Assert.Equal(0f, label.Alpha);
    }

    [Fact]
    public void Three_messages_at_once_run_three_routines_on_one_line()
    {
        line.addText("a", 3f);
        line.addText("b", 3f);
        line.addText("c", 3f);
        Assert.Equal(1.1f, line.boost);
        Assert.Equal(3, world.Routines.RunningCount);

        var alphas = Trace(40);
        var fadeIn = alphas.FindIndex(a => a >= 1f) + 1;
        // Three routines advance the shared state three times per step.
        Assert.InRange(fadeIn, 7, 9);
    }

    [Fact]
    public void A_burst_of_twelve_speeds_up_by_queue_length_capped_at_two()
    {
        var boosts = new List<float>();
        var last = "";
        // The first message shows at once and the other eleven wait. Their texts differ, so a
        // changed label marks the start of the next message.
        for (var i = 0; i < 12; i++) line.addText("m" + i, 1f);
        boosts.Add(line.boost);
        last = label.text;
        for (var i = 0; i < 2000 && boosts.Count < 12; i++)
        {
            world.Step(0.02);
            if (label.text != last)
            {
                boosts.Add(line.boost);
                last = label.text;
            }
        }
        // Each boost is 1 + 0.1 for each message in the queue, counting the one being taken, with
        // a ceiling of 2. The second message finds eleven, 2.1 capped to 2; the fourth finds nine,
        // giving 1.9; the last finds only itself, giving 1.1.
        var expected = new[] { 1.1f, 2f, 2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.5f, 1.4f, 1.3f, 1.2f, 1.1f };
        Assert.Equal(expected.Length, boosts.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], boosts[i], 4);
        Assert.Equal(12, Sounds);
    }

    [Fact]
    public void Add_if_not_busy_drops_the_message_when_two_are_waiting()
    {
        line.addText("a", 3f);
        line.addText("b", 3f);
        line.addText("c", 3f);
        var routines = world.Routines.RunningCount;
        // "a" is already on the line, so only "b" and "c" wait; that is enough for the next call
        // to drop "d".
        Assert.Equal(2, line.Q.Count);
        line.addTextDonstart("d", 3f);
        Assert.Equal(2, line.Q.Count);
        Assert.Equal(routines, world.Routines.RunningCount);
    }

    [Fact]
    public void Clearing_mid_fade_blanks_the_line_and_the_next_add_starts_clean()
    {
        line.addText("a", 3f);
        line.addText("b", 3f);
        Trace(5);
        // Five steps are 0.1 seconds, well inside the fade-in, and "b" is still waiting.
        line.DisAlret();
        Assert.Equal(0f, label.Alpha);
        var sounds = Sounds;
        Trace(100);
        // "b" would have sounded on its turn, so an unchanged count shows that clearing emptied
        // the queue as well.
        Assert.Equal(sounds, Sounds);
        Assert.Equal(0, world.Routines.RunningCount);

        line.addText("c", 2f);
        Assert.Equal("c", label.text);
        Assert.Equal(1, world.Routines.RunningCount);
    }
}

public class CountTextTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly UI_CountText counter;
    private readonly UILabel label;

    public CountTextTests()
    {
        var go = new GameObject("Count");
        label = go.AddComponent<UILabel>();
        counter = go.AddComponent<UI_CountText>();
        world.Step(0.02);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Ten_seconds_show_nine_at_once_one_eight_seconds_later_and_blank_at_nine()
    {
        // Before any connection network time reads 0, so the stamp is the distance in seconds.
        counter.setCountTimestamp(10);
        // The display starts one below the distance and drops each second: 9 at once, 1 after
        // eight seconds, blank after nine.
        Assert.Equal("9", label.text);
        world.Run(8.0, 0.02);
        Assert.Equal("1", label.text);
        world.Run(1.0, 0.02);
        Assert.Equal(" ", label.text);
        Assert.False(counter.countstart);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(-5)]
    public void Out_of_range_stamps_start_nothing_but_keep_the_count(int stamp)
    {
        counter.setCountTimestamp(10);
        world.Run(2.0, 0.02);
        Assert.Equal("7", label.text);

        counter.setCountTimestamp(stamp);
        Assert.Equal(stamp, counter.count);
        // The one routine is that of the first count of 10; the refused stamp neither starts a
        // second nor ends the first, although count already holds the new value.
        Assert.Equal(1, world.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_blanks_at_the_next_tick()
    {
        counter.setCountTimestamp(20);
        world.Run(3.0, 0.02);
        counter.dontCount();
        // Stopping only asks the routine to end. The old number stays until the next one-second
        // tick blanks it.
        Assert.NotEqual(" ", label.text);
        world.Run(1.0, 0.02);
        Assert.Equal(" ", label.text);
        Assert.False(counter.countstart);
    }

    [Fact]
    public void A_running_count_refuses_set_count()
    {
        counter.setCount(5);
        Assert.Equal("4", label.text);
        counter.setCount(30);
        // The second call is ignored completely: count keeps the 4 of the running countdown.
        Assert.Equal(4, counter.count);
    }
}
