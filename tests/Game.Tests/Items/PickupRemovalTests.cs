/*
 * Checks that a pick-up taken on one client also disappears on the other, using two worlds joined
 * through one in-process room. Both clients first wait for avatars and a map, then client A's
 * avatar is placed on a floor high above the map and a ray is cast through its screen centre. For
 * each drawable drop, A has the pick-up laid on both clients along that ray, clicks it, and the
 * test waits for B's copy to vanish. Code that touches one client's objects runs inside that
 * world's Enter scope, while stepping the room happens outside it.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Items;

/// <summary>
/// Two game clients in one room of an in-process server: when one player clicks a pick-up, the other player's copy
/// of it is cleared by the remover, for every pick-up the map can lay.
/// </summary>
public sealed class PickupRemovalTests : IDisposable
{
    /// <summary>
    /// Feet position of client A's avatar. The test floor is 1 m thick and centred 0.5 m lower, so
    /// its top lies exactly at height 60.
    /// </summary>
    private static readonly Vector3 Stand = new(0, 60, 0);
    private readonly OnlineRoom room = new();

    public void Dispose() => room.Dispose();

    private void Step(int frames = 1) => room.Step(frames);

    private bool RunUntil(Func<bool> condition, double seconds) => room.RunUntil(condition, seconds);

    /// <summary>A pick-up that has come into the client's item list since the last look, if any.</summary>
    private static GameObject? Laid(MainManager hub, World world, HashSet<Transform> seen)
    {
        using (world.Enter())
        {
            // Every current child is marked as seen, so a pick-up is returned only once and the
            // caller must keep the result. If several arrived together, only the first is
            // returned.
            var fresh = hub.ItemList.Children.FirstOrDefault(c => !seen.Contains(c));
            foreach (var c in hub.ItemList.Children) seen.Add(c);
            return fresh?.gameObject;
        }
    }

    [Fact]
    public void A_pick_up_clicked_on_one_client_leaves_the_other_clients_map_too()
    {
        var (worldA, hubA) = room.Join();
        var (worldB, hubB) = room.Join();
        Assert.True(RunUntil(() => hubA.Controll.PC.Exists() && hubB.PlayerList.childCount == 2, 6), "avatars never met");

        using (worldA.Enter()) hubA.Map.GenerateMap();
        Assert.True(RunUntil(() => hubA.Map.map.Exists() && hubB.Map.map.Exists(), 2), "no map on both");
        Step(5);

        var own = hubA.Controll.PC!;
        Vector3 origin, dir;
        var centre = new Vector2(worldA.Platform.ScreenWidth / 2f, worldA.Platform.ScreenHeight / 2f);
        using (worldA.Enter())
        {
            var floor = new GameObject("TestFloor", null, worldA);
            floor.transform.Position = Stand - new Vector3(0, 0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            own.transform.Position = Stand;
            own.transform.Rotation = Quaternion.Identity;
            own.viewPort.LocalRotation = Quaternion.Identity;
        }
        // The camera follows the view point during a step, so the ray must not be computed before
        // this one.
        Step();
        using (worldA.Enter())
        {
            var cam = hubA.Camera.cam;
            (origin, dir) = ControlMath.ScreenRay(cam, cam.gameObject.GetComponent<Camera>()!.FieldOfView,
                worldA.Platform.ScreenWidth, worldA.Platform.ScreenHeight, centre);
        }

        var input = InputState.Of(worldA);
        // These sets outlive the loop, so pick-ups from earlier rounds are not taken for new ones.
        var seenA = new HashSet<Transform>();
        var seenB = new HashSet<Transform>();
        foreach (var drop in PickupByTapTests.Drawable())
        {
            var name = PickupByTapTests.TemplateOf(drop);
            using (worldA.Enter())
            {
                // A full inventory refuses another item, which would leave the pick-up lying there
                // and fail the test.
                if (hubA.Item.ItemList.Count == ItemManager.SlotCount) hubA.Item.ClearItem();
                hubA.Map.map!.pv.RPC(RemoteCalls.ItemGenerate, RpcTarget.All, drop.Kind, drop.Number,
                    origin + dir * 2f - new Vector3(0, 0.5f, 0));
            }
            GameObject? mine = null, theirs = null;
            // The ??= keeps each copy once found, because Laid will not report it again on a later
            // poll. B's list is looked at only after A's copy is there.
            Assert.True(RunUntil(() => (mine ??= Laid(hubA, worldA, seenA)) is not null
                && (theirs ??= Laid(hubB, worldB, seenB)) is not null, 1), name + " never reached both");
            Assert.Equal(name.Split('/')[^1], mine!.name);
            Assert.Equal(name.Split('/')[^1], theirs!.name);

            input.SetMousePosition(centre);
            Step();
            input.SetMouseButton(MouseButton.Left, true);
            Step();
            input.SetMouseButton(MouseButton.Left, false);
            Step(2);
            Assert.False(mine.Exists(), name + " was not picked up");
            Assert.True(RunUntil(() => !theirs.Exists(), 1), name + " stayed on the other client's map");
            Step(10); // the remover lives 0.1 s and would take the next one laid on the same spot as well
        }
    }
}
