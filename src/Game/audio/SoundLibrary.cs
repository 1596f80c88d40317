using Lurkwell.Engine.Audio;
using Lurkwell.Game.Audio.Synth;

namespace Lurkwell.Game.Audio;

/// <summary>
/// Puts every synthesised clip in the engine's clip registry. Each is made the first time it is asked for, or ahead
/// of time on a worker thread while the splash is shown; one asked for before the worker reaches it is made then
/// and there, and never twice.
/// </summary>
public static class SoundLibrary
{
    private static readonly object gate = new();
    private static bool registered;
    private static Task? preparing;

    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
            foreach (var recipe in SoundSet.All) AudioClipRegistry.RegisterShared(recipe.Name, Dsp.Rate, recipe.Make);
        }
    }

    /// <summary>Starts making every clip off the main thread; later calls return the same work.</summary>
    public static Task PrepareInBackground()
    {
        Register();
        lock (gate)
        {
            return preparing ??= Task.Factory.StartNew(() =>
            {
                // The short sounds first: they are the ones a player can meet within the first seconds.
                foreach (var recipe in SoundSet.All.OrderBy(r => r.Group == SoundSet.Music))
                    AudioClipRegistry.Prepare(recipe.Name);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }
}
