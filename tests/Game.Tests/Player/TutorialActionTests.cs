using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Player;

public class TutorialActionTests
{
    public static TheoryData<string, bool> Actions()
    {
        var data = new TheoryData<string, bool>();
        foreach (var action in new[] { "punch", "beam", "flare", "trap", "mine" })
        foreach (var firstFrame in new[] { true, false })
            data.Add(action, firstFrame);
        return data;
    }

    /// <summary>
    /// The tutorial plays outside any room, on an avatar whose view is not networked. Its actions are sent as in a
    /// match and the networking layer runs them here, on that avatar: in its very first frame too, before it started.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void A_tutorial_action_runs_on_the_local_avatar(string action, bool firstFrame)
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        var net = NetworkClient.Of(world);
        hub.Game.StartTutorialPlayer(hub);
        var pc = hub.Controll.PC!;
        if (!firstFrame) world.Run(0.5, 0.02);
        Assert.False(net.InRoom);
        Assert.False(pc.pv.IsNetworked);
        pc.sh.sightTime = 0;

        switch (action)
        {
            case "punch":
                hub.Controll.Punch();
                Assert.True(pc.GetAnimatorBool("Punch"));
                break;
            case "beam":
                var light = new GameObject("HeldLight", pc.PE.RHand, world).AddComponent<Flash>();
                light.FlashType = 1;
                pc.PE.flash = light;
                hub.Controll.Shutter();
                Assert.Contains(TestWorld.All<Shutter>(world), s => s.PC == pc);
                break;
            case "flare":
                hub.Item.addItem(0);
                hub.Controll.ItemUse(0);
                Assert.Contains(TestWorld.All<ItemFlare>(world), f => f.pc == pc);
                break;
            case "trap":
                hub.Item.addItem(7);
                hub.Controll.ItemUse(0);
                Assert.NotEmpty(hub.GC.TrapGC.gameObject.GetComponentsInChildren<Trap>());
                break;
            case "mine":
                hub.Item.addItem(8);
                hub.Controll.ItemUse(0);
                Assert.Empty(TestWorld.All<MineBang>(world)); // the mine is a network object, never made in the tutorial
                break;
        }

        Assert.True(pc.sh.sightTime > 0, "the action shows the avatar");
        Assert.Equal(0, net.Stats.RejectedCalls);
        Assert.DoesNotContain(((MemoryLogSink)world.Log.Sink).At(LogLevel.Warning),
            w => w.StartsWith("No remotely callable", StringComparison.Ordinal));
    }
}
