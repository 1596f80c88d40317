using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Items;

/// <summary>
/// Where the avatar's throw and shot calls hand over to the world: every client simulates the thrown object, the
/// trap, the mine and the beam itself from the same call.
/// </summary>
public static class ItemEffects
{
    public const float ThrowSpeed = 15f;
    public const float TrapSpeed = 10f;
    public static readonly Vector3 Spin = new(50, 0, 0);

    /// <summary>A thrown item of <paramref name="type"/> leaves from <paramref name="position"/> along <paramref name="direction"/>.</summary>
    public static void ShotFlare(Player_Controller thrower, Vector3 position, Vector3 direction, int type)
        => ThrowFlare(thrower, position, direction, type);

    /// <summary>A rope trap with its id is thrown.</summary>
    public static void ShotTrap(Player_Controller thrower, Vector3 position, Vector3 direction, int trapId)
        => ThrowTrap(thrower, position, direction, trapId);

    /// <summary>A land mine is thrown (created over the network by the thrower's own client).</summary>
    public static void ShotMine(Player_Controller thrower, Vector3 position, Vector3 direction)
        => ThrowMine(thrower, position, direction);

    /// <summary>A light beam of <paramref name="lightType"/> is shot from <paramref name="position"/>.</summary>
    public static void ShotShutter(Player_Controller shooter, Vector3 position, int lightType)
        => ShootBeam(shooter, position, lightType);

    /// <summary>The projectile for a thrown item; types other than 0, 1, 2, 5, 6 and 9 throw nothing.</summary>
    public static ItemFlare? ThrowFlare(Player_Controller thrower, Vector3 position, Vector3 direction, int type)
    {
        if (!PeerValues.IsProjectile(type)) return null;
        var go = EngineObject.Instantiate(ItemContent.ProjectileTemplate(type), position, Quaternion.Identity,
            MainManager.MM.GC.Active);
        var flare = go?.GetComponent<ItemFlare>();
        if (flare is null) return null;
        flare.pc = thrower;
        Launch(go!, thrower, direction * ThrowSpeed, Spin);
        return flare;
    }

    public static Trap? ThrowTrap(Player_Controller thrower, Vector3 position, Vector3 direction, int trapId)
    {
        var go = EngineObject.Instantiate(ItemContent.ProjectileTemplate(7), position, Quaternion.Identity,
            MainManager.MM.GC.TrapGC);
        var trap = go?.GetComponent<Trap>();
        if (trap is null) return null;
        Launch(go!, thrower, direction * TrapSpeed, Vector3.Zero);
        trap.setTrap(trapId);
        return trap;
    }

    public static MineBang? ThrowMine(Player_Controller thrower, Vector3 position, Vector3 direction)
    {
        var viewId = thrower.pv?.ViewID ?? -1;
        var go = NetworkClient.Of(thrower.World).Instantiate(NetworkTemplates.LandMine, position, Quaternion.Identity, 0,
            new MineData(direction, viewId).ToData());
        if (go is null) return null;
        IgnoreThrower(go, thrower);
        return go.GetComponent<MineBang>();
    }

    /// <summary>A beam under the shooter's view point, taken from the pool when one waits there.</summary>
    public static Shutter? ShootBeam(Player_Controller shooter, Vector3 position, int lightType)
    {
        var gc = MainManager.MM.GC;
        var viewPoint = shooter.viewPort ?? shooter.transform;
        var go = GCManager.Take(gc.ShutterGC, viewPoint, Shutter.Template);
        var beam = go?.GetComponent<Shutter>();
        if (beam is null) return null;
        go!.transform.Rotation = viewPoint.Rotation;
        go.transform.Position = position;
        beam.Active(lightType, shooter);
        return beam;
    }

    private static void Launch(GameObject go, Player_Controller thrower, Vector3 velocity, Vector3 spin)
    {
        IgnoreThrower(go, thrower);
        if (go.GetComponent<Rigidbody>() is not { } rb) return;
        if (float.IsFinite(velocity.X) && float.IsFinite(velocity.Y) && float.IsFinite(velocity.Z))
            rb.AddForce(velocity, ForceMode.VelocityChange);
        if (spin != Vector3.Zero) rb.AddTorque(spin, ForceMode.VelocityChange);
    }

    /// <summary>The throw starts inside the thrower's own body; the two must not push each other while it leaves.</summary>
    private static void IgnoreThrower(GameObject go, Player_Controller thrower)
    {
        var body = thrower.gameObject.GetComponent<Collider>();
        if (body is null) return;
        var solids = go.GetComponentsInChildren<Collider>(true).Where(c => !c.isTrigger).ToArray();
        if (solids.Length > 0) go.AddComponent<ThrowerGrace>().Set(body, solids);
    }
}
