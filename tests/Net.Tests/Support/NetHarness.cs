using Lurkwell.Engine.Timing;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Support;

/// <summary>
/// A room server and any number of headless clients in one process over the in-memory network. One fake clock
/// drives them all; <see cref="Tick"/> advances it and runs one frame of every client.
/// </summary>
public sealed class NetHarness : IDisposable
{
    public const string Address = "test-server";

    public NetHarness(RoomServerOptions? options = null)
    {
        Host = Network.AddServer(Address, () => Clock.Now, options);
    }

    public FakeClock Clock { get; } = new(1000);
    public LoopbackNetwork Network { get; } = new();
    public LoopbackHost Host { get; }
    public RoomServer Server => Host.Server;
    public List<TestClient> Clients { get; } = new();

    public TestClient AddClient(bool rethrow = true)
    {
        var c = new TestClient(Clock, Network, Address, rethrow);
        Clients.Add(c);
        return c;
    }

    public void Tick(int frames = 1, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            foreach (var c in Clients.ToArray()) c.World.Tick();
        }
    }

    public void TickUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Tick();
        Assert.True(condition(), "condition not reached in time");
    }

    /// <summary>Connects and makes or joins a public room the way the game does: random join, else create.</summary>
    public TestClient JoinPublic(string appId = "app", string version = "1.test", string region = "eu")
    {
        var c = AddClient();
        c.Client.ConnectedToMaster += () => c.Client.JoinRandomRoom();
        c.Client.JoinRandomFailed += (_, _) => c.Client.CreateRoom(null, new RoomOptions { MaxPlayers = 20 });
        Assert.True(c.Connect(appId, version, region));
        TickUntil(() => c.Client.InRoom);
        return c;
    }

    /// <summary>Several clients in one public room; the first is master.</summary>
    public TestClient[] Room(int count)
    {
        var list = new TestClient[count];
        for (var i = 0; i < count; i++) list[i] = JoinPublic();
        Tick(2);
        return list;
    }

    /// <summary>A raw peer that speaks packets, for input no honest client would send.</summary>
    public RawPeer Raw(string appId = "app", string version = "1.test", string region = "eu")
    {
        var peer = new RawPeer(Network.CreateRawClient());
        peer.Transport.Connect(Address, MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, appId, version, region)));
        return peer;
    }

    public void Dispose()
    {
        foreach (var c in Clients) c.Dispose();
    }
}
