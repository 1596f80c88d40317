using System.Numerics;
using Lurkwell.Net;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// The calls an avatar receives (<see cref="Player.Player_Controller"/>, and <see cref="Player.Player_Equip"/> for
/// the held light), sent on the avatar's view.
/// </summary>
public static class AvatarCalls
{
    private const string SentOn = NetworkTemplates.Player + ", " + NetworkTemplates.PlayerAI;

    // Only the avatar's owner tells what it does; a hit and a footprint come from whoever saw them.
    private const bool Owner = true;

    public static readonly Call<Vector3, Vector3, int> ShotFlare = new(RemoteCalls.ShotFlare, RpcTarget.All, SentOn, Owner);
    public static readonly Call<Vector3, Vector3, int> ShotTrap = new(RemoteCalls.ShotTrap, RpcTarget.All, SentOn, Owner);
    public static readonly Call<Vector3, Vector3> ShotMine = new(RemoteCalls.ShotMine, RpcTarget.All, SentOn, Owner);
    public static readonly Call<Vector3, int> ShotShutter = new(RemoteCalls.ShotShutter, RpcTarget.All, SentOn, Owner);

    /// <summary>A hit: attacker's view id, power, reveal time, whether this copy shows the hit effect.</summary>
    public static readonly Call<int, float, float, bool> DealShutter = new(RemoteCalls.DealShutter, RpcTarget.All, SentOn);

    /// <summary>A blast's hit, told by the victim's own client; it always shows the effect.</summary>
    public static readonly Call<int, float, float> DealShutterBlast = new(RemoteCalls.DealShutter, RpcTarget.All, SentOn);

    public static readonly Call Punch = new(RemoteCalls.Punch, RpcTarget.All, SentOn, Owner);
    public static readonly Call<int> Trap = new(RemoteCalls.Trap, RpcTarget.All, SentOn, Owner);
    public static readonly Call Footstep = new(RemoteCalls.Footstep, RpcTarget.All, SentOn);
    public static readonly Call<float> SightviewTime = new(RemoteCalls.SightviewTime, RpcTarget.All, SentOn, Owner);
    public static readonly Call<float> SightHeal = new(RemoteCalls.SightHeal, RpcTarget.All, SentOn, Owner);
    public static readonly Call<float> SightHeal2 = new(RemoteCalls.SightHeal2, RpcTarget.All, SentOn, Owner);
    public static readonly Call<string, int> DeadRPC = new(RemoteCalls.DeadRPC, RpcTarget.All, SentOn, Owner);
    public static readonly Call<int> SetFlashAnother = new(RemoteCalls.SetFlashAnother, RpcTarget.Others, SentOn, Owner);
}
