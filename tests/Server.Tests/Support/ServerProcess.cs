using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lurkwell.Server.Tests.Support;

/// <summary>The real room server, started as its own process on a free loopback port and stopped with SIGTERM.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly TaskCompletionSource listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerProcess(params string[] extraArgs)
    {
        Port = FreeUdpPort();
        process = new Process { StartInfo = StartInfo(Port, extraArgs) };
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(20)))
            throw new TimeoutException("The server did not start listening: " + string.Join("\n", Lines));
    }

    private static ProcessStartInfo StartInfo(int port, string[] extraArgs, string? directory = null)
    {
        directory ??= AppContext.BaseDirectory;
        var dll = Path.Combine(directory, "Lurkwell.Server.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = directory,
        };
        // Later arguments win, so extra ones may override the port or the address.
        // The nickname endpoint beside the rooms takes a free port too, so parallel servers never collide on it.
        foreach (var a in new[] { dll, $"--RoomServer:Port={port}", "--RoomServer:BindAddress=127.0.0.1",
                     "--Nicknames:Urls=http://127.0.0.1:0" }.Concat(extraArgs))
            info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Runs the server on <paramref name="port"/> where it is expected to refuse to start; waits for its exit.
    /// <paramref name="directory"/> holds a copy of the server with its own settings file.
    /// </summary>
    public static (int ExitCode, string Output) RunToExit(int port, string[] extraArgs, string? directory = null)
    {
        using var process = Process.Start(StartInfo(port, extraArgs, directory))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The server did not exit: " + stdout.Result + stderr.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public int Port { get; }
    public string Address => $"127.0.0.1:{Port}";
    public int Pid => process.Id;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
        if (line.Contains("Room server listening")) listening.TrySetResult();
    }

    /// <summary>Sends SIGTERM and waits for the exit code.</summary>
    public int Terminate(TimeSpan timeout)
    {
        if (process.HasExited) return process.ExitCode;
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
        if (!process.WaitForExit(timeout)) throw new TimeoutException("The server did not stop after SIGTERM.");
        process.WaitForExit();
        return process.ExitCode;
    }

    public static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
