using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>Where a projectile or a mine ends: takes the blast of its kind from its pool and starts it.</summary>
public static class Blasts
{
    public const string FlashBangTemplate = "Item/Player/Item/Active/FlashBang";
    public const string FlareBangTemplate = "Item/Player/Item/Active/FlareBang";
    public const string GasBangTemplate = "Item/Player/Item/Active/GasBang";
    public const string FlourBangTemplate = "Item/Player/Item/Active/FlourBang";
    public const string MudBangTemplate = "Item/Player/Item/Active/MudBang";
    public const string SpeedUpTemplate = "Item/Player/Item/Active/SpeedUp";

    public static FlashBang? FlashBang(Vector3 at, Quaternion? rotation, Player_Controller? thrower)
    {
        var bang = Take<FlashBang>(gc => gc.BangGC, FlashBangTemplate, at, rotation);
        bang?.ActiveBang(thrower, false);
        return bang;
    }

    public static FlareBang? Flare(Vector3 at, Player_Controller? thrower)
    {
        var flare = Take<FlareBang>(gc => gc.FlareGC, FlareBangTemplate, at, null);
        flare?.ActiveBang(thrower);
        return flare;
    }

    public static GasBang? Gas(Vector3 at, Player_Controller? thrower)
    {
        var gas = Take<GasBang>(gc => gc.GasGC, GasBangTemplate, at, null);
        gas?.ActiveBang(thrower);
        return gas;
    }

    public static FlourBang? Flour(Vector3 at, Player_Controller? thrower)
    {
        var flour = Take<FlourBang>(gc => gc.FlourGC, FlourBangTemplate, at, null);
        flour?.ActiveBang(thrower);
        return flour;
    }

    /// <summary>The oil patch is never pooled: it lies there until the match clears its container.</summary>
    public static GameObject? OilPatch(Vector3 at)
    {
        var go = EngineObject.Instantiate(MudBangTemplate, MainManager.MM.GC.Active);
        if (go is not null) go.transform.Position = at;
        return go;
    }

    /// <summary>First child of the pool, or a new one, under the in-use container; then placed and turned.</summary>
    private static T? Take<T>(Func<GCManager, Transform> pool, string template, Vector3 at, Quaternion? rotation)
        where T : Component
    {
        var gc = MainManager.MM.GC;
        var go = GCManager.Take(pool(gc), gc.Active, template);
        if (go is null) return null;
        go.transform.Position = at;
        if (rotation is { } r) go.transform.Rotation = r;
        return go.GetComponent<T>();
    }

    /// <summary>
    /// One scan of a bang's ray fan: every avatar of this client it sees is hit once (by <paramref name="hit"/>),
    /// told by "deal_Shutter" with the thrower's view id (-1 when gone). In a team match a team mate of the thrower
    /// in the fan ends the scan unless <paramref name="hitsTeam"/>.
    /// </summary>
    internal static void ScanAndDeal(Transform from, FanShape fan, int mask, Player_Controller? thrower, bool hitsTeam,
        Dictionary<int, int> hit, float power, float reveal)
    {
        var team = MainManager.MM.Game.Team;
        foreach (var h in RayFan.Cast(from, fan, mask))
        {
            if (!IsOwnHuman(h.collider) && !IsOtherAvatar(h.collider)) continue;
            var v = AvatarOf(h.collider);
            if (v is null || !v.Mine || v.pv is null) continue;
            if (team && !hitsTeam && thrower.Exists() && v.Team == thrower.Team && v != thrower) return;
            if (!hit.TryAdd(v.pv.ViewID, 0)) continue;
            var attacker = thrower.Exists() && thrower.pv is not null ? thrower.pv.ViewID : -1;
            Online.Network.AvatarCalls.DealShutterBlast.Send(v.pv, attacker, power, reveal);
        }
    }

    /// <summary>The avatar a collider belongs to (its own object or a parent).</summary>
    internal static Player_Controller? AvatarOf(Engine.Physics.Collider c)
        => c.gameObject.GetComponentInParent<Player_Controller>();

    internal static bool OnLayer(Engine.Physics.Collider c, int layer) => c.gameObject.layer == layer;

    internal static bool IsOwnHuman(Engine.Physics.Collider c) => OnLayer(c, GameContent.NPlayerLayer);

    internal static bool IsOtherAvatar(Engine.Physics.Collider c) => OnLayer(c, GameContent.PlayerLayer);
}
