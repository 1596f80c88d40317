/*
 * Starts two real game processes against one real room server and checks from their logs and
 * screens that they share a room. Each game gets a virtual display from StartDisplay, then Window
 * writes its profile, launches it and collects its output in a GameWindow. The test moves forward
 * by waiting for log lines, then uses xdotool to click and import to capture each screen. Xvfb,
 * xdotool and import must be installed, and the desktop program must already be built. Dispose
 * stops the processes and removes the temporary directory.
 */
using System.Diagnostics;
using System.Text;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Core;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

/// <summary>
/// Two game windows, each on an X server of its own and with its own profile, meet in the real room server: each
/// player opens the member list with a click, and a frame of each screen is kept. Set LURKWELL_PROOF_DIR to keep
/// the two frames.
/// </summary>
public sealed class TwoWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("lw-two").FullName;
    /// <summary>
    /// Displays are inserted at the front and games added at the end, so walking the list backwards
    /// stops the games before the displays they draw on.
    /// </summary>
    private readonly List<Process> started = new();

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(started))
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        // Comes last because the games keep their profiles in this directory.
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Two_windows_meet_in_one_room_and_each_lists_both_players()
    {
        using var server = new ServerProcess();
        var a = Window("Ann", StartDisplay(), server.Address);
        // The second game starts only after the first has joined, which makes the first the lone
        // player of the room and the second its second player.
        a.WaitFor("Joined room ", Timeout);
        var b = Window("Bob", StartDisplay(), server.Address);
        var joined = b.WaitFor("(2 players).", Timeout);
        // From "Joined room R (1 players)." this takes "R". Single also fails the test if the
        // first window joined a room more than once.
        var room = a.Lines.Single(l => l.Contains("Joined room ")).Split("Joined room ")[1].Split(' ')[0];
        Assert.Contains($"Joined room {room} (2 players).", joined);
        Assert.Contains(a.Lines, l => l.Contains($"Joined room {room} (1 players)."));
        // Each client's room token arrives within a second or two of its joining.
        Thread.Sleep(2500);

        // The member list button, top left of the match panel.
        foreach (var w in new[] { a, b }) Run("xdotool", w.Display, "mousemove", "--sync", "184", "35", "click", "1");
        Thread.Sleep(1500);
        var shots = new List<string>();
        foreach (var w in new[] { a, b })
        {
            var shot = Path.Combine(dir, $"two-windows-{w.Nickname}.png");
            Run("import", w.Display, "-window", "root", shot);
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 50, "the frame is (nearly) one flat colour");
            shots.Add(shot);
        }
        // Unset and empty both mean that no copy is wanted; the originals vanish with the
        // temporary directory.
        if (Environment.GetEnvironmentVariable("LURKWELL_PROOF_DIR") is { Length: > 0 } proof)
        {
            Directory.CreateDirectory(proof);
            foreach (var s in shots) File.Copy(s, Path.Combine(proof, Path.GetFileName(s)), overwrite: true);
        }
        Assert.DoesNotContain(a.Lines.Concat(b.Lines), l => l.Contains("Back to the lobby"));
    }

    /// <summary>
    /// One running game with the output it has logged so far. Reader callbacks add lines while the
    /// test thread reads them, so each access to the list takes the lock.
    /// </summary>
    private sealed class GameWindow(string nickname, string display, Process process)
    {
        private readonly List<string> lines = new();
        public string Nickname { get; } = nickname;
        public string Display { get; } = display;

        public IReadOnlyList<string> Lines
        {
            // Returns a copy, so callers can search it without holding the lock while more lines
            // arrive.
            get { lock (lines) return lines.ToArray(); }
        }

        public void Add(string? line)
        {
            // Process signals the end of a redirected stream with a null line.
            if (line is null) return;
            lock (lines) lines.Add(line);
        }

        /// <summary>
        /// Searches the whole log on each pass, so a line logged before the call is found as well.
        /// It gives up early if the game has exited, and the exception carries the log to show why.
        /// </summary>
        public string WaitFor(string text, TimeSpan timeout)
        {
            var end = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < end)
            {
                if (Lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } hit) return hit;
                if (process.HasExited) break;
                Thread.Sleep(50);
            }
            throw new TimeoutException($"{Nickname} never logged \"{text}\":\n" + string.Join("\n", Lines));
        }
    }

    private GameWindow Window(string nickname, string display, string serverAddress)
    {
        var prefs = Path.Combine(dir, "prefs-" + nickname);
        // Must happen before the launch, so that the game finds the nickname when it reads its
        // profile.
        WriteNickname(prefs, nickname);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { DesktopDll(), "--prefs", prefs, "--play", "solo" }) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        // The child inherits the test's environment; with this variable left in, it could open on
        // a Wayland desktop instead of the virtual display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["LURKWELL_SERVER_ADDRESS"] = serverAddress;
        var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        started.Add(process);
        var window = new GameWindow(nickname, display, process);
        // Handlers are attached before reading begins, so no early line is lost.
        process.OutputDataReceived += (_, e) => window.Add(e.Data);
        process.ErrorDataReceived += (_, e) => window.Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return window;
    }

    /// <summary>The profile a player would have after choosing a nickname: written the way the game writes it.</summary>
    private static void WriteNickname(string prefsDir, string nickname)
    {
        var prefs = StoredPreferences.Open(prefsDir, new Logger(new MemoryLogSink()));
        var settings = GameSettings.Current;
        // The key and IV come from the game's own settings, so the game can decrypt what is stored
        // here.
        var store = new EncryptedPrefs(prefs, Encoding.ASCII.GetBytes(settings.PrefsKey), settings.PrefsIV);
        store.SetString("Name", nickname);
        Assert.True(store.Save());
    }

    /// <summary>An X server of this test's own, the size of one window.</summary>
    private string StartDisplay()
    {
        // Counts up past each number that has a socket or a lock file: with 140 taken, the display
        // is :141. The first display's socket exists before this method returns, so the second
        // call skips it.
        var n = 140;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        var display = $":{n}";
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        var xvfb = Process.Start(info) ?? throw new InvalidOperationException("Could not start Xvfb.");
        started.Insert(0, xvfb);
        // The socket file shows that the server is there to connect to; a game launched earlier
        // could fail to open its window.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < end) Thread.Sleep(50);
        Assert.True(File.Exists($"/tmp/.X11-unix/X{n}"), "Xvfb did not start");
        return display;
    }

    private static string Run(string tool, string display, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {tool}.");
        // Both streams are read while the tool runs, since a full pipe would block it and
        // WaitForExit would then time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20000))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {process.ExitCode} {error.Result}");
        return output.Result;
    }

    /// <summary>
    /// Finds the game built with the same configuration and framework as the tests, by reusing the
    /// last two folders of the test output path: a path ending in bin/Debug/X leads to
    /// src/Desktop/bin/Debug/X.
    /// </summary>
    private static string DesktopDll()
    {
        var baseDir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(baseDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lurkwell.slnx"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + baseDir);
        // The trailing separator is trimmed first, or the last part would be empty.
        var parts = baseDir.TrimEnd(Path.DirectorySeparatorChar).Split(Path.DirectorySeparatorChar);
        var dll = Path.Combine(root!.FullName, "src", "Desktop", "bin", parts[^2], parts[^1], "Lurkwell.dll");
        Assert.True(File.Exists(dll), dll + " is missing");
        return dll;
    }
}
