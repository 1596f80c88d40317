using Lurkwell.Net;

namespace Lurkwell.Game.Online.Network;

/// <summary>The call a laid mine (<see cref="Items.MineBang"/>) receives: someone stepped on it.</summary>
public static class MineCalls
{
    public static readonly Call Bang = new(RemoteCalls.Bang, RpcTarget.All, NetworkTemplates.LandMine);
}
