/*
 * Runs the built game as a child process and judges it by its exit code, its output and the files
 * it leaves in a temporary directory. StartInfo puts the command line and environment together,
 * and Launch runs that command to its end and collects the output. The signal test starts the
 * process itself, because it has to act while the game is still running.
 */
using System.Diagnostics;
using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

/// <summary>Starts the real executable. Under no display it runs inside xvfb-run; it is never skipped.</summary>
public partial class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Bounds each single wait, not a whole test: the signal test may spend it once on the start
    /// and again on the exit.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with an empty
    /// directory and no saved preferences.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lw-smoke").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_game_passes_from_the_splash_into_the_main_scene_and_saves_a_real_frame()
    {
        var shot = Path.Combine(dir, "main.png");
        var run = Launch(withDisplay: true, "--frames", "240", "--screenshot", shot, "--prefs", Path.Combine(dir, "prefs"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("Scene 0 loaded", run.Output);
        Assert.Contains("Scene 1 loaded", run.Output);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, "the frame is (nearly) one flat colour");
        // Leaving in order saves the profile.
        Assert.True(File.Exists(Path.Combine(dir, "prefs", "prefs.json")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_game_in_order_and_saves_the_preferences(string signal)
    {
        var prefs = Path.Combine(dir, "prefs");
        using var process = Process.Start(StartInfo(withDisplay: true, new Dictionary<string, string?>(), announcePid: true,
            "--prefs", prefs)) ?? throw new InvalidOperationException("Could not start the game.");
        var output = new System.Text.StringBuilder();
        // Continuations run asynchronously so that the rest of the test does not run inside the
        // output callback that completes the task.
        var pid = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var running = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Serves both stdout and stderr, whose callbacks can run at the same time on different
        // threads; hence the lock and the TrySet calls, which tolerate a second match.
        void Read(object? _, DataReceivedEventArgs e)
        {
            // A null line marks the end of a stream.
            if (e.Data is not { } line) return;
            lock (output) output.AppendLine(line);
            if (line.StartsWith("pid ", StringComparison.Ordinal) && int.TryParse(line[4..], out var n)) pid.TrySetResult(n);
            if (line.Contains("Scene 0 loaded", StringComparison.Ordinal)) running.TrySetResult();
        }
        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // WhenAny returns whichever task finished first, so the comparison is false when the
            // delay won.
            var started = await Task.WhenAny(running.Task, Task.Delay(Timeout)) == running.Task;
            Assert.True(started && pid.Task.IsCompleted, "the game did not start:\n" + output);
            // With no file before the signal, the one found at the end must have been written
            // afterwards.
            Assert.False(File.Exists(Path.Combine(prefs, "prefs.json")));
            using (var kill = Process.Start("kill", new[] { "-s", signal, (await pid.Task).ToString() })) await kill.WaitForExitAsync();
            using var limit = new CancellationTokenSource(Timeout);
            // Besides the exit, this waits for the redirected streams to end, so the messages
            // below hold the full output.
            await process.WaitForExitAsync(limit.Token);
        }
        finally
        {
            // Reached with a live process only when a step above failed. The whole tree is killed
            // because the game may run beneath xvfb-run.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        // A game ended by the signal's default action would not report 0 but 128 plus the signal
        // number, such as 143 for TERM.
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode} after SIG{signal}\n{output}");
        Assert.True(File.Exists(Path.Combine(prefs, "prefs.json")), "the preferences were not saved\n" + output);
    }

    public static TheoryData<string?, string?> MissingDisplays => new()
    {
        { null, null },                 // no display at all
        { UnusedDisplay(), null },      // a display that does not exist
        { null, "wayland-0" },          // only a Wayland session
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_usable_display_it_says_so_and_exits_3(string? display, string? wayland)
    {
        var run = Launch(withDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "1", "--prefs", Path.Combine(dir, "prefs"));
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("Lurkwell needs a display", run.Output);
    }

    /// <summary>An X display number no server listens on.</summary>
    private static string UnusedDisplay()
    {
        // Counts up past each number that has a socket or a lock file: if 173 is taken, 174 is
        // tried next.
        var n = 173;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    private sealed record Result(int ExitCode, string Output);

    private static Result Launch(bool withDisplay, params string[] args) => Launch(withDisplay, new Dictionary<string, string?>(), args);

    /// <summary>Starts the game; <paramref name="environment"/> sets (or with null removes) variables.</summary>
    private static Result Launch(bool withDisplay, Dictionary<string, string?> environment, params string[] args)
    {
        using var process = Process.Start(StartInfo(withDisplay, environment, announcePid: false, args))
            ?? throw new InvalidOperationException("Could not start the game.");
        // Both pipes are drained while the game runs; if one filled up, the game would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Timeout}.");
        }
        // Result waits for each stream to end. All of stdout comes before stderr, so the text does
        // not show how their lines interleaved.
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The command that starts the game. With <paramref name="announcePid"/> a shell prints "pid N" and becomes the
    /// game, so a test can signal the game itself and not xvfb-run.
    /// </summary>
    private static ProcessStartInfo StartInfo(bool withDisplay, Dictionary<string, string?> environment, bool announcePid,
        params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var command = new List<string>();
        // The wrapper is added only when the test run has no DISPLAY of its own; -a lets xvfb-run
        // choose a free server number.
        if (withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" });
        // The last "sh" becomes $0, so "$@" is exactly the command appended below. exec keeps the
        // process id, which makes the printed $$ the game's own.
        if (announcePid) command.AddRange(new[] { "sh", "-c", "echo \"pid $$\"; exec \"$@\"", "sh" });
        command.AddRange(new[] { "dotnet", DesktopDll() });
        command.AddRange(args);
        info.FileName = command[0];
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        // The child inherits this process's variables, so both must be removed. This comes before
        // the loop below so that a display named in the environment argument still takes effect.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment)
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        return info;
    }

    /// <summary>The window host built beside this test, in the same configuration.</summary>
    private static string DesktopDll()
    {
        var baseDir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(baseDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lurkwell.slnx"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + baseDir);
        var parts = baseDir.TrimEnd(Path.DirectorySeparatorChar).Split(Path.DirectorySeparatorChar);
        // The base directory ends in configuration and framework, so bin/Debug/x gives "Debug" and
        // "x". Without the TrimEnd above, a trailing separator would add an empty last part and
        // shift both.
        var configuration = parts[^2];
        var framework = parts[^1];
        var dll = Path.Combine(root!.FullName, "src", "Desktop", "bin", configuration, framework, "Lurkwell.dll");
        Assert.True(File.Exists(dll), dll + " is missing");
        return dll;
    }
}
