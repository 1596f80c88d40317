using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Match;

namespace Lurkwell.Desktop.Host;

/// <summary>The part of an offline match a frame belongs to, for frame times per phase.</summary>
public enum MatchPhase { Waiting, Play, FireWall, Floor }

/// <summary>The stages of one frame, timed apart so a slow phase says where its time goes.</summary>
public enum FrameSection { Tick, Scene, Hud, Present }

/// <summary>
/// Frame times of a measuring run (<c>--stats</c>), kept per match phase with the time of each frame section. The
/// first frames of a run are start-up (loading, shader compiles) and are left out.
/// </summary>
public sealed class FrameStats
{
    public const int StartupFrames = 120;

    private readonly Dictionary<MatchPhase, List<double>> times = new();
    private readonly Dictionary<MatchPhase, double[]> sections = new();
    private readonly double[] current = new double[4];
    private readonly Stopwatch section = new();
    private readonly Dictionary<MatchPhase, long> draws = new();
    private int seen;

    public static readonly string[] PhaseNames = ["waiting", "play", "fire wall", "floor"];

    /// <summary>Starts timing a section of the current frame.</summary>
    public void Begin() => section.Restart();

    /// <summary>Ends the section begun last.</summary>
    public void End(FrameSection which) => current[(int)which] += section.Elapsed.TotalMilliseconds;

    /// <summary>Records one whole frame with its scene draw calls; the sections timed since the last frame go with it.</summary>
    public void Frame(MatchPhase phase, double milliseconds, int drawCalls = 0)
    {
        if (++seen > StartupFrames)
        {
            draws[phase] = draws.GetValueOrDefault(phase) + drawCalls;
            if (!times.TryGetValue(phase, out var list)) times[phase] = list = new List<double>();
            list.Add(milliseconds);
            if (!sections.TryGetValue(phase, out var sum)) sections[phase] = sum = new double[current.Length];
            for (var i = 0; i < current.Length; i++) sum[i] += current[i];
        }
        Array.Clear(current);
    }

    public int Count(MatchPhase phase) => times.TryGetValue(phase, out var list) ? list.Count : 0;

    /// <summary>One line for the match as a whole (every phase but the floor), one per phase, then the floor.</summary>
    public string Report(double workingSetMb)
    {
        var text = new StringBuilder();
        var match = times.Where(p => p.Key != MatchPhase.Floor).SelectMany(p => p.Value).ToList();
        var matchSections = new double[current.Length];
        foreach (var (phase, sum) in sections)
            if (phase != MatchPhase.Floor)
                for (var i = 0; i < sum.Length; i++) matchSections[i] += sum[i];
        var matchDraws = draws.Where(p => p.Key != MatchPhase.Floor).Sum(p => p.Value);
        if (match.Count > 0) text.AppendLine(Line("frames", match, matchSections, matchDraws));
        foreach (var phase in new[] { MatchPhase.Waiting, MatchPhase.Play, MatchPhase.FireWall, MatchPhase.Floor })
            if (times.TryGetValue(phase, out var list) && list.Count > 0)
                text.AppendLine(Line("  " + PhaseNames[(int)phase], list, sections[phase], draws.GetValueOrDefault(phase)));
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"working set {workingSetMb:F0} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
        return text.ToString();
    }

    private static string Line(string name, List<double> list, double[] sums, long drawCalls)
    {
        var sorted = list.OrderBy(t => t).ToList();
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        var n = sorted.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"{name} {n}: mean {sorted.Average():F2} ms, p50 {At(0.5):F2} ms, p95 {At(0.95):F2} ms, p99 {At(0.99):F2} ms" +
            $" (tick {sums[0] / n:F2}, scene {sums[1] / n:F2}, hud {sums[2] / n:F2}, present {sums[3] / n:F2}; {drawCalls / (double)n:F0} draws)");
    }

    /// <summary>The phase of the match of the main scene: waiting until it starts, then play, then the fire wall.</summary>
    public static MatchPhase PhaseOf(GameManager? game)
    {
        if (game is null || !game.GameStart.Exists()) return MatchPhase.Waiting;
        return game.Fire.Exists() ? MatchPhase.FireWall : MatchPhase.Play;
    }
}
