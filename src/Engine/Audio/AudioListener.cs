using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>
/// Where the world is heard from: 3D sources are attenuated by their distance to it and panned by its right-hand
/// side. <see cref="volume"/> is the global listener volume of the current world.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener volume of the current world (0..1): scales every source, the music included.</summary>
    public static float volume
    {
        get => World.Current?.Audio.ListenerVolume ?? 1f;
        set => (World.Current ?? throw new InvalidOperationException("No current world.")).Audio.ListenerVolume = value;
    }

    protected internal override void OnEnable() => World.Audio.Add(this);
    protected internal override void OnDisable() => World.Audio.Remove(this);
}
