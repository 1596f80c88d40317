using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Items;

/// <summary>The short column of light where an avatar appears; it returns to its pool by itself.</summary>
public sealed class SpawnEff : Component
{
    public const string Template = "Player/SpawnEff";
    public const float Life = 1.5f;

    public AudioSource? AS;

    protected override void OnEnable()
    {
        GetComponent<EffectPulse>()?.Restart();
        if (AS is not null)
        {
            if (AS.IsPlaying) AS.Stop();
            AS.Play();
        }
        Invoke(nameof(Expire), Life);
    }

    public void Expire()
    {
        GCManager.Park(gameObject, MainManager.MM.GC.SpwanEffGC);
    }
}
