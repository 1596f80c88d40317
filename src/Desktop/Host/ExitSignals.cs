using System.Runtime.InteropServices;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (Ctrl+C, a stop from outside, the terminal closing) into an orderly exit:
/// the frame loop ends and the preferences are saved as on a clean exit. A second signal while the loop is still
/// winding down saves at once from the signal's thread and lets the process end.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Func<bool> saveNow;
    private volatile bool requested;

    public ExitSignals(Func<bool> saveNow)
    {
        this.saveNow = saveNow;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A signal asked the game to stop.</summary>
    public bool Requested => requested;

    private void Handle(PosixSignalContext context)
    {
        // The terminal is gone: writing to it would fail, and the exit path still logs.
        if (context.Signal == PosixSignal.SIGHUP)
        {
            Console.SetOut(TextWriter.Null);
            Console.SetError(TextWriter.Null);
        }
        if (!requested)
        {
            requested = true;
            context.Cancel = true;
            return;
        }
        saveNow();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
