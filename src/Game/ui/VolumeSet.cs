using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;

namespace Lurkwell.Game.UI;

/// <summary>
/// The options window's four sliders. Each opening sets them from the stored values; a value set here fires no
/// change callback, so opening the window never writes the preferences back.
/// </summary>
public sealed class VolumeSet : Component
{
    public UISlider Sound = null!;
    public UISlider Music = null!;
    public UISlider Size = null!;
    public UISlider Speed = null!;

    protected override void OnEnable()
    {
        var prefs = World.Prefs;
        if (Sound is not null) Sound.value = StoredLevel.Read(prefs, "Sound", SoundManager.DefaultSoundVolume);
        if (Music is not null) Music.value = StoredLevel.Read(prefs, "Music", SoundManager.DefaultMusicVolume);
        if (Size is not null) Size.value = StoredLevel.Read(prefs, "Size", 0.5f);
        if (Speed is not null) Speed.value = StoredLevel.Read(prefs, "Speed", 0.5f);
    }
}
