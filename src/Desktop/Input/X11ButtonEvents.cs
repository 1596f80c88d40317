using System.Runtime.InteropServices;

namespace Lurkwell.Desktop.Input;

/// <summary>
/// Every mouse button press and release the window gets from X11, in order. The window library reads all waiting
/// events at once and keeps only each button's last state, so a press and its release that arrive between two
/// reads (a quick click, a touchpad tap, a scripted click) leave no trace in it. This hooks the conversion of
/// button events on the window's own X connection (found through the current GLX context) and notes each one
/// as it is read, then hands it on unchanged. Without X11 and GLX (another platform) it does nothing.
/// </summary>
internal static unsafe class X11ButtonEvents
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int ButtonOffset = 84;   // XButtonEvent.button on 64-bit Linux
    private const int MostKept = 256;

    private static readonly object gate = new();
    private static readonly List<(int Button, bool Down)> kept = new();
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> nextPress;
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> nextRelease;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the window's X connection; call on the window's thread once the window is open.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        var display = CurrentGlxDisplay();
        if (display == IntPtr.Zero) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out var setAddress)) return false;
        var set = (delegate* unmanaged<IntPtr, int, IntPtr, IntPtr>)setAddress;
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> hook = &OnWireEvent;
        var press = set(display, ButtonPress, (IntPtr)hook);
        var release = set(display, ButtonRelease, (IntPtr)hook);
        if (press == IntPtr.Zero || release == IntPtr.Zero)
        {
            set(display, ButtonPress, press);
            set(display, ButtonRelease, release);
            return false;
        }
        nextPress = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)press;
        nextRelease = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)release;
        Installed = true;
        return true;
    }

    /// <summary>The X buttons (1 left, 2 middle, 3 right, 4–7 wheel) pressed and released since the last call.</summary>
    public static void TakeInto(List<(int Button, bool Down)> into)
    {
        into.Clear();
        lock (gate)
        {
            into.AddRange(kept);
            kept.Clear();
        }
    }

    private static IntPtr CurrentGlxDisplay()
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
        {
            if (!NativeLibrary.TryLoad(name, out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var f))
                continue;
            var display = ((delegate* unmanaged<IntPtr>)f)();
            if (display != IntPtr.Zero) return display;
        }
        return IntPtr.Zero;
    }

    /// <summary>Runs inside Xlib as it reads an event; it must not call Xlib or let anything escape.</summary>
    [UnmanagedCallersOnly]
    private static int OnWireEvent(IntPtr display, IntPtr xevent, IntPtr wire)
    {
        var type = *(byte*)wire & 0x7f;
        var next = type == ButtonPress ? nextPress : nextRelease;
        var result = next(display, xevent, wire);
        if (result == 0) return result;
        try
        {
            var button = (int)*(uint*)((byte*)xevent + ButtonOffset);
            lock (gate)
                if (kept.Count < MostKept) kept.Add((button, type == ButtonPress));
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib; a lost note only costs that click.
        }
        return result;
    }
}
