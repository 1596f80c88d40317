/*
 * Feeds FrameStats made-up frames of known length and checks the counts and the text of its
 * report. Frames go in through Frame with a match phase and a time in milliseconds, and Report
 * turns them into one summary line followed by a line per phase. The first StartupFrames frames
 * are dropped, so each test that reads a report spends that many first.
 */
using Lurkwell.Desktop.Host;

namespace Lurkwell.Desktop.Tests.Host;

public class FrameStatsTests
{
    /// <summary>
    /// Plays the parts in the order given, which matters because the start-up allowance is taken
    /// from the first frames whatever their phase.
    /// </summary>
    private static FrameStats Run(params (MatchPhase Phase, int Frames, double Ms)[] parts)
    {
        var stats = new FrameStats();
        foreach (var (phase, frames, ms) in parts)
            for (var i = 0; i < frames; i++)
            {
                stats.Begin();
                stats.End(FrameSection.Present);
                stats.Frame(phase, ms);
            }
        return stats;
    }

    [Fact]
    public void Start_up_frames_are_left_out_and_each_phase_is_counted_apart()
    {
        var stats = Run((MatchPhase.Waiting, FrameStats.StartupFrames + 50, 10), (MatchPhase.Play, 300, 12),
            (MatchPhase.FireWall, 200, 20), (MatchPhase.Floor, 100, 5));
        // StartupFrames + 50 waiting frames went in, so exactly 50 remain.
        Assert.Equal(50, stats.Count(MatchPhase.Waiting));
        Assert.Equal((300, 200, 100), (stats.Count(MatchPhase.Play), stats.Count(MatchPhase.FireWall), stats.Count(MatchPhase.Floor)));

        var lines = stats.Report(100).Split('\n');
        // The match line covers every phase of the match but not the floor: (50*10 + 300*12 + 200*20) / 550.
        Assert.StartsWith("frames 550: mean 14.73 ms, p50 12.00 ms, p95 20.00 ms, p99 20.00 ms", lines[0]);
        Assert.StartsWith("  waiting 50: mean 10.00 ms", lines[1]);
        Assert.StartsWith("  play 300: mean 12.00 ms", lines[2]);
        Assert.StartsWith("  fire wall 200: mean 20.00 ms", lines[3]);
        Assert.StartsWith("  floor 100: mean 5.00 ms", lines[4]);
        Assert.StartsWith("working set 100 MB", lines[5]);
    }

    [Fact]
    public void Percentiles_come_from_the_slow_end_and_a_missing_phase_prints_no_line()
    {
        // 95 fast frames and 5 slow ones: p95 falls on the first slow frame, p50 on a fast one.
        var stats = Run((MatchPhase.Waiting, FrameStats.StartupFrames, 1), (MatchPhase.Play, 95, 10), (MatchPhase.Play, 5, 40));
        // The mean is (95 * 10 + 5 * 40) / 100 = 11.5. The waiting frames were all used up by
        // start-up, so that phase has no line either.
        var lines = stats.Report(1).Split('\n');
        Assert.StartsWith("frames 100: mean 11.50 ms, p50 10.00 ms, p95 40.00 ms, p99 40.00 ms", lines[0]);
        Assert.DoesNotContain(lines, l => l.Contains("fire wall") || l.Contains("floor") || l.Contains("waiting"));
    }

    [Fact]
    public void Draw_calls_are_a_mean_per_frame_of_each_phase()
    {
        var stats = new FrameStats();
        // The 999 draws belong to start-up frames and would swamp the mean if they were counted.
        for (var i = 0; i < FrameStats.StartupFrames; i++) stats.Frame(MatchPhase.Waiting, 1, 999);
        for (var i = 0; i < 10; i++) stats.Frame(MatchPhase.Play, 10, i < 5 ? 30 : 50);
        for (var i = 0; i < 10; i++) stats.Frame(MatchPhase.Floor, 5, 1);
        var lines = stats.Report(1).Split('\n');
        // Play gives (5 * 30 + 5 * 50) / 10 = 40. The summary leaves out the floor, which would
        // have pulled it down to 20.5.
        Assert.EndsWith("; 40 draws)", lines[0]);
        Assert.EndsWith("; 40 draws)", lines[1]);
        Assert.EndsWith("; 1 draws)", lines[2]);
    }

    [Fact]
    public void No_match_without_a_started_game() => Assert.Equal(MatchPhase.Waiting, FrameStats.PhaseOf(null));
}
