/*
 * Wraps a game world and its network client so that tests can play over real UDP without a
 * display. Nothing advances by itself: Until ticks the worlds it is given, on the test's thread,
 * until a condition holds. Token is the component on the test object and records the calls and
 * values that reach it, which the tests then compare.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Net;

namespace Lurkwell.Server.Tests.Support;

/// <summary>A headless game client on a real clock, connecting over UDP.</summary>
public sealed class UdpGameClient : IDisposable
{
    public const string Template = "Test/Token";

    public UdpGameClient(string address)
    {
        World = new World(new WorldOptions { Clock = new RealClock(), Log = new Logger(Log), RethrowExceptions = true });
        // Each client registers the same template, so an object one of them instantiates can be
        // built in the other's world as well.
        World.Templates.Register(Template, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<Token>();
            return go;
        });
        Client = NetworkClient.Of(World);
        Client.Settings = NetworkSettings.AllAt(address);
    }

    public World World { get; }
    public NetworkClient Client { get; }
    public MemoryLogSink Log { get; } = new();

    /// <summary>
    /// Null until the object has arrived in this client's world, so conditions can poll it.
    /// </summary>
    public Token? TokenOf(int viewId) => Client.FindView(viewId)?.GetComponent<Token>();

    public void Dispose()
    {
        Client.Disconnect();
        World.Dispose();
    }

    /// <summary>Ticks every client until the condition holds; fails after the timeout.</summary>
    public static void Until(Func<bool> condition, TimeSpan timeout, params UdpGameClient[] clients)
    {
        // The condition is checked before the clock, so one that already holds passes without a
        // tick. Clients left out of the list stand still meanwhile.
        var end = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > end) Assert.Fail("timed out; logs: " + string.Join(" | ", clients.SelectMany(c => c.Log.Lines.Select(l => l.Message))));
            foreach (var c in clients) c.World.Tick();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Two fresh clients on <paramref name="address"/> meet in one room, one makes an object and a call on it reaches
    /// the other: what an honest pair must still get after a hostile load.
    /// </summary>
    public static void HonestPairMeetsAndTalks(string address, TimeSpan timeout)
    {
        using var a = new UdpGameClient(address);
        using var b = new UdpGameClient(address);
        foreach (var c in new[] { a, b })
        {
            var client = c.Client;
            // Subscribed before connecting, so the event cannot be missed.
            client.ConnectedToMaster += () => client.JoinOrCreateRoom("after", new RoomOptions());
            client.ConnectToRegion("app", "eu", "1");
        }
        // Exactly two: a third member in the room "after" would keep this from holding.
        Until(() => a.Client.PlayerList.Count == 2 && b.Client.PlayerList.Count == 2, timeout, a, b);
        var view = a.Client.Instantiate(Template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!
            .GetComponent<NetworkView>()!;
        view.RPC("Chat", RpcTarget.Others, "still here", 0);
        // While the token is missing the comparison is null == 1, which is false, so the wait goes
        // on.
        Until(() => b.TokenOf(view.ViewID)?.Calls.Count == 1, timeout, a, b);
    }
}

public sealed class Token : Component, INetworkStreamed
{
    public readonly List<string> Calls = new();
    public readonly List<float> Received = new();
    public float Value;

    /// <summary>
    /// Records text, number and sender in one string, for example "still here/0 from 1";
    /// SlowClientTests matches this format exactly.
    /// </summary>
    [RemoteCall]
    private void Chat(string text, int type, RemoteCallInfo info) => Calls.Add($"{text}/{type} from {info.SenderActor}");

    /// <summary>
    /// One method serves both directions, so reads must mirror writes in order and type: one float
    /// each way.
    /// </summary>
    public void OnNetworkStream(NetworkStream stream, StreamInfo info)
    {
        if (stream.IsWriting) stream.SendNext(Value);
        else Received.Add(stream.ReceiveNext<float>());
    }
}
