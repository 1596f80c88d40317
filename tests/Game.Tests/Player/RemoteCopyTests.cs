using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Player;

/// <summary>Two game clients in one room of an in-process server: what one client's avatar does, the other sees.</summary>
public sealed class RemoteCopyTests : IDisposable
{
    private readonly LoopbackNetwork network = new();
    private readonly FakeClock serverClock = new();
    private readonly List<World> worlds = new();

    public void Dispose()
    {
        foreach (var w in worlds) w.Dispose();
    }

    private (World World, MainManager Hub) Client()
    {
        var world = TestWorld.Create();
        worlds.Add(world);
        return (world, OnlineClient.Connect(world, network, "server"));
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            serverClock.Advance(0.02);
            foreach (var w in worlds) w.Step(0.02);
        }
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds && !condition(); t += 0.02) Step();
        return condition();
    }

    [Fact]
    public void A_remote_copy_follows_the_stream_snapping_big_jumps_and_taking_only_the_pitch()
    {
        network.AddServer("server", () => serverClock.Now);
        var (_, hubA) = Client();
        Assert.True(RunUntil(() => NetworkClient.Of(worlds[0]).InRoom, 2));
        var (worldB, hubB) = Client();
        Assert.True(RunUntil(() => hubA.Controll.PC.Exists() && hubB.PlayerList.childCount == 2, 6), "avatars never met");

        var own = hubA.Controll.PC!;
        Player_Controller copy;
        using (worldB.Enter())
            copy = hubB.PlayerList.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()!)
                .Single(p => !p.Mine);
        Assert.Equal(own.PlayerName, copy.PlayerName);

        using (worlds[0].Enter()) own.transform.Position += new Vector3(8, 0, 0);
        var target = own.transform.Position;
        Assert.True(RunUntil(() => Vector3.Distance(copy.transform.Position, target) < 0.05f, 0.5), "no snap");

        using (worlds[0].Enter())
        {
            own.viewPort.Rotation = MathUtil.Euler(20, own.transform.EulerAngles.Y, 0);
            own.transform.Rotation = MathUtil.Euler(0, 90, 0);
        }
        Assert.True(RunUntil(() => MathF.Abs(copy.viewPort.EulerAngles.X - 20) < 0.2f, 1.0), "pitch never arrived");
        Step(30);
        Assert.Equal(90f, copy.transform.EulerAngles.Y, 0);
    }
}
