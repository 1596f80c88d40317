using System.Numerics;
using Lurkwell.Net;

namespace Lurkwell.Game.Online.Network;

/// <summary>The calls the map (<see cref="Match.Map"/>) receives: the master's pick-ups and other players' pick-ups.</summary>
public static class MapCalls
{
    private const string SentOn = "Map/<n>";

    public static readonly Call<int, int, Vector3> ItemGenerate =
        new(RemoteCalls.ItemGenerate, RpcTarget.All, SentOn, fromOwnerOnly: true);

    public static readonly Call<Vector3> GetItemDelete = new(RemoteCalls.GetItemDelete, RpcTarget.Others, SentOn);
}
