/*
 * Stands on a networked object and turns what the networking layer does to it into plain data a
 * test can read. Remote call handlers append a line of text to Calls, and OnNetworkStream writes
 * Position and Yaw on the sending side or appends the pair it reads to Received. Incoming values
 * are not copied into Position and Yaw, so a test can tell its own settings from received ones.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Support;

/// <summary>A networked test object: records the remote calls that reach it and streams a position and a yaw.</summary>
public sealed class Probe : Component, INetworkStreamed
{
    public readonly List<string> Calls = new();
    public readonly List<(Vector3 Position, float Yaw)> Received = new();
    public object[]? DataAtStart;
    public Vector3 Position;
    public float Yaw;
    public int MasterReports;

    public void OnMasterReached() => MasterReports++;

    /// <summary>
    /// Captured in Start, so it shows what data was already there at that moment; it stays null
    /// without a NetworkView.
    /// </summary>
    protected override void Start() => DataAtStart = GetComponent<NetworkView>()?.InstantiationData;

    [RemoteCall]
    private void Hit(int id, float power, float time, bool effect) => Calls.Add($"Hit4({id},{power},{time},{effect})");

    /// <summary>
    /// Shares its name with the four-argument Hit; the Hit3 and Hit4 prefixes show which overload
    /// ran.
    /// </summary>
    [RemoteCall]
    private void Hit(int id, float power, float time) => Calls.Add($"Hit3({id},{power},{time})");

    [RemoteCall]
    private void Punch() => Calls.Add("Punch");

    [RemoteCall]
    private void Say(string text, RemoteCallInfo info) => Calls.Add($"Say({text}) from {info.SenderActor}");

    /// <summary>
    /// Takes its three arguments as one array, so the attribute lists their types, which the
    /// signature can't show.
    /// </summary>
    [RemoteCall(NetType.String, NetType.String, NetType.Int)]
    private void Chat(object[] o) => Calls.Add($"Chat({o[0]},{o[1]},{o[2]})");

    [RemoteCall(OwnerOnly = true)]
    private void Announce(string text) => Calls.Add($"Announce({text})");

    [RemoteCall]
    private void Place(Vector3 at) => Calls.Add($"Place({at.X},{at.Y},{at.Z})");

    [RemoteCall]
    private void Boom() => throw new InvalidOperationException("handler failed");

    /// <summary>
    /// Carries no RemoteCall attribute, unlike the handlers above, so a "Secret" entry reveals that
    /// an unmarked method was run.
    /// </summary>
    private void Secret() => Calls.Add("Secret");

    public void OnNetworkStream(NetworkStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(Position);
            stream.SendNext(Yaw);
        }
        else
        {
            // Tuple items are evaluated left to right, so position is read before yaw, matching
            // the order of the writes above.
            Received.Add((stream.ReceiveNext<Vector3>(), stream.ReceiveNext<float>()));
        }
    }
}
