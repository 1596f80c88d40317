/*
 * Runs two clients against one in-process server and checks that A's avatar is mirrored on B. Meet
 * joins both and returns A's avatar with its copy, FaceOff gives the pair a floor and puts them
 * within punching distance, and the tests then act on one client and wait for the other. Each
 * client has its own world, which must be entered before its objects are used. Stepping the room
 * advances the clients together, so the waits poll a condition with a time limit.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Player;

/// <summary>Two game clients in one room of an in-process server: what one client's avatar does, the other sees.</summary>
public sealed class RemoteCopyTests : IDisposable
{
    private readonly OnlineRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Clients are indexed in joining order: 0 is A and 1 is B.
    /// </summary>
    private World World(int i) => room.Clients[i].World;

    private void Step(int frames = 1) => room.Step(frames);

    private bool RunUntil(Func<bool> condition, double seconds) => room.RunUntil(condition, seconds);

    /// <summary>Two clients in one room, each with its avatar: A's own avatar and its copy on B.</summary>
    private (MainManager HubA, MainManager HubB, Player_Controller Own, Player_Controller Copy) Meet()
    {
        var (_, hubA) = room.Join();
        var (worldB, hubB) = room.Join();
        // Both own avatars must exist and B must list two players, otherwise the lookup of the
        // copy below could run too early.
        Assert.True(RunUntil(() => hubA.Controll.PC.Exists() && hubB.PlayerList.childCount == 2 && hubB.Controll.PC.Exists(), 6),
            "avatars never met");
        var own = hubA.Controll.PC!;
        Player_Controller copy;
        using (worldB.Enter())
            copy = hubB.PlayerList.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()!)
                .Single(p => !p.Mine);
        return (hubA, hubB, own, copy);
    }

    /// <summary>A floor under <see cref="ControlMatch.Stand"/> in each world, A's avatar on it and B's facing it.</summary>
    private void FaceOff(MainManager hubB, Player_Controller own, Player_Controller copy)
    {
        // Physics is separate in each world, so both need a floor. The box is 1 m high and centred
        // 0.5 m down, which puts its top at Stand.
        foreach (var (w, _) in room.Clients)
            using (w.Enter())
            {
                var floor = new GameObject("TestFloor", null, w);
                floor.transform.Position = ControlMatch.Stand - new Vector3(0, 0.5f, 0);
                floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            }
        using (World(0).Enter()) ControlMatch.Place(own, ControlMatch.Stand);
        using (World(1).Enter()) ControlMatch.Place(hubB.Controll.PC!, ControlMatch.Stand - new Vector3(0, 0, 1.2f));
        // Only the owner was moved; the copy arrives through the stream, so the tests must wait
        // for it.
        Assert.True(RunUntil(() => Vector3.Distance(copy.transform.Position, ControlMatch.Stand) < 0.05f, 1), "copy never came");
        Step(5);
    }

    [Fact]
    public void A_remote_copy_follows_the_stream_snapping_big_jumps_and_taking_only_the_pitch()
    {
        var (_, _, own, copy) = Meet();
        Assert.Equal(own.PlayerName, copy.PlayerName);

        using (World(0).Enter()) own.transform.Position += new Vector3(8, 0, 0);
        var target = own.transform.Position;
        Assert.True(RunUntil(() => Vector3.Distance(copy.transform.Position, target) < 0.05f, 0.5), "no snap");

        using (World(0).Enter())
        {
            // The pitch is set on the view and the yaw on the body. The copy must show 20 degrees
            // in its view and 90 on its body.
            own.viewPort.Rotation = MathUtil.Euler(20, own.transform.EulerAngles.Y, 0);
            own.transform.Rotation = MathUtil.Euler(0, 90, 0);
        }
        Assert.True(RunUntil(() => MathF.Abs(copy.viewPort.EulerAngles.X - 20) < 0.2f, 1.0), "pitch never arrived");
        Step(30);
        Assert.Equal(90f, copy.transform.EulerAngles.Y, 0);
    }

    /// <summary>What the owner does with the controls, the copy on the other client shows, and stops showing with it.</summary>
    [Theory]
    [InlineData("walk", CharacterStates.Walk)]
    [InlineData("jump", CharacterStates.Jump)]
    [InlineData("crouch", CharacterStates.Down)]
    [InlineData("heal", CharacterStates.Heal)]
    public void A_remote_copy_shows_the_owners_walk_jump_crouch_and_heal(string action, string pose)
    {
        var (hubA, hubB, own, copy) = Meet();
        FaceOff(hubB, own, copy);
        var keys = InputState.Of(World(0));
        // Walking needs its key released and crouching is a toggle, so both act again on stop.
        // Jump and heal end by themselves.
        void Act(bool start)
        {
            using (World(0).Enter())
            {
                var c = hubA.Controll;
                switch (action)
                {
                    case "walk": keys.SetKey(Key.W, start); break;
                    case "jump": if (start) c.Jump(); break;
                    case "crouch": c.Down(); break;
                    case "heal":
                        if (!start) break;
                        // The item list is empty before this, so the added item lands in slot 0,
                        // which is used next.
                        hubA.Item.addItem(FirstAid);
                        c.ItemUse(0);
                        break;
                }
            }
        }

        Act(true);
        Assert.True(RunUntil(() => copy.Rig!.State == pose, 0.5), $"the copy never showed {pose}");
        // Lets the crouch lock run out; a Down sent sooner would be ignored and the copy would
        // stay crouched.
        Step(60);
        Act(false);
        Assert.True(RunUntil(() => copy.Rig!.State == CharacterStates.Idle, 6), $"the copy stayed in {copy.Rig!.State}");
        // A jump is played once: a flag the owner still held when the copy's jump ended does not start another.
        var seen = new HashSet<string>();
        for (var i = 0; i < 50; i++)
        {
            Step();
            seen.Add(copy.Rig.State!);
        }
        Assert.Equal([CharacterStates.Idle], seen);
    }

    [Fact]
    public void A_punch_at_standing_height_misses_a_crouched_copy_on_the_punchers_client()
    {
        var (hubA, hubB, own, copy) = Meet();
        FaceOff(hubB, own, copy);
        Player_Controller puncher = hubB.Controll.PC!;
        MainManager b = hubB;
        Player_Controller? Target()
        {
            // The puncher's client picks the target, so the query runs in B's world, against the
            // copy's capsule there.
            using (World(1).Enter()) return b.Controll.PunchTarget(puncher);
        }
        // A hit on the standing copy comes first, so the later miss can only come from the crouch.
        Assert.Same(copy, Target());

        using (World(0).Enter()) hubA.Controll.Down();
        Assert.True(RunUntil(() => copy.CC!.height == Player_Controller.CrouchHeight, 1), "the copy's capsule stayed standing");
        // A centre at half the height keeps the capsule's base at the feet, so crouching lowers
        // its top, out of the way of the chest-high rays.
        Assert.Equal(new Vector3(0, Player_Controller.CrouchHeight / 2, 0), copy.CC!.center);
        Assert.Null(Target());

        // The second Down must come after the crouch lock, or the avatar would not stand up.
        Step(50);
        using (World(0).Enter()) hubA.Controll.Down();
        Assert.True(RunUntil(() => copy.CC!.height == Player_Controller.StandHeight, 1), "the copy never stood up");
        Assert.Same(copy, Target());
    }

    private const int FirstAid = 4;
}
