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
    private const int KeptBatches = 2;
    private readonly LiteNetManager manager;
    private readonly Queue<Batch> ready = new();
    private readonly Stack<Batch> spare = new();
    private readonly Thread thread;
    private bool stopping;
    // Batches published and not yet wholly handed to the library.
    private int unfinished;

    public ShardSender(LiteNetManager manager, int index)
    {
        this.manager = manager;
        thread = new Thread(Run) { Name = $"room-send-{index}", IsBackground = true };
        thread.Start();
    }

    /// <summary>Written by the room service's thread only.</summary>
    private Batch filling = new();

    public void Add(LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method) => filling.Add(peer, packet, method);

    /// <summary>Every published batch has been handed to the library.</summary>
    public bool Idle => Volatile.Read(ref unfinished) == 0;

    /// <summary>
    /// Passes what was added since the last call to the thread, which then wakes the library's update: once a send
    /// interval even when nothing was added, since that update also acknowledges and resends.
    /// </summary>
    public void Publish()
    {
        lock (ready)
        {
            ready.Enqueue(filling);
            Interlocked.Increment(ref unfinished);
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
            Interlocked.Decrement(ref unfinished);
        }
    }

    private sealed class Batch
    {
        // About one send interval of a socket's clients in steady play; a burst's extra blocks are let go.
        private const int KeptBlocks = 8;
        private readonly PacketRun<(LiteNetPeer Peer, DeliveryMethod Method)> packets = new(KeptBlocks);

        public void Add(LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method) => packets.Add((peer, method), packet);

        public void SendAll()
        {
            for (var i = 0; i < packets.Count; i++)
            {
                var (peer, method) = packets.TargetAt(i);
                try
                {
                    peer.Send(packets.PacketAt(i), method);
                }
                catch (TooBigPacketException)
                {
                    // Over the library's fragment limit: the room service caps what it relays far below it.
                }
            }
            packets.Clear();
        }
    }
}
