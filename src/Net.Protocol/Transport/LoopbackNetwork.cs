using Lurkwell.Net.Rooms;

namespace Lurkwell.Net.Transport;

/// <summary>
/// An in-memory network: room servers registered under an address, and clients that connect to them. A packet a
/// client sends is handed to the server at once; what the server sends is batched as the UDP server batches it and
/// waits until a client polls. Every payload is real wire bytes, so both sides run their real encoder and decoder.
/// </summary>
public sealed class LoopbackNetwork : ITransportFactory
{
    private readonly Dictionary<string, LoopbackHost> hosts = new(StringComparer.Ordinal);
    private int nextPeer;

    /// <summary>Starts a room server at <paramref name="address"/>.</summary>
    public LoopbackHost AddServer(string address, Func<double> clock, RoomServerOptions? options = null,
        IRoomLog? log = null)
    {
        var host = new LoopbackHost(this, clock, options ?? new RoomServerOptions(), log);
        hosts[address] = host;
        return host;
    }

    public void RemoveServer(string address)
    {
        if (hosts.Remove(address, out var host)) host.DropAll();
    }

    internal LoopbackHost? Find(string address) => hosts.GetValueOrDefault(address);
    internal int NextPeerId() => ++nextPeer;

    public IClientTransport CreateClient() => new LoopbackClient(this);
    public IPingProbe CreateProbe() => new LoopbackProbe(this);

    /// <summary>The same client as <see cref="CreateClient"/>, typed, for tests that speak raw packets.</summary>
    public LoopbackClient CreateRawClient() => new(this);

    private sealed class LoopbackProbe(LoopbackNetwork network) : IPingProbe
    {
        private readonly List<string> answered = new();

        public void Send(string address)
        {
            if (network.Find(address) is not null) answered.Add(address);
        }

        public void Poll(List<(string Address, double RoundTrip)> answers)
        {
            foreach (var a in answered) answers.Add((a, 0));
            answered.Clear();
        }

        public void Dispose() { }
    }
}

/// <summary>A room server living in a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackHost : IPeerSender
{
    private readonly LoopbackNetwork network;
    private readonly Dictionary<int, LoopbackClient> clients = new();
    private readonly BatchingSender batches;

    internal LoopbackHost(LoopbackNetwork network, Func<double> clock, RoomServerOptions options, IRoomLog? log)
    {
        this.network = network;
        batches = new BatchingSender(Hand);
        Server = new RoomServer(options, clock, this, log);
    }

    public RoomServer Server { get; }
    public int ClientCount => clients.Count;

    internal int Attach(LoopbackClient client, byte[] hello, out byte? rejection)
    {
        var id = network.NextPeerId();
        var refused = Server.Accept(id, hello);
        rejection = (byte?)refused;
        if (refused is not null) return 0;
        clients[id] = client;
        return id;
    }

    internal void Start(int id) => Server.Connected(id);

    internal void Detach(int id)
    {
        if (!clients.Remove(id)) return;
        batches.Forget(id);
        Server.Disconnected(id);
    }

    internal void Deliver(int id, ReadOnlySpan<byte> packet)
    {
        if (clients.ContainsKey(id)) Server.Receive(id, packet);
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (clients.ContainsKey(peer)) batches.Send(peer, packet, reliable);
    }

    public void SendToGroup(int[] members, int except, ReadOnlySpan<byte> packet) => batches.SendToGroup(members, except, packet);

    /// <summary>Hands every client what was sent to it since the last flush; a client polling does this first.</summary>
    public void Flush()
    {
        Server.Update();
        batches.Flush();
    }

    private void Hand(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (clients.TryGetValue(peer, out var client)) client.Enqueue(new TransportEvent(TransportEventKind.Received, packet.ToArray()));
    }

    /// <summary>Cuts every connection, as a server that went away would.</summary>
    internal void DropAll()
    {
        // What was sent before the cut still arrives before it.
        Flush();
        foreach (var (id, client) in clients.ToArray())
        {
            clients.Remove(id);
            batches.Forget(id);
            Server.Disconnected(id);
            client.Dropped("server closed");
        }
    }

    /// <summary>Cuts one client's connection from the server side (a lost network, a timeout).</summary>
    public void Drop(LoopbackClient client)
    {
        Flush();
        foreach (var (id, c) in clients.ToArray())
        {
            if (c != client) continue;
            clients.Remove(id);
            batches.Forget(id);
            Server.Disconnected(id);
            client.Dropped("connection lost");
        }
    }
}

/// <summary>A client end of a loopback connection.</summary>
public sealed class LoopbackClient(LoopbackNetwork network) : IClientTransport
{
    private readonly Queue<TransportEvent> inbox = new();
    private LoopbackHost? host;
    private int id;

    public bool IsConnected => host is not null;

    public void Connect(string address, byte[] hello)
    {
        if (host is not null) return;
        var target = network.Find(address);
        if (target is null)
        {
            Enqueue(new TransportEvent(TransportEventKind.ConnectFailed, Reason: $"nothing listens at {address}"));
            return;
        }
        var peer = target.Attach(this, hello, out var rejection);
        if (peer == 0)
        {
            Enqueue(new TransportEvent(TransportEventKind.ConnectFailed, Reason: "rejected", Rejection: rejection));
            return;
        }
        host = target;
        id = peer;
        Enqueue(new TransportEvent(TransportEventKind.Connected));
        target.Start(peer);
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable) => host?.Deliver(id, packet);

    public void Poll(List<TransportEvent> events)
    {
        host?.Flush();
        while (inbox.TryDequeue(out var e)) events.Add(e);
    }

    public void Disconnect()
    {
        var h = host;
        host = null;
        h?.Detach(id);
        inbox.Clear();
    }

    internal void Enqueue(TransportEvent e) => inbox.Enqueue(e);

    internal void Dropped(string reason)
    {
        host = null;
        Enqueue(new TransportEvent(TransportEventKind.Disconnected, Reason: reason));
    }

    public void Dispose() => Disconnect();
}
