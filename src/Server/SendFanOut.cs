using LiteNetLib;

namespace Lurkwell.Server;

/// <summary>
/// Spreads the library's per-packet send cost over a few threads. The room service's thread only copies each
/// packet into the batch of the worker that owns the recipient; a batch goes to its worker after every poll. One
/// recipient always has the same worker and batches run in order, so every client gets its packets in the order
/// the room service sent them.
/// </summary>
internal sealed class SendFanOut : IDisposable
{
    private readonly Worker[] workers;
    private bool stopped;

    public SendFanOut(int threads)
    {
        workers = new Worker[threads];
        for (var i = 0; i < threads; i++) workers[i] = new Worker(i);
    }

    /// <summary>Queues a copy of <paramref name="packet"/> for <paramref name="peer"/>; sent after the next flush.</summary>
    public void Add(int peerId, LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method)
        => workers[(int)((uint)peerId % (uint)workers.Length)].Filling.Add(peer, packet, method);

    /// <summary>Hands every worker what was queued since the last flush.</summary>
    public void Flush()
    {
        foreach (var w in workers) w.Publish();
    }

    /// <summary>Sends what is queued and stops the threads once they have sent it.</summary>
    public void Dispose()
    {
        if (stopped) return;
        stopped = true;
        Flush();
        foreach (var w in workers) w.Stop();
    }

    private readonly record struct Entry(LiteNetPeer Peer, int Offset, int Length, DeliveryMethod Method);

    private sealed class Batch
    {
        private byte[] bytes = new byte[16 * 1024];
        private int length;
        public List<Entry> Entries { get; } = new();
        public bool IsEmpty => Entries.Count == 0;

        public void Add(LiteNetPeer peer, ReadOnlySpan<byte> packet, DeliveryMethod method)
        {
            if (length + packet.Length > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + packet.Length));
            packet.CopyTo(bytes.AsSpan(length));
            Entries.Add(new Entry(peer, length, packet.Length, method));
            length += packet.Length;
        }

        public void SendAll()
        {
            foreach (var e in Entries)
            {
                try
                {
                    e.Peer.Send(bytes.AsSpan(e.Offset, e.Length), e.Method);
                }
                catch (TooBigPacketException)
                {
                    // Inline, the same packet would have failed the send alone; here it must not stop the thread.
                }
            }
            Entries.Clear();
            length = 0;
        }
    }

    private sealed class Worker
    {
        // Batches kept for reuse; more than this are let go so one burst does not hold memory for ever.
        private const int KeptBatches = 8;
        private readonly Queue<Batch> ready = new();
        private readonly Stack<Batch> spare = new();
        private readonly Thread thread;
        private bool stopping;

        public Worker(int index)
        {
            thread = new Thread(Run) { Name = $"room-send-{index}", IsBackground = true };
            thread.Start();
        }

        /// <summary>Written by the room service's thread only.</summary>
        public Batch Filling { get; private set; } = new();

        public void Publish()
        {
            if (Filling.IsEmpty) return;
            lock (ready)
            {
                ready.Enqueue(Filling);
                Filling = spare.Count > 0 ? spare.Pop() : new Batch();
                Monitor.Pulse(ready);
            }
        }

        public void Stop()
        {
            lock (ready)
            {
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
                lock (ready)
                    if (spare.Count < KeptBatches) spare.Push(batch);
            }
        }
    }
}
