using System.Diagnostics;
using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

/// <summary>Starts the real executable. Under no display it runs inside xvfb-run; it is never skipped.</summary>
public class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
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
        var n = 173;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    private sealed record Result(int ExitCode, string Output);

    private static Result Launch(bool withDisplay, params string[] args) => Launch(withDisplay, new Dictionary<string, string?>(), args);

    /// <summary>Starts the game; without a display, <paramref name="environment"/> sets (or with null removes) variables.</summary>
    private static Result Launch(bool withDisplay, Dictionary<string, string?> environment, params string[] args)
    {
        var dll = DesktopDll();
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (withDisplay && !hasDisplay)
        {
            info.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(dll);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            foreach (var (name, value) in environment)
                if (value is null) info.Environment.Remove(name);
                else info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Timeout}.");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The window host built beside this test, in the same configuration.</summary>
    private static string DesktopDll()
    {
        var baseDir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(baseDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lurkwell.slnx"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + baseDir);
        var parts = baseDir.TrimEnd(Path.DirectorySeparatorChar).Split(Path.DirectorySeparatorChar);
        var configuration = parts[^2];
        var framework = parts[^1];
        var dll = Path.Combine(root!.FullName, "src", "Desktop", "bin", configuration, framework, "Lurkwell.dll");
        Assert.True(File.Exists(dll), dll + " is missing");
        return dll;
    }
}
