using LiteNetLib;

namespace Lurkwell.Server;

/// <summary>
/// Hands one socket's packets to the library on a thread of its own. Handing a packet over takes the library's
/// locks, which its own send thread holds while it sends; on the room service's thread that wait would hold up
/// everything the room service does next. The room service's thread only copies each packet into the batch being
/// filled; <see cref="Publish"/> passes the batch to the thread, which sends it in order and then wakes the
/// library to put it on the wire.
/// </summary>
internal sealed class ShardSender : IDisposable
{
    // Batches kept for reuse; more than this are let go so one burst does not hold memory for ever.
    private const int KeptBatches = 4;
    private readonly LiteNetManager manager;
    private readonly Queue<Batch> ready = new();
    private readonly Stack<Batch> spare = new();
    private readonly Thread thread;
    private bool stopping;

    public ShardSender(LiteNetManager manager, int index)
    {
        this.manager = manager;
        thread = new Thread(Run) { Name = $"room-send-{index}", IsBackground = true };
        thread.Start();
    }

    /// <summary>Written by the room service's thread only.</summary>
    private Batch filling = new();

    public void Add(LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method) => filling.Add(peer, packet, method);

    /// <summary>Passes what was added since the last call to the thread.</summary>
    public void Publish()
    {
        if (filling.IsEmpty) return;
        lock (ready)
        {
            ready.Enqueue(filling);
            filling = spare.Count > 0 ? spare.Pop() : new Batch();
            Monitor.Pulse(ready);
        }
    }

    /// <summary>Sends what was published and stops the thread.</summary>
    public void Dispose()
    {
        lock (ready)
        {
            if (stopping) return;
            stopping = true;
            Monitor.Pulse(ready);
        }
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            Batch batch;
            lock (ready)
            {
                while (ready.Count == 0)
                {
                    if (stopping) return;
                    Monitor.Wait(ready);
                }
                batch = ready.Dequeue();
            }
            batch.SendAll();
            if (manager.IsRunning) manager.TriggerUpdate();
            lock (ready)
                if (spare.Count < KeptBatches) spare.Push(batch);
        }
    }

    private readonly record struct Entry(LiteNetPeer Peer, int Offset, int Length, DeliveryMethod Method);

    private sealed class Batch
    {
        private byte[] bytes = new byte[64 * 1024];
        private int length;
        private readonly List<Entry> entries = new();
        public bool IsEmpty => entries.Count == 0;

        public void Add(LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method)
        {
            if (length + packet.Length > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + packet.Length));
            packet.CopyTo(bytes.AsSpan(length));
            entries.Add(new Entry(peer, length, packet.Length, method));
            length += packet.Length;
        }

        public void SendAll()
        {
            foreach (var e in entries)
            {
                try
                {
                    e.Peer.Send(bytes.AsSpan(e.Offset, e.Length), e.Method);
                }
                catch (TooBigPacketException)
                {
                    // Over the library's fragment limit: the room service caps what it relays far below it.
                }
            }
            entries.Clear();
            length = 0;
        }
    }
}
