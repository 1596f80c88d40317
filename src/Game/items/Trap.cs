using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>
/// The rope trap. Every client runs its own copy; armed after 1 s, it catches this client's own human when he steps
/// in (the "Trap" call then removes it everywhere). Unset, it vanishes after 120 s.
/// </summary>
public sealed class Trap : Component, ITrapped
{
    public const float ArmTime = 1f;
    public const float Life = 120f;

    public int trapID;
    public Rigidbody rb = null!;
    public bool active;

    int ITrapped.trapID => trapID;

    public void setTrap(int id)
    {
        trapID = id;
        Invoke(nameof(Expire), Life);
        Invoke(nameof(Active), ArmTime);
    }

    public void Active()
    {
        active = true;
        Layers.SetTree(gameObject, Layers.Default);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!active || !Blasts.IsOwnHuman(other)) return;
        if (Blasts.AvatarOf(other) is { Mine: true, BoolAI: false } v && v.pv is not null)
            AvatarCalls.Trap.Send(v.pv, trapID);
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.TrapSound);
    }

    public void Expire() => Destroy(gameObject);
}
