using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>
/// A thrown flash bang, flare, delayed flash bang, gas, flour or oil. Armed 0.1 s after the throw, it goes off at
/// its first collision after that; the delayed flash bang goes off where it lies 8 s after the throw instead.
/// </summary>
public sealed class ItemFlare : Component
{
    public const float ArmTime = 0.1f;
    public const float Life = 8f;

    public int FlareType;
    public Rigidbody rb = null!;
    public Player_Controller? pc;
    public bool active;

    protected override void Start()
    {
        Invoke(nameof(Arm), ArmTime);
        Invoke(nameof(Expire), Life);
    }

    private ItemKind? Kind => ItemKinds.IsItem(FlareType) ? ItemKinds.Items[FlareType] : null;

    public void Arm() => active = true;

    protected override void OnCollisionEnter(Collision collision) => Impact();

    /// <summary>A contact: nothing before arming; afterwards the blast of the kind, once.</summary>
    public void Impact()
    {
        if (!active) return;
        active = false;
        var kind = Kind;
        if (kind is { Delayed: false, Blast: { } blast })
            blast(transform.Position + new Vector3(0, kind.BlastLift, 0), transform.Rotation, pc);
        if (kind is not { Delayed: true }) Destroy(gameObject);
    }

    public void Expire()
    {
        if (Kind is { Delayed: true, Blast: { } blast } kind)
            blast(transform.Position + new Vector3(0, kind.BlastLift, 0), Quaternion.Identity, pc);
        Destroy(gameObject);
    }
}
