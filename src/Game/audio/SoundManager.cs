using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Audio;

/// <summary>
/// Holds the game's sound ids and plays them on a pool of audio sources on its own object that grows on demand.
/// Reached through <see cref="SM"/>, set on its first frame.
/// </summary>
public sealed class SoundManager : Component
{
    private static readonly WorldStatic<SoundManager> instance = new();

    public static SoundManager? SM
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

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

    protected override void Start() => SM = this;

    protected override void OnDestroy()
    {
        if (SM == this) SM = null;
    }

    /// <summary>Plays a clip on the first idle source of the pool, adding a source when all are busy.</summary>
    public void PlayAudio(string clip)
    {
        AudioSource? free = null;
        foreach (var source in gameObject.GetComponents<AudioSource>())
        {
            if (!source.IsPlaying) { free = source; break; }
        }
        free ??= gameObject.AddComponent<AudioSource>();
        free.Clip = clip;
        free.Play();
    }
}
