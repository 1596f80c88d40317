/*
 * Builds a world with its networking client and records the client's events as text, so a test can
 * wait for an outcome by looking for a string. The constructor registers the templates, sets
 * transport and address and subscribes the event log; Connect then starts the connection. Nothing
 * here advances time: the owner must tick World for the client to make progress.
 */
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Support;

/// <summary>One headless game client: a world with a fake clock shared by the harness, and its networking client.</summary>
public sealed class TestClient : IDisposable
{
    public const string ProbeTemplate = "Test/Probe";
    public const string PlainTemplate = "Test/Plain";

    public TestClient(IClock clock, Lurkwell.Net.Transport.ITransportFactory transports, string address,
        bool rethrow = true)
    {
        Log = new MemoryLogSink();
        World = new World(new WorldOptions { Clock = clock, Log = new Logger(Log), RethrowExceptions = rethrow });
        // Registered in each client's world under the same name, so an object one client creates
        // can be built by the others.
        World.Templates.Register(ProbeTemplate, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<Probe>();
            return go;
        });
        World.Templates.Register(PlainTemplate, ctx => ctx.Root());
        Client = NetworkClient.Of(World);
        Client.Transports = transports;
        Client.Settings = NetworkSettings.AllAt(address);
        // Tests match these strings exactly, for instance "random failed NoMatch", so changing the
        // wording breaks their waits.
        Client.ConnectedToMaster += () => Events.Add("master");
        Client.JoinedRoom += () => Events.Add("joined");
        Client.LeftRoom += () => Events.Add("left");
        Client.JoinRandomFailed += (f, _) => Events.Add($"random failed {f}");
        Client.JoinRoomFailed += (f, _) => Events.Add($"join failed {f}");
        Client.CreateRoomFailed += (f, _) => Events.Add($"create failed {f}");
        Client.ConnectionFailed += c => Events.Add($"connection failed {c}");
        Client.Disconnected += c => Events.Add($"disconnected {c}");
        Client.MasterClientSwitched += p => Events.Add($"master is {p.ActorNumber}");
        Client.PlayerEnteredRoom += p => Events.Add($"entered {p.ActorNumber}");
        Client.PlayerLeftRoom += p => Events.Add($"left {p.ActorNumber}");
    }

    public World World { get; }
    public NetworkClient Client { get; }
    public MemoryLogSink Log { get; }
    public List<string> Events { get; } = new();

    /// <summary>
    /// Zero stands for having no local player.
    /// </summary>
    public int Actor => Client.LocalPlayer?.ActorNumber ?? 0;

    /// <summary>
    /// Null while this client has no view with that id, or when the object has no Probe, so tests
    /// can poll it until a copy appears.
    /// </summary>
    public Probe? ProbeOf(int viewId) => Client.FindView(viewId)?.GetComponent<Probe>();

    /// <summary>
    /// Sorted by view id, so lists from different clients can be compared item by item. The query
    /// runs anew on each enumeration.
    /// </summary>
    public IEnumerable<NetworkView> ProbeViews =>
        Client.Views.Where(v => v.Exists() && v.Template == ProbeTemplate).OrderBy(v => v.ViewID);

    /// <summary>
    /// ConnectToRegion takes region before version, the reverse of this method; both are strings,
    /// so the compiler won't catch a swap.
    /// </summary>
    public bool Connect(string appId = "app", string version = "1.test", string region = "eu")
        => Client.ConnectToRegion(appId, region, version);

    public void Dispose()
    {
        // Disconnects first, while the world the client was obtained from still exists.
        Client.Disconnect();
        World.Dispose();
    }
}
