using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;

namespace Lurkwell.Bench.Match;

/// <summary>The parts of a match that cost differently: the wait and the ready count, play, play while the fire wall burns.</summary>
public enum MatchPhase { Waiting, Play, FireWall }

/// <summary>What one whole match cost, phase by phase (simulated and wall-clock seconds).</summary>
public sealed class MatchResult
{
    public double[] Simulated { get; } = new double[3];
    public double[] Wall { get; } = new double[3];

    /// <summary>
    /// CPU seconds of the whole process (all its threads) per phase, frames and the loop around them: what the match
    /// cost where another process takes turns on the same core.
    /// </summary>
    public double[] Cpu { get; } = new double[3];
    public int Frames { get; set; }

    /// <summary>Wall-clock seconds of making the world and loading the main scene, before the first frame.</summary>
    public double Setup { get; set; }
    public bool Ended { get; set; }
    public double TotalSimulated => Simulated.Sum();
    public double TotalWall => Wall.Sum();
    public double TotalCpu => Cpu.Sum();

    public static string Speed(double simulated, double wall) => wall > 0 ? (simulated / wall).ToString("F0", CultureInfo.InvariantCulture) : "-";
}

/// <summary>
/// One offline match headless on a fake clock at 60 frames a second, from the first wait to the end of the restart wait
/// (the match's play object gone again), on the largest map. Only <see cref="World.Tick"/> is timed.
/// </summary>
public static class MatchRun
{
    private const double Frame = 1.0 / 60;
    public const int Map = 12;

    /// <summary>A match that has not ended by then is cut (and reported as not ended).</summary>
    public const double MaxSeconds = 1200;

    public static MatchResult Play(int seed, TextWriter? timeline = null)
    {
        var setup = Stopwatch.StartNew();
        GameContent.Register();
        var clock = new FakeClock();
        World? worldRef = null;
        ILogSink sink = timeline is null
            ? new ConsoleLogSink { Minimum = LogLevel.Error }
            : new TimelineSink(timeline, () => worldRef?.Time.frameCount ?? 0);
        using var world = new World(new WorldOptions
        {
            Clock = clock,
            Platform = new HeadlessPlatform(),
            Prefs = StoredPreferences.InMemory(),
            Log = new Logger(sink),
            Seed = seed,
        });
        worldRef = world;
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        MainManager.MM!.Map.ForcedMap = Map;
        MainManager.MM.Server.ServerSelect(ServerManager.SingleServer);

        var result = new MatchResult { Setup = setup.Elapsed.TotalSeconds };
        var started = false;
        // The process's CPU clock is a system call: read at phase changes only, never per frame.
        var cpuPhase = MatchPhase.Waiting;
        var cpuMark = ProcessCpu.Seconds();
        var maxFrames = (int)(MaxSeconds / Frame);
        for (var f = 0; f < maxFrames; f++)
        {
            var game = MainManager.MM!.Game;
            var playing = game.GameStart.Exists();
            if (playing) started = true;
            else if (started) { result.Ended = true; break; }
            var phase = !playing ? MatchPhase.Waiting : game.Fire.Exists() ? MatchPhase.FireWall : MatchPhase.Play;
            if (phase != cpuPhase)
            {
                var mark = ProcessCpu.Seconds();
                result.Cpu[(int)cpuPhase] += mark - cpuMark;
                (cpuPhase, cpuMark) = (phase, mark);
            }

            clock.Advance(Frame);
            var t0 = Stopwatch.GetTimestamp();
            world.Tick();
            var t1 = Stopwatch.GetTimestamp();

            result.Simulated[(int)phase] += Frame;
            result.Wall[(int)phase] += (t1 - t0) / (double)Stopwatch.Frequency;
            result.Frames++;
            if (timeline is not null && world.Time.frameCount % 60 == 0) WriteState(timeline, world, phase);
        }
        result.Cpu[(int)cpuPhase] += ProcessCpu.Seconds() - cpuMark;
        return result;
    }

    /// <summary>Once a simulated second: every avatar's pose, health and kills, the item count and the object count.</summary>
    private static void WriteState(TextWriter w, World world, MatchPhase phase)
    {
        var mm = MainManager.MM!;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{world.Time.frameCount} state {phase} objects={CountObjects(world)} items={mm.ItemList.childCount}");
        foreach (var list in new[] { mm.PlayerList, mm.AIList })
            foreach (var t in list.Children)
            {
                var pc = t.gameObject.GetComponent<Player_Controller>();
                var hp = t.gameObject.GetComponent<Player_HP>();
                var p = t.Position;
                var r = t.Rotation;
                line.Append(CultureInfo.InvariantCulture,
                    $" | {pc?.PlayerName} {p.X:R},{p.Y:R},{p.Z:R} {r.X:R},{r.Y:R},{r.Z:R},{r.W:R} hp={hp?.HP} k={pc?.KillCount}/{pc?.AIKillCount}");
            }
        w.WriteLine(line);
    }

    private static int CountObjects(World world)
    {
        var n = 0;
        void Count(Transform t) { n++; foreach (var c in t.Children) Count(c); }
        foreach (var root in world.Roots) Count(root.transform);
        return n;
    }

    /// <summary>Every log line with its frame; a logged exception keeps its first line (stack lines name source lines).</summary>
    private sealed class TimelineSink(TextWriter w, Func<int> frame) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var cut = message.IndexOf('\n', StringComparison.Ordinal);
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame()} log {level} {(cut < 0 ? message : message[..cut].TrimEnd())}"));
        }
    }
}

/// <summary>The CPU time of the whole process, cheap enough to read every frame (Linux; elsewhere 0).</summary>
internal static partial class ProcessCpu
{
    private const int ProcessCpuTimeClock = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux();

    public static double Seconds()
    {
        if (!Available || ClockGetTime(ProcessCpuTimeClock, out var t) != 0) return 0;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }
}
