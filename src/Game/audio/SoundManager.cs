using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Audio;

/// <summary>
/// Holds the game's sound ids and plays them on a pool of audio sources on its own object that grows on demand;
/// runs the music on the hub's music source and keeps the two stored volumes. Reached through <see cref="SM"/>,
/// set on its first frame.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>A peer can make this client start a sound per chat line, so the pool stops growing here.</summary>
    public const int MaxSources = 32;

    public const float DefaultMusicVolume = 0.33f;
    public const float DefaultSoundVolume = 1f;

    private static readonly WorldStatic<SoundManager> instance = new();

    // When each pool source last started, to find the oldest once the pool is full.
    private readonly Dictionary<AudioSource, long> startedAt = new();
    private long starts;

    public static SoundManager? SM
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    // The sound ids: each field holds its clip's name in the clip registry.
    public string Button = "Button";
    public string PlayButton = "PlayButton";
    public string LobyCharSelect = "LobyCharSelect";
    public string ShopGet = "ShopGet";
    public string ShopCharge = "ShopCharge";
    public string ShopGradeCharge = "ShopGradeCharge";
    public string ShopGradeSucess = "ShopGradeSucess";
    public string ShopGradeFail = "ShopGradeFail";
    public string ChatEnter = "ChatEnter";
    public string InfoAlertWindow = "InfoAlertWindow";
    public string AlertSound = "AlertSound";
    public string InfoSound = "InfoSound";
    public string CountSound = "CountSound";
    public string HitSound = "HitSound";
    public string CharDownSound = "CharDownSound";
    public string CharUpSound = "CharUpSound";
    public string ResultSound = "ResultSound";
    public string HealSound = "HealSound";
    public string Heal2Sound = "Heal2Sound";
    public string DontSound = "DontSound";
    public string getCoinSound = "getCoinSound";
    public string getExpSound = "getExpSound";
    public string TrapSound = "TrapSound";
    public string PunchSound = "PunchSound";

    protected override void Start()
    {
        SM = this;
        if (MainManager.MM?.Music is { } music) music.Volume = StoredLevel.Read(World.Prefs, "Music", DefaultMusicVolume);
        World.Audio.ListenerVolume = StoredLevel.Read(World.Prefs, "Sound", DefaultSoundVolume);
        UISystem.Of(World).ButtonSound = _ => ButtonSound();
        // The main scene opens on the lobby.
        setMusic("Loby");
    }

    protected override void OnDestroy()
    {
        if (SM != this) return;
        SM = null;
        UISystem.Of(World).ButtonSound = null;
    }

    public void PlayAudio(string clip) => PlayAudio(clip, 1f);

    /// <summary>Plays a clip on the first idle source of the pool, adding a source when all are busy.</summary>
    public void PlayAudio(string clip, float volume)
    {
        var sources = gameObject.GetComponents<AudioSource>();
        foreach (var source in sources)
        {
            if (!source.IsPlaying)
            {
                PlayOn(source, clip, volume);
                return;
            }
        }
        if (sources.Count >= MaxSources)
        {
            PlayOn(Oldest(sources), clip, volume);
            return;
        }
        var added = gameObject.AddComponent<AudioSource>();
        added.PlayOnAwake = false;
        PlayOn(added, clip, volume);
    }

    public void PlayOn(AudioSource source, string clip, float volume)
    {
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        startedAt[source] = ++starts;
    }

    public void ButtonSound() => PlayAudio(Button, 1f);

    public void PlayButtonSound() => PlayAudio(PlayButton, 1f);

    /// <summary>Plays "Music/" + name from its start on the hub's music source; a name without a clip leaves silence.</summary>
    public void setMusic(string name)
    {
        if (MainManager.MM?.Music is not { } music) return;
        var path = "Music/" + name;
        music.Stop();
        music.Clip = World.Audio.Clips.Contains(path) ? path : null;
        music.Play();
    }

    public void nonMusic() => MainManager.MM?.Music?.Stop();

    public void setMusicVolume(float m)
    {
        m = StoredLevel.Clean(m, DefaultMusicVolume);
        if (MainManager.MM?.Music is { } music) music.Volume = m;
        World.Prefs.SetFloat("Music", m);
        World.Prefs.Save();
    }

    /// <summary>The listener volume scales every sound and the music; stored without a save of its own.</summary>
    public void setSoundVolume(float f)
    {
        f = StoredLevel.Clean(f, DefaultSoundVolume);
        World.Audio.ListenerVolume = f;
        World.Prefs.SetFloat("Sound", f);
    }

    private AudioSource Oldest(List<AudioSource> sources)
    {
        var oldest = sources[0];
        foreach (var s in sources)
            if (startedAt.GetValueOrDefault(s) < startedAt.GetValueOrDefault(oldest)) oldest = s;
        return oldest;
    }
}

/// <summary>A stored 0..1 setting: the file is the user's, so a value out of range is clamped and a non-number reads as the default.</summary>
public static class StoredLevel
{
    public static float Read(StoredPreferences prefs, string key, float fallback) => Clean(prefs.GetFloat(key, fallback), fallback);

    public static float Clean(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
