using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Player;

/// <summary>Two game clients in one room of an in-process server: what one client's avatar does, the other sees.</summary>
public sealed class RemoteCopyTests
{
    [Fact]
    public void A_remote_copy_follows_the_stream_snapping_big_jumps_and_taking_only_the_pitch()
    {
        using var room = new OnlineRoom();
        var (worldA, hubA) = room.Join();
        var (worldB, hubB) = room.Join();
        Assert.True(room.RunUntil(() => hubA.Controll.PC.Exists() && hubB.PlayerList.childCount == 2, 6), "avatars never met");

        var own = hubA.Controll.PC!;
        Player_Controller copy;
        using (worldB.Enter())
            copy = hubB.PlayerList.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()!)
                .Single(p => !p.Mine);
        Assert.Equal(own.PlayerName, copy.PlayerName);

        using (worldA.Enter()) own.transform.Position += new Vector3(8, 0, 0);
        var target = own.transform.Position;
        Assert.True(room.RunUntil(() => Vector3.Distance(copy.transform.Position, target) < 0.05f, 0.5), "no snap");

        using (worldA.Enter())
        {
            own.viewPort.Rotation = MathUtil.Euler(20, own.transform.EulerAngles.Y, 0);
            own.transform.Rotation = MathUtil.Euler(0, 90, 0);
        }
        Assert.True(room.RunUntil(() => MathF.Abs(copy.viewPort.EulerAngles.X - 20) < 0.2f, 1.0), "pitch never arrived");
        room.Step(30);
        Assert.Equal(90f, copy.transform.EulerAngles.Y, 0);
    }
}
