using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Items;

/// <summary>The short burst shown where a player is caught or hit; it returns to its pool by itself.</summary>
public sealed class FindEff : Component
{
    public const string Template = "Player/FindEff";
    public const float Life = 1.25f;

    public AudioSource? AS;

    /// <summary>Shows a catch effect at a point, reusing the longest-idle one.</summary>
    public static FindEff? Show(System.Numerics.Vector3 at)
    {
        var gc = MainManager.MM.GC;
        var eff = GCManager.Take(gc.FindEffGC, gc.ActiveEff, Template, at)?.GetComponent<FindEff>();
        eff?.setFindEff();
        return eff;
    }

    public void setFindEff()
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
        GCManager.Park(gameObject, MainManager.MM.GC.FindEffGC);
    }
}
