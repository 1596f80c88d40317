using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Items;

/// <summary>
/// The land mine, one networked object seen by all. Armed after 1 s; when this client's own human steps on it,
/// everyone blows it up into a flash bang. Unset, it goes off by itself after 60 s.
/// </summary>
public sealed class MineBang : Component
{
    public const float ArmTime = 1f;
    public const float Life = 60f;
    public const float ThrowSpeed = 10f;

    public Rigidbody rb = null!;
    public bool active;
    public NetworkView pv = null!;
    public Player_Controller? pc;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        Invoke(nameof(Expire), Life);
        Invoke(nameof(Active), ArmTime);
        var data = MineData.FromData(pv?.InstantiationData);
        if (data is not null && float.IsFinite(data.Direction.X) && float.IsFinite(data.Direction.Y)
            && float.IsFinite(data.Direction.Z))
            rb?.AddForce(data.Direction * ThrowSpeed, ForceMode.VelocityChange);
        transform.SetParent(MainManager.MM.GC.Active);
        if (data is not null)
            pc = NetworkClient.Of(World).FindView(data.ThrowerViewId)?.gameObject.GetComponent<Player_Controller>();
    }

    public void Active()
    {
        active = true;
        Layers.SetTree(gameObject, Layers.Default);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!active || !Blasts.IsOwnHuman(other)) return;
        if (Blasts.AvatarOf(other) is { Mine: true }) MineCalls.Bang.Send(pv);
    }

    [RemoteCall]
    public void Bang()
    {
        if (IsDestroyed) return;
        Blasts.FlashBang(transform.Position + new System.Numerics.Vector3(0, 0.5f, 0), transform.Rotation,
            pc.Exists() ? pc : null);
        if (pv is not null && pv.IsNetworked && pv.IsMine) NetworkClient.Of(World).Destroy(gameObject);
        else Destroy(gameObject);
    }

    public void Expire() => Bang();
}
