/*
 * Puts one real client with the catalogue installed in a room with a raw peer that announces four
 * hand-built objects, then checks after a single tick which were dropped, which one the server
 * refused and what the last one reads as.
 */
using System.Numerics;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Catalogue;

/// <summary>The catalogue installed on a real client: what a dishonest peer announces, as another client sees it.</summary>
public class PeerDataTests
{
    [Fact]
    public void A_forged_avatar_is_dropped_or_read_in_range()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        a.World.Templates.Register(NetworkTemplates.Player, ctx => ctx.Root());
        NetworkTemplates.Install(a.Client);
        var raw = net.Raw();
        var id = raw.Enter(a.Client.CurrentRoom!.Name).ViewIdStart;

        // Two data values do not make up a spawn record, so this is dropped on the client, as is
        // the probe template after it.
        raw.Send(new Instantiate(id, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, false, ["Eve", "skin"]));
        raw.Send(new Instantiate(id + 1, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        // The raw peer entered second and is not master, so the server refuses this room object
        // and the client's count stays at 2.
        raw.Send(new Instantiate(id + 2, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, true,
            new SpawnRecord("Eve", 1, 1, 1, 1, false, 0).ToData()));
        raw.Send(new Instantiate(id + 3, NetworkTemplates.Player, Vector3.Zero, Quaternion.Identity, 0, false,
            ["[FF0000]Eve the very long", 5000, -3, 99, 77, true, 9]));
        net.Tick();

        Assert.Equal(2, a.Client.Stats.RejectedInstantiations);
        Assert.Equal(RefusalReason.NotMaster, raw.Got<Refused>().Single().Reason);
        Assert.Null(a.Client.FindView(id));
        Assert.Null(a.Client.FindView(id + 1));
        // The one accepted object: its name is cut to 14 characters, 5000 reads as 186, -3 as 0,
        // 77 as 9 and the last 9 as 5, while 99 stays.
        var view = a.Client.FindView(id + 3)!;
        Assert.Equal(new SpawnRecord("[FF0000]Eve th", 186, 0, 99, 9, true, 5), SpawnRecord.FromData(view.InstantiationData));
    }
}
