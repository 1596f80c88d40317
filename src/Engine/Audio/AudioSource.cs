using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>
/// Plays a clip named in the world's clip registry. <see cref="IsPlaying"/> follows the unscaled clock: a source
/// plays until its clip's length over its pitch has passed (or for good when looping), whether or not anything is
/// heard, so it behaves the same with an audio device, without one and on a fake clock. The mixer reads the source.
/// </summary>
public sealed class AudioSource : Component
{
    private string? clipName;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 1f;
    private float maxDistance = 50f;
    private bool playing;
    private double startedAt;

    /// <summary>The clip's name in the registry; the clip itself is looked up on <see cref="Play"/>.</summary>
    public string? Clip
    {
        get => clipName;
        set
        {
            if (string.Equals(clipName, value, StringComparison.Ordinal)) return;
            clipName = value;
            clip = null;
        }
    }

    /// <summary>
    /// The clip found under <see cref="Clip"/>, or null while the name has none (it is looked up again next time,
    /// so a clip registered later is found); setting it sets the name too.
    /// </summary>
    public AudioClip? AudioClip
    {
        get
        {
            if (clip is null && clipName is not null) clip = World.Audio.Clips.Load(clipName);
            return clip;
        }
        set
        {
            clipName = value?.Name;
            clip = value;
        }
    }

    /// <summary>0..1; out of range is clamped, a non-number ignored.</summary>
    public float Volume
    {
        get => volume;
        set { if (!float.IsNaN(value)) volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback rate: 0.75 plays lower and longer. Kept within 0.05..4; a non-number is ignored.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value)) return;
            var now = World.Audio.Now;
            // A pitch change mid-clip keeps the part already played and times the rest at the new rate.
            if (playing && !Loop && clip is not null)
            {
                var played = (now - startedAt) * pitch;
                pitch = Math.Clamp(value, 0.05f, 4f);
                startedAt = now - played / pitch;
            }
            else pitch = Math.Clamp(value, 0.05f, 4f);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Starts the clip when the source is created or enabled. Off unless a template turns it on.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True: attenuated and panned from the listener; false: heard the same everywhere.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a 3D source is heard at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set { if (float.IsFinite(value)) minDistance = Math.Max(0.01f, value); }
    }

    /// <summary>Beyond this distance a 3D source is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set { if (float.IsFinite(value)) maxDistance = Math.Max(0.01f, value); }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing) return false;
            if (Loop) return true;
            if (clip is null) return playing = false;
            if (World.Audio.Now - startedAt < clip.Length / pitch) return true;
            return playing = false;
        }
    }

    /// <summary>How many times the source was started; tests count sounds by it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Bumped on each start, so the mixer knows to begin again from the first sample.</summary>
    internal int StartSerial { get; private set; }

    // The mixer's place in the clip, in clip samples, and the gains it last used.
    internal int MixSerial { get; set; }
    internal double MixPosition { get; set; }
    internal bool MixFresh { get; set; }
    internal float MixGainL { get; set; }
    internal float MixGainR { get; set; }

    /// <summary>Plays the clip from its first sample; without a clip the source stays silent.</summary>
    public void Play()
    {
        if (clipName is null) return;
        var c = AudioClip;
        PlayCount++;
        World.Audio.CountPlay(clipName);
        if (c is null || !isActiveAndEnabled)
        {
            playing = false;
            return;
        }
        playing = true;
        startedAt = World.Audio.Now;
        StartSerial++;
    }

    public void Stop() => playing = false;

    protected internal override void OnEnable()
    {
        World.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        playing = false;
        World.Audio.Remove(this);
    }
}
