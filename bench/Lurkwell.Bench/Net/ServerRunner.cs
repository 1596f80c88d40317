using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lurkwell.Bench.Net;

/// <summary>The real room server as a child process on a loopback port.</summary>
internal sealed class ServerRunner : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly ManualResetEventSlim listening = new();

    public ServerRunner(int maxPeers, params string[] extraArgs) : this(ServerCommand(), maxPeers, extraArgs)
    {
    }

    /// <summary>
    /// The room server this build ships, or the one LURKWELL_LOAD_SERVER_DLL names (another build's
    /// Lurkwell.Server.dll, to measure two builds with the same load tool).
    /// </summary>
    public static string[] ServerCommand()
    {
        var other = Environment.GetEnvironmentVariable("LURKWELL_LOAD_SERVER_DLL");
        return [string.IsNullOrWhiteSpace(other) ? Path.Combine(AppContext.BaseDirectory, "Lurkwell.Server.dll") : other];
    }

    /// <summary>The minimal relay of this benchmark (<see cref="MinimalRelay"/>), in its own process.</summary>
    public static string[] RelayCommand() => [Path.Combine(AppContext.BaseDirectory, "Lurkwell.Bench.dll"), "--minimal-relay"];

    /// <summary>CPUs the server runs on (a taskset list), or null when it is not pinned.</summary>
    public static string? ServerCpus()
    {
        // LURKWELL_LOAD_SERVER_CPUS=0-3 pins the server to those CPUs; "none" pins nothing. By default a machine of
        // eight or more gives the server its first four and the simulated clients the rest.
        var cpus = Environment.GetEnvironmentVariable("LURKWELL_LOAD_SERVER_CPUS");
        if (string.Equals(cpus?.Trim(), "none", StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrWhiteSpace(cpus)) return cpus.Trim();
        return Environment.ProcessorCount >= 8 ? "0-3" : null;
    }

    public ServerRunner(string[] command, int maxPeers, params string[] extraArgs)
    {
        using (var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            Port = ((IPEndPoint)s.LocalEndPoint!).Port;
        }
        // Pinned, the simulated clients (run on the other CPUs) do not take the server's time.
        var cpus = ServerCpus();
        var pinned = cpus is not null;
        var info = new ProcessStartInfo(pinned ? "taskset" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (pinned)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus!);
            info.ArgumentList.Add("dotnet");
        }
        foreach (var a in command.Concat(new[]
                 {
                     $"--RoomServer:Port={Port}",
                     "--RoomServer:BindAddress=127.0.0.1", $"--RoomServer:MaxPeers={maxPeers}",
                     $"--RoomServer:StatsIntervalSeconds={StatsSeconds}", "--Logging:LogLevel:Default=Warning",
                     "--Logging:LogLevel:Lurkwell.Server.UdpRoomHost=Information",
                     // Every simulated client comes from the loopback address.
                     $"--RoomServer:MaxConnectionsPerAddress={maxPeers}",
                     // The room service alone: the web endpoint's fixed port may be taken, and its costs are not measured.
                     "--Nicknames:Enabled=false",
                 }).Concat(SettingsArgs).Concat(extraArgs))
            info.ArgumentList.Add(a);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("The server did not start.");
    }

    /// <summary>
    /// LURKWELL_LOAD_SETTINGS="SendIntervalMs=40 SocketShards=2" passes room server settings to both processes (the
    /// server and the minimal relay read the same ones), so a setting can be measured without a build.
    /// </summary>
    private static IEnumerable<string> SettingsArgs
        => (Environment.GetEnvironmentVariable("LURKWELL_LOAD_SETTINGS") ?? "")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => $"--RoomServer:{s}");

    /// <summary>LURKWELL_LOAD_STATS=seconds makes the server log its stats line that often and shows it here.</summary>
    private static int StatsSeconds
        => int.TryParse(Environment.GetEnvironmentVariable("LURKWELL_LOAD_STATS"), out var s) && s > 0 ? s : 3600;

    public int Port { get; }
    public int Pid => process.Id;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
        if (StatsSeconds < 3600 && (line.Contains("Stats:") || line.Contains("heap compacted"))) Console.WriteLine(line);
        if (line.Contains("Room server listening")) listening.Set();
    }

    public int Stop()
    {
        if (process.HasExited) return process.ExitCode;
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromSeconds(15))) process.Kill();
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        listening.Dispose();
    }
}
