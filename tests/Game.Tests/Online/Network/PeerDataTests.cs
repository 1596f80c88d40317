using System.Numerics;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Online.Network;

/// <summary>The catalogue installed on a real client: what a dishonest peer announces, as another client sees it.</summary>
public class PeerDataTests
{
    [Fact]
    public void A_forged_avatar_is_dropped_or_read_in_range()
    {
        using var room = new OnlineRoom();
        var (world, _) = room.Join();
        var client = NetworkClient.Of(world);
        var raw = RawPeers.Connect(room.Network, OnlineRoom.Address, StaticManager.ServerKey, "1.lurkwell1");
        var id = raw.Enter(client.CurrentRoom!.Name).ViewIdStart;
        var before = client.Stats.RejectedInstantiations;

        raw.Send(new Instantiate(id, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, false, ["Eve", "skin"]));
        // A template the game has but does not announce over the network.
        raw.Send(new Instantiate(id + 1, EffectTemplates.RemoverTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        raw.Send(new Instantiate(id + 2, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, true,
            new SpawnRecord("Eve", 1, 1, 1, 1, false, 0).ToData()));
        raw.Send(new Instantiate(id + 3, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, false,
            ["[FF0000]Eve the very long", 5000, -3, 99, 77, true, 9]));
        room.Step(3);

        Assert.Equal(2, client.Stats.RejectedInstantiations - before);
        Assert.Equal(RefusalReason.NotMaster, raw.Got<Refused>().Single().Reason);
        Assert.Null(client.FindView(id));
        Assert.Null(client.FindView(id + 1));
        var view = client.FindView(id + 3)!;
        Assert.Equal(new SpawnRecord("[FF0000]Eve th", 186, 0, 99, 9, true, 5), SpawnRecord.FromData(view.InstantiationData));
    }

    /// <summary>
    /// A peer announcing a hundred avatars (and join tokens) gets one of each made on the other clients; honest
    /// members still see each other's.
    /// </summary>
    [Theory]
    [InlineData(NetworkTemplates.Player)]
    [InlineData(NetworkTemplates.JoinPlayer)]
    public void A_member_has_one_avatar_and_one_join_token_however_many_it_announces(string template)
    {
        using var room = new OnlineRoom();
        var (worldA, _) = room.Join();
        var (worldB, _) = room.Join();
        var a = NetworkClient.Of(worldA);
        var b = NetworkClient.Of(worldB);
        Assert.True(room.RunUntil(() => a.Views.Count(v => v.Template == NetworkTemplates.Player) == 2
            && b.Views.Count(v => v.Template == NetworkTemplates.Player) == 2, 5), "the honest avatars never met");
        var raw = RawPeers.Connect(room.Network, OnlineRoom.Address, StaticManager.ServerKey, "1.lurkwell1");
        var joined = raw.Enter(a.CurrentRoom!.Name);
        object[] data = template == NetworkTemplates.Player
            ? new SpawnRecord("Eve", 1, 1, 1, 1, false, 0).ToData()
            : ["Eve", 1];

        for (var i = 0; i < 100; i++)
            raw.Send(new Instantiate(joined.ViewIdStart + i, template, Vector3.Zero, Quaternion.Identity, 0, false, data));
        room.Step(5);

        foreach (var client in new[] { a, b })
        {
            Assert.Single(client.Views, v => v.Template == template && v.OwnerActorNr == joined.LocalActor);
            Assert.Equal(2, client.Views.Count(v => v.Template == template && v.OwnerActorNr != joined.LocalActor));
        }

        // Once the forger's one is gone, its next one is made as an honest respawn would be.
        raw.Send(new Destroy(joined.ViewIdStart));
        raw.Send(new Instantiate(joined.ViewIdStart + 150, template, Vector3.Zero, Quaternion.Identity, 0, false, data));
        room.Step(3);
        Assert.NotNull(a.FindView(joined.ViewIdStart + 150));
    }
}
