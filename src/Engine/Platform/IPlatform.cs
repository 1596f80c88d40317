using System.Globalization;

namespace Lurkwell.Engine.Platform;

/// <summary>Application services of the machine the game runs on: screen, quality, language, frame rate, quit.</summary>
public interface IPlatform
{
    /// <summary>Width of the drawn frame in pixels (after any render scale).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>
    /// Asks for a frame size. On the desktop this scales the render resolution; the monitor's mode never changes.
    /// </summary>
    void SetResolution(int width, int height, bool fullScreen);

    int QualityLevel { get; }
    void SetQualityLevel(int level, bool applyExpensiveChanges);

    /// <summary>The device's language (the process's UI culture unless the host overrides it).</summary>
    CultureInfo SystemLanguage { get; }

    /// <summary>True once the screen has been asked never to sleep.</summary>
    bool NeverSleep { get; set; }

    int TargetFrameRate { get; set; }

    /// <summary>The name of the operating system ("Linux", "Windows", "macOS").</summary>
    string PlatformName { get; }

    string AppVersion { get; }

    void Quit();
    bool QuitRequested { get; }

    /// <summary>False where nothing is drawn (headless): look-only animation is skipped.</summary>
    bool HasRenderer => true;
}

public static class PlatformNames
{
    public static string Current =>
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" :
        OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
}

/// <summary>A platform with no window: sizes are what it was told, requests are recorded.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 1280, int height = 720, CultureInfo? language = null)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        SystemLanguage = language ?? CultureInfo.CurrentUICulture;
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int QualityLevel { get; private set; } = 3;
    public CultureInfo SystemLanguage { get; set; }
    public bool NeverSleep { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public string PlatformName { get; set; } = PlatformNames.Current;
    public string AppVersion { get; set; } = "1.0";
    public bool QuitRequested { get; private set; }
    public List<(int Width, int Height, bool FullScreen)> ResolutionRequests { get; } = new();

    /// <summary>Nothing is drawn unless a test says it stands in for a window.</summary>
    public bool HasRenderer { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ResolutionRequests.Add((width, height, fullScreen));
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void SetQualityLevel(int level, bool applyExpensiveChanges) => QualityLevel = level;
    public void Quit() => QuitRequested = true;
}
