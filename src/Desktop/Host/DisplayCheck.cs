using System.Runtime.InteropServices;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// Finds out before the window is made whether it can be: the windowing library crashes the process when its X
/// display cannot be opened, so on Linux the display is opened (and closed) here first. The window needs X11;
/// a Wayland session serves it through XWayland, which sets DISPLAY.
/// </summary>
public static partial class DisplayCheck
{
    public const int ExitCode = 3;

    private const string Advice = "Run it in a desktop session, or under a virtual one: "
        + "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Desktop";

    /// <summary>Null when a window can be opened here; otherwise what stands in the way, with advice.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? ""
                : " (WAYLAND_DISPLAY alone is not enough: the window needs X11 or XWayland)";
            return Message($"DISPLAY is not set{wayland}.");
        }
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return Message($"the X display \"{display}\" (DISPLAY) cannot be opened.");
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Message("the X11 client library (libX11.so.6) is not installed.");
        }
    }

    /// <summary>The text for a window that could not be opened after all.</summary>
    public static string Message(string reason) => $"Lurkwell needs a display: {reason} {Advice}";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
