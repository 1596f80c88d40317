/*
 * Drives CompactAfterExodus with a scripted series of client counts and times, and checks at which
 * steps Observe says that a compaction is due. Time is passed in, so nothing here waits.
 */
namespace Lurkwell.Server.Tests;

public class CompactAfterExodusTests
{
    // Each step is (seconds, clients connected); the steps at which a compaction is due.
    public static TheoryData<string, (double Time, int Peers)[], double[]> Cases => new()
    {
        { "everyone leaves: once, after the settle time", [(0, 5000), (1, 0), (3, 0), (4, 0), (5, 0), (9, 0)], [4] },
        { "a few leave: never", [(0, 5000), (1, 4100), (10, 4100)], [] },
        { "many leave but most stay: never", [(0, 5000), (1, 3000), (10, 3000)], [] },
        { "a small server emptying: under the minimum, never", [(0, 600), (1, 0), (10, 0)], [] },
        { "clients back before the settle time: still once", [(0, 5000), (1, 0), (2, 5000), (4, 5000)], [4] },
        { "a second wave leaving: a second time", [(0, 5000), (1, 0), (4, 0), (5, 4000), (6, 500), (9, 500)], [4, 9] },
        { "a slow drain: once, when half have gone", [(0, 5000), (1, 4000), (2, 3000), (3, 2400), (6, 2000)], [6] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_compaction_is_due_only_once_most_clients_have_gone(string _, (double Time, int Peers)[] steps, double[] due)
    {
        var exodus = new CompactAfterExodus(minimumLeft: 1000, settleSeconds: 3);

        // Observe keeps state between calls, so one instance sees each step once and in order. In
        // the slow drain, 2400 of 5000 at second 3 is the first count under half, and 3 + 3 gives
        // 6.
        var fired = steps.Where(s => exodus.Observe(s.Peers, s.Time)).Select(s => s.Time).ToArray();

        Assert.Equal(due, fired);
    }

    [Fact]
    public void A_minimum_of_zero_turns_it_off()
    {
        // The settle time is zero too, so waiting cannot be what keeps the second call from
        // firing.
        var exodus = new CompactAfterExodus(minimumLeft: 0, settleSeconds: 0);
        Assert.False(exodus.Observe(5000, 0));
        Assert.False(exodus.Observe(0, 100));
    }
}
