using System.Globalization;
using System.Reflection;
using Lurkwell.Engine.Platform;
using Raylib_cs;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// The desktop's application services. A requested resolution becomes the render resolution, stretched to the
/// window; the monitor's mode is never changed. The quality level picks the renderer's preset.
/// </summary>
public sealed class DesktopPlatform(CultureInfo language) : IPlatform
{
    private (int Width, int Height)? renderSize;

    public int ScreenWidth => renderSize?.Width ?? Math.Max(1, Raylib.GetScreenWidth());
    public int ScreenHeight => renderSize?.Height ?? Math.Max(1, Raylib.GetScreenHeight());

    public void SetResolution(int width, int height, bool fullScreen)
        => renderSize = (Math.Clamp(width, 64, 8192), Math.Clamp(height, 64, 8192));

    public int QualityLevel { get; private set; } = 3;
    public void SetQualityLevel(int level, bool applyExpensiveChanges) => QualityLevel = level;

    public CultureInfo SystemLanguage { get; } = language;

    /// <summary>A desktop has no screen sleep to hold off; the request is remembered.</summary>
    public bool NeverSleep { get; set; }

    private int targetFrameRate = 60;
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            Raylib.SetTargetFPS(value > 0 ? value : 0);
        }
    }

    public string PlatformName => PlatformNames.Current;

    public string AppVersion { get; } =
        typeof(DesktopPlatform).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            .Split('+')[0] ?? "1.0";

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
