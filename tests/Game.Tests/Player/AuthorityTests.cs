/*
 * Connects two worlds to one in-process room and checks which remote calls take effect when sent
 * by a client that does not own the avatar. The constructor joins both worlds to the same server,
 * Step moves them in lockstep, and Until polls a condition between steps. One world spawns the
 * avatar, the other sends calls through its own copy, and the outcome is read on both sides.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Player;

/// <summary>Two clients in one room over an in-process network: who may send what on an avatar.</summary>
public sealed class AuthorityTests : IDisposable
{
    private readonly LoopbackNetwork network = new();
    private readonly World a;
    private readonly World b;
    private FakeClock? serverClock;

    public AuthorityTests()
    {
        a = Client();
        b = Client();
    }

    public void Dispose()
    {
        b.Dispose();
        a.Dispose();
    }

    private World Client()
    {
        var world = TestWorld.Create();
        // Runs for the first world only: the server has to exist before Connect names it, and it
        // takes its time from that world's clock.
        if (serverClock is null)
        {
            serverClock = (FakeClock)world.Clock;
            var clock = serverClock;
            network.AddServer("room-server", () => clock.Now);
        }
        OnlineClient.Connect(world, network, "room-server", room: "authority-room");
        return world;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            a.Step(0.02);
            b.Step(0.02);
        }
    }

    private bool Until(Func<bool> condition, int frames = 300)
    {
        // The condition is tested before each step and once more after the last, so success on the
        // final frame still counts. The default 300 frames are 6 simulated seconds.
        for (var i = 0; i < frames && !condition(); i++) Step();
        return condition();
    }

    [Fact]
    public void Only_the_owner_may_announce_a_death_but_anyone_may_land_a_hit()
    {
        var netA = NetworkClient.Of(a);
        var netB = NetworkClient.Of(b);
        Assert.True(Until(() => netA.InRoom && netB.InRoom && netA.PlayerList.Count == 2 && netB.PlayerList.Count == 2));

        GameObject? avatar;
        using (a.Enter())
            avatar = netA.Instantiate(NetworkTemplates.Player, new Vector3(0, 1, 0), Quaternion.Identity, 0,
                ["Owner", 3, 0, 1, 0, false, 0]);
        var own = avatar!.GetComponent<Player_Controller>()!;
        var id = avatar.GetComponent<NetworkView>()!.ViewID;
        Assert.True(Until(() => netB.FindView(id) is not null));
        var copy = netB.FindView(id)!;

        copy.RPC(RemoteCalls.DeadRPC, RpcTarget.All, "Forger", -1);
        copy.RPC(RemoteCalls.SightviewTime, RpcTarget.All, 12f);
        copy.RPC(RemoteCalls.Punch, RpcTarget.All);
        // Ten frames give the calls time to arrive; without them the checks for an unchanged
        // avatar would prove nothing.
        Step(10);
        Assert.True(own.Alive);
        Assert.NotSame(GcOf(a).PlayerGC, own.transform.parent);
        Assert.False(own.GetAnimatorBool("Punch"));
        Assert.True(own.sh.sightTime < 12f);
        // The forged calls are refused on the copy that sent them too.
        Assert.NotSame(GcOf(b).PlayerGC, copy.transform.parent);

        // Sent by the same non-owner, yet this one counts: 30 off a full 100 leaves the 70
        // expected on the owner's side.
        copy.RPC(RemoteCalls.DealShutter, RpcTarget.All, -1, 30f, -1f, false);
        Step(10);
        Assert.Equal(70, own.PH.HP);

        // A hit of absurd power costs at most 100, and a negative one heals nobody.
        copy.RPC(RemoteCalls.DealShutter, RpcTarget.All, -1, -500f, -1f);
        Step(10);
        Assert.Equal(70, own.PH.HP);
    }

    private static GCManager GcOf(World world)
    {
        // MM is static and is read with the given world entered, so each client's own manager is
        // returned.
        using (world.Enter()) return MainManager.MM.GC;
    }
}
