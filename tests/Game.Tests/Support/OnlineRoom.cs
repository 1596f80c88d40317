using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Core;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Support;

/// <summary>
/// Several game clients, each in its own world, in one public room of an in-process room server. The first client
/// makes the room and is its master; the others join it. Every step advances the server and all worlds together.
/// </summary>
public sealed class OnlineRoom : IDisposable
{
    public const string Address = "room-server";

    private readonly FakeClock serverClock = new();

    public OnlineRoom() => Network.AddServer(Address, () => serverClock.Now);

    public LoopbackNetwork Network { get; } = new();
    public List<(World World, MainManager Hub)> Clients { get; } = new();

    /// <summary>
    /// Connects one more client; <paramref name="before"/> runs in its world once its scene is loaded. It joins
    /// the first client's room by name when <paramref name="byName"/> is set, else it joins at random; in team
    /// mode when <paramref name="team"/> is set (every client of a room must agree).
    /// </summary>
    public (World World, MainManager Hub) Join(Action<MainManager>? before = null, bool byName = false, bool team = false)
    {
        var world = TestWorld.Create();
        MainManager hub;
        using (world.Enter())
        {
            var name = byName ? NetworkClient.Of(Clients[0].World).CurrentRoom?.Name : null;
            hub = OnlineClient.Connect(world, Network, Address, room: name, team: team);
            before?.Invoke(hub);
        }
        Clients.Add((world, hub));
        if (!RunUntil(() => NetworkClient.Of(world).InRoom && hub.Server.Connected, 3))
            throw new InvalidOperationException("The client never joined the room.");
        return (world, hub);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            serverClock.Advance(0.02);
            foreach (var (w, _) in Clients) w.Step(0.02);
        }
    }

    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds / 0.02));

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds && !condition(); t += 0.02) Step();
        return condition();
    }

    public void Dispose()
    {
        foreach (var (w, _) in Clients) w.Dispose();
    }
}
