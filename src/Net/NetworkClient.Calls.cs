/*
 * Carries remote calls and object streams between this client and the room. Rpc checks a call,
 * sends it and may run it here, while OnRemoteCall handles calls relayed from others; both end in
 * RunCall, which hands over to RemoteCallDispatcher and counts what was not run. SendStreams
 * collects the values of the views this client controls into one numbered batch at a limited rate,
 * and OnStream drops late batches and feeds the rest to the observers. Incoming data that does not
 * fit is counted in Stats and skipped.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Net.Dispatch;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

public sealed partial class NetworkClient
{
    /// <summary>
    /// Scratch lists that SendStreams clears and reuses; what is sent is copied out of them with
    /// ToArray.
    /// </summary>
    private readonly List<object> streamValues = new();
    private readonly List<StreamEntry> streamEntries = new();
    /// <summary>
    /// Newest batch number seen from each sender, by actor number.
    /// </summary>
    private readonly Dictionary<int, uint> lastStreamSequence = new();
    private uint streamSequence;
    private double nextStreamSend;

    /// <summary>How many receiver and name pairs a client warns about before it stops telling.</summary>
    internal const int MaxMissedCallWarnings = 64;

    private readonly HashSet<(string Receiver, string Method)> missedCalls = new();

    internal void Rpc(NetworkView view, string method, RpcTarget target, object?[]? args)
    {
        using var scope = world.Enter();
        args ??= [];
        // Arguments and name are checked before the room test, so a bad call throws offline just
        // as it would in a room.
        NetTypes.Check(args, $"remote call \"{method}\"");
        if (method.Length is 0 or > ProtocolLimits.MaxMethodNameLength)
            throw new ArgumentException($"Bad remote call name \"{method}\".", nameof(method));
        var info = new RemoteCallInfo(LocalPlayer, LocalPlayer?.ActorNumber ?? 0, Time);
        if (!InRoom || !view.IsNetworked)
        {
            // Outside a room (the tutorial, offline before a room exists) the call runs here, on this object.
            RunCall(view, method, args, info, fromController: true);
            return;
        }
        // Sent before it runs here, so a call the handler makes in turn reaches the others after this one.
        Send(new RemoteCall(view.ViewID, method, Array.ConvertAll(args, a => a!)));
        // The local run uses IsMine, so an owner-only method is refused here too when this client
        // does not control the view.
        if (target == RpcTarget.All) RunCall(view, method, args, info, fromController: view.IsMine);
    }

    private void OnRemoteCall(RemoteCallRelayed m)
    {
        if (!InRoom) return;
        if (FindView(m.ViewId) is not { } view)
        {
            Stats.UnknownView++;
            return;
        }
        var sender = Player(m.Sender);
        // Control is judged by the sender, not by this client: the master controls room objects,
        // and the owner controls the others.
        var fromController = view.IsRoomObject ? m.Sender == MasterActor : m.Sender == view.OwnerActorNr;
        RunCall(view, m.Method, m.Args, new RemoteCallInfo(sender, m.Sender, m.ServerTime), fromController);
    }

    private void RunCall(NetworkView view, string method, object?[] args, RemoteCallInfo info, bool fromController)
    {
        var result = RemoteCallDispatcher.Invoke(view, method, args, info, fromController, OnGameError);
        // Ran also covers a method that threw, since the dispatcher reports that through
        // OnGameError. NotFromOwner comes back only when no method ran at all.
        if (result == DispatchResult.Ran) return;
        Stats.RejectedCalls++;
        if (result == DispatchResult.NotFromOwner)
        {
            world.Log.Debug(
                $"Remote call {method} on view {view.ViewID} refused: actor {info.SenderActor} does not control it.");
            return;
        }
        // A wrong name in the code would repeat every frame, and a peer could send any number of names: each
        // receiver and name is told once, and only so many of them.
        var receivers = RemoteCallDispatcher.Receivers(view).Select(t => t.Name).DefaultIfEmpty(nameof(NetworkView));
        var receiver = string.Join(", ", receivers);
        // The count is tested first, so the set stops growing at the limit. Add returns false for
        // a pair already told.
        if (missedCalls.Count >= MaxMissedCallWarnings || !missedCalls.Add((receiver, method))) return;
        world.Log.Warn($"No remotely callable {method}({string.Join(", ", args.Select(a => a?.GetType().Name))}) " +
                       $"on {receiver} (view {view.ViewID}); it is not told again.");
    }

    private void SendStreams()
    {
        var now = world.Clock.Now;
        if (now < nextStreamSend) return;
        // Clamping keeps the division valid: a rate of 0 counts as 1.
        var interval = 1.0 / Math.Clamp(SendRate, 1, 60);
        // Stepping from the planned time keeps the average rate: at 20 per second, a send planned
        // for 10.00 that happens at 10.02 puts the next at 10.05. After a pause longer than one
        // interval it restarts from now, so a send at 11.00 is followed by 11.05 and not by a
        // burst of missed ones.
        nextStreamSend = now - nextStreamSend > interval ? now + interval : nextStreamSend + interval;

        streamEntries.Clear();
        var info = new StreamInfo(localPlayer, localPlayer?.ActorNumber ?? 0, Time);
        // A copy, because observers run game code that may add or remove views during the loop.
        foreach (var view in views.Values.ToArray())
        {
            if (!view.Exists() || !view.IsMine) continue;
            streamValues.Clear();
            var stream = new NetworkStream(true, streamValues);
            foreach (var observer in view.Observers())
                Guard(() => observer.OnNetworkStream(stream, info), $"stream of view {view.ViewID}");
            // A view that wrote nothing, or more values than the reader accepts, is left out of
            // this batch.
            if (streamValues.Count is > 0 and <= ProtocolLimits.MaxValues)
                streamEntries.Add(new StreamEntry(view.ViewID, streamValues.ToArray()));
            if (streamEntries.Count == ProtocolLimits.MaxStreamEntries) break;
        }
        // The number goes up only when a batch is sent, so the first one is 1.
        if (streamEntries.Count > 0) Send(new StreamBatch(++streamSequence, streamEntries.ToArray()));
    }

    /// <summary>
    /// Age is the signed difference of the sequence numbers, which survives wraparound: 0 after
    /// 4294967295 gives 1 and is newer, 5 after 7 gives -2 and is dropped, and a repeat gives 0 and
    /// is dropped too.
    /// </summary>
    private void OnStream(StreamRelayed m)
    {
        if (!InRoom) return;
        // Sends of one writer are read in the order they were written; an older one arriving late is dropped.
        if (lastStreamSequence.TryGetValue(m.Sender, out var last) && (int)(m.Sequence - last) <= 0)
        {
            Stats.StaleStreams++;
            return;
        }
        // Stored before the entries are read, so a batch counts as the newest even if some of its
        // entries are skipped.
        lastStreamSequence[m.Sender] = m.Sequence;
        var info = new StreamInfo(Player(m.Sender), m.Sender, m.ServerTime);
        foreach (var entry in m.Entries)
        {
            if (FindView(entry.ViewId) is not { } view)
            {
                Stats.UnknownView++;
                continue;
            }
            // This client is the source of that view's state, so incoming values must not
            // overwrite it.
            if (view.IsMine) continue;
            if (view.StreamShape is { } shape && !NetTypes.Match(entry.Values, shape))
            {
                Stats.BadStreams++;
                continue;
            }
            foreach (var observer in view.Observers())
            {
                // A new stream over its own copy lets each observer read from the first value,
                // however much another one read.
                var stream = new NetworkStream(false, [.. entry.Values]);
                try
                {
                    observer.OnNetworkStream(stream, info);
                }
                catch (NetworkStreamException)
                {
                    // A read that does not fit the values is counted as bad data and not reported
                    // as a game error; the next observer still runs.
                    Stats.BadStreams++;
                }
                catch (Exception ex)
                {
                    OnGameError(ex, $"stream of view {view.ViewID}");
                }
            }
        }
    }
}
