using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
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

    public void Arm() => active = true;

    protected override void OnCollisionEnter(Collision collision) => Impact();

    /// <summary>A contact: nothing before arming; afterwards the blast of the kind, once.</summary>
    public void Impact()
    {
        if (!active) return;
        active = false;
        var p = transform.Position;
        switch (FlareType)
        {
            case 0: Blasts.FlashBang(p + new Vector3(0, 0.15f, 0), transform.Rotation, pc); break;
            case 1: Blasts.Flare(p + new Vector3(0, 0.15f, 0), pc); break;
            case 5: Blasts.Gas(p + new Vector3(0, 0.5f, 0), pc); break;
            case 6: Blasts.Flour(p + new Vector3(0, 0.5f, 0), pc); break;
            case 9: Blasts.OilPatch(p); break;
        }
        if (FlareType != 2) Destroy(gameObject);
    }

    public void Expire()
    {
        if (FlareType == 2) Blasts.FlashBang(transform.Position + new Vector3(0, 0.3f, 0), Quaternion.Identity, pc);
        Destroy(gameObject);
    }
}
