using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>Plays a named clip; the host's audio output mixes every playing source.</summary>
public sealed class AudioSource : Component
{
    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Raised on Play so the host can start the clip.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;
}
