using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>
/// A flour cloud: whoever of this client's avatars walks in is shown to everyone for 5.5 s. After the own human
/// is marked the cloud stops looking on this client.
/// </summary>
public sealed class FlourBang : Component
{
    public const float Life = 5.5f;
    public const float Reveal = 5.5f;

    public Player_Controller? PC;
    public EffectPulse? PS;
    public AudioSource? AS;
    public AudioSource? AS2;
    public BoxCollider bc = null!;

    public void ActiveBang(Player_Controller? p)
    {
        PC = p;
        PS?.Restart();
        Shutter.Restart(AS);
        Shutter.Restart(AS2);
        Invoke(nameof(Expire), Life);
        if (bc is not null) bc.enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var v = Blasts.AvatarOf(other);
        if (v is null || v.pv is null || !v.Mine) return;
        if (Blasts.IsOwnHuman(other) && !v.BoolAI)
        {
            AvatarCalls.SightviewTime.Send(v.pv, Reveal);
            if (bc is not null) bc.enabled = false;
        }
        else if (Blasts.IsOtherAvatar(other) && v.BoolAI)
        {
            AvatarCalls.SightviewTime.Send(v.pv, Reveal);
        }
    }

    public void Expire()
    {
        CancelInvoke(nameof(Expire));
        AS?.Stop();
        GCManager.Park(gameObject, MainManager.MM.GC.FlourGC);
    }
}
