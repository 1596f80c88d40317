using Lurkwell.Engine.Core;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// The window being minimised is the application going to the background: the world hears a pause, and a resume
/// when the window is restored. Anything drawn inside the window (an advertisement too) pauses nothing.
/// </summary>
public sealed class WindowPause
{
    public bool Paused { get; private set; }

    /// <summary>Called once a frame with whether the window is minimised now.</summary>
    public void Update(World world, bool minimised)
    {
        if (minimised == Paused) return;
        Paused = minimised;
        world.ApplicationPause(minimised);
    }
}
