using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

public sealed partial class NetworkClient
{
    private const double SyncInterval = 1.0;
    private const int SampleCount = 8;

    private readonly Queue<(double RoundTrip, double Offset)> samples = new();
    private bool clockSet;
    private double clockOffset;
    private double lastTime;
    private double nextSync;
    private double roundTrip;

    /// <summary>
    /// Network time: seconds since the server started, shared by every client of the room (offline: since offline
    /// mode began). It never runs backwards. 0 before the first connection.
    /// </summary>
    public double Time
    {
        get
        {
            if (!clockSet) return 0;
            var t = world.Clock.Now + clockOffset;
            if (t < lastTime) t = lastTime;
            lastTime = t;
            return t;
        }
    }

    /// <summary>Round trip to the server in milliseconds, smoothed.</summary>
    public int Ping => (int)Math.Round(roundTrip * 1000);

    public int GetPing() => Ping;

    private void OnWelcome(Welcome m)
    {
        if (State != ClientState.Connecting) return;
        SetClock(m.ServerTime - world.Clock.Now);
        State = ClientState.ConnectedToMaster;
        nextSync = 0;
        SyncClock();
        Raise(ConnectedToMaster);
    }

    private void SetClock(double offset)
    {
        clockSet = true;
        clockOffset = offset;
    }

    private void ResetClock()
    {
        clockSet = false;
        clockOffset = 0;
        lastTime = 0;
        roundTrip = 0;
        samples.Clear();
    }

    private void SyncClock()
    {
        var now = world.Clock.Now;
        if (now < nextSync) return;
        nextSync = now + SyncInterval;
        Send(new TimeRequest(now));
    }

    private void OnTimeReply(TimeReply m)
    {
        var now = world.Clock.Now;
        var rtt = now - m.ClientTime;
        if (rtt < 0 || rtt > 30) return;
        roundTrip = samples.Count == 0 ? rtt : roundTrip * 0.75 + rtt * 0.25;
        samples.Enqueue((rtt, m.ServerTime + rtt / 2 - now));
        while (samples.Count > SampleCount) samples.Dequeue();
        // The sample with the shortest round trip has the least uncertainty about when the server stamped it.
        SetClock(samples.MinBy(s => s.RoundTrip).Offset);
    }
}
