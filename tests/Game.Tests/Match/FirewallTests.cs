/*
 * Checks the fire walls that close in on a map: how far and how often a wall steps, how master and
 * follower move it, what the stream carries and who burns outside. The tests create the fire
 * through CreateFire, then either let the match run or call the Firewall's own methods for one
 * stage at a time. Targets and Walls list the sides in the same order, z_, z, x_, x, which is also
 * the order of the axis numbers and of the stream, so one index means one side throughout.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Items;

namespace Lurkwell.Game.Tests.Match;

public class FirewallTests
{
    private static Firewall CreateFire(EffectMatch m, int map)
    {
        // The map number picks the template and the X offset at which the fire is placed. One
        // world step runs before the component is handed out, so a test sees the fire after its
        // first frame.
        m.Match.Game.MapNumber = map;
        var go = m.Match.Net.InstantiateRoomObject(NetworkTemplates.Fire(map), new Vector3(StaticManager.Map_X[map], 0, 0),
            Quaternion.Identity, 0, []);
        m.World.Step(0.02);
        return go!.GetComponent<Firewall>()!;
    }

    private static float[] Targets(Firewall f) => [f.z_, f.z, f.x_, f.x];

    private static float[] Walls(Firewall f) => [f.Firez_.Position.Z, f.Firez.Position.Z, f.Firex_.Position.X, f.Firex.Position.X];

    [Theory]
    [InlineData(0, 2f, 3.5f)]
    [InlineData(3, 2f, 3.5f)]
    [InlineData(6, 2f, 3.5f)]
    [InlineData(7, 1.5f, 2.75f)]
    [InlineData(9, 1.5f, 2.75f)]
    [InlineData(10, 1.5f, 2.75f)]
    [InlineData(11, 2f, 3.5f)]
    [InlineData(12, 1.5f, 2.75f)]
    public void Step_sizes_depend_on_the_map(int map, float min, float max)
    {
        Assert.Equal((min, max), Firewall.StepRange(map));
        using var m = new EffectMatch();
        var fire = CreateFire(m, map);
        // The step is measured from where the wall stands to its new target. Taking the absolute
        // value accepts a move in either direction: on map 7 a target 2 m away on either side
        // passes, one 3 m away fails.
        for (var axis = 0; axis < 4; axis++)
        {
            fire.axis = axis;
            var before = Walls(fire)[axis];
            fire.PickNextStep();
            var step = MathF.Abs(Targets(fire)[axis] - before);
            Assert.InRange(step, min, max);
        }
    }

    /// <summary>
    /// The expected value is 3 + humans + bots + draw, so 5 humans, 4 bots and a draw of 2 give 14
    /// seconds. The row with 20 humans shows that a large room is not capped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 3f)]
    [InlineData(1, 0, 4f, 8f)]
    [InlineData(5, 4, 2f, 14f)]
    [InlineData(20, 0, 4f, 27f)]
    public void The_interval_grows_with_the_players_in_the_room(int humans, int bots, float draw, float seconds)
        => Assert.Equal(seconds, Firewall.NextInterval(humans, bots, draw), 4);

    [Fact]
    public void The_walls_start_on_the_map_rectangle_with_their_targets()
    {
        using var m = new EffectMatch();
        var fire = CreateFire(m, 4);
        var start = MapCatalogue.Get(4)!.FireStart;
        // The side with the trailing underscore is the high end of its axis. Targets equal to the
        // walls mean that nothing moves until the first step is picked.
        Assert.Equal([start.MaxZ, start.MinZ, start.MaxX, start.MinX], Walls(fire));
        Assert.Equal(Walls(fire), Targets(fire));
        Assert.Same(fire, m.Match.Game.Fire);
        Assert.Same(m.Match.Game.transform, fire.transform.parent);
        Assert.Empty(fire.GetComponentsInChildren<Lurkwell.Engine.Physics.Collider>(true));
        Assert.Equal(4, fire.GetComponentsInChildren<FirewallFlames>().Count);
    }

    [Fact]
    public void The_first_step_comes_after_five_seconds_and_the_next_after_the_room_formula()
    {
        using var m = new EffectMatch();
        var fire = CreateFire(m, 2);
        var start = Targets(fire);
        // At 0.02 s a step this is 4.8 s, just short of the first step; the 15 steps below carry
        // the clock past five seconds. A single changed target then shows that one step moves one
        // side.
        m.Step(240);
        Assert.Equal(start, Targets(fire));
        m.Step(15);
        var changed = Enumerable.Range(0, 4).Where(i => Targets(fire)[i] != start[i]).ToList();
        Assert.Single(changed);
        var humans = m.Match.Humans;
        var bots = m.Match.Bots;
        // The drawn part adds 0 to 4 seconds to 3 + humans + bots. The lower bound gives way by
        // half a second for the time already run since the step.
        Assert.InRange(fire.axistime, 3 + humans + bots - 0.5f, 7 + humans + bots);
    }

    [Fact]
    public void The_master_moves_at_0_7_and_a_follower_at_0_73_and_ends_on_the_streamed_value()
    {
        using var m = new EffectMatch();
        var fire = CreateFire(m, 0);
        var z0 = fire.Firez_.Position.Z;
        fire.z_ = z0 - 10;
        // A long interval keeps a new step from replacing the target set above. The 50 calls make
        // up one second, so the distance covered equals the speed, and the target 10 m away is not
        // reached.
        fire.axistime = 100;
        for (var i = 0; i < 50; i++) fire.Step(true, 0.02f);
        Assert.Equal(z0 - 0.7f, fire.Firez_.Position.Z, 3);

        var x0 = fire.Firex.Position.X;
        // The new value lies 0.5 m off, less than the 0.73 m a follower covers in that second, so
        // the wall must stop on it without overshooting. Sending the other walls their own
        // positions leaves them in place.
        fire.ReadStream(fire.Firez_.Position.Z, fire.Firez.Position.Z, fire.Firex_.Position.X, x0 + 0.5f);
        for (var i = 0; i < 50; i++) fire.Step(false, 0.02f);
        Assert.Equal(x0 + 0.5f, fire.Firex.Position.X, 5);
        // Back at x0 with a value 5 m away, the wall cannot arrive within the second, so the
        // distance shows the follower's full speed.
        fire.Firex.Position = fire.Firex.Position with { X = x0 };
        fire.ReadStream(fire.nz_, fire.nz, fire.nx_, x0 + 5);
        for (var i = 0; i < 50; i++) fire.Step(false, 0.02f);
        Assert.Equal(x0 + 0.73f, fire.Firex.Position.X, 3);
    }

    [Fact]
    public void The_stream_sends_rounded_walls_and_a_reader_keeps_the_previous_values_as_targets()
    {
        using var m = new EffectMatch();
        var fire = CreateFire(m, 0);
        fire.Firez_.Position = fire.Firez_.Position with { Z = 12.3456f };
        fire.Firex.Position = fire.Firex.Position with { X = -1.005f };
        var sent = fire.WriteStream();
        Assert.Equal(12.35f, sent[0]);
        Assert.Equal(MathF.Round(fire.Firez.Position.Z, 2), sent[1], 4);
        Assert.Equal(-1f, sent[3], 2);

        fire.ReadStream(1, 2, 3, 4);
        fire.ReadStream(5, 6, 7, 8);
        // Two reads are needed to see the shift: the second moves 1 to 4 into the targets and
        // keeps 5 to 8 as the latest values. The NaN read below must leave nz_ at 5.
        Assert.Equal([1f, 2f, 3f, 4f], Targets(fire));
        Assert.Equal([5f, 6f, 7f, 8f], new[] { fire.nz_, fire.nz, fire.nx_, fire.nx });
        fire.ReadStream(float.NaN, 0, 0, 0);
        Assert.Equal(5f, fire.nz_);
    }

    /// <summary>Puts the walls around the waiting area, whose floor the avatars stand on.</summary>
    private static void Around(Firewall f, float half)
    {
        // Walls, targets and streamed values all get the same rectangle, so neither a master nor a
        // follower has anywhere to move them.
        f.Firez_.Position = f.Firez_.Position with { Z = half };
        f.Firez.Position = f.Firez.Position with { Z = -half };
        f.Firex_.Position = f.Firex_.Position with { X = half };
        f.Firex.Position = f.Firex.Position with { X = -half };
        f.z_ = f.nz_ = half;
        f.z = f.nz = -half;
        f.x_ = f.nx_ = half;
        f.x = f.nx = -half;
        // Keeps the next step far beyond the length of a test.
        f.axistime = 1000;
    }

    [Fact]
    public void Players_outside_burn_every_half_second_the_own_one_strictly_and_bots_with_grace()
    {
        using var m = new EffectMatch();
        var own = m.Own();
        var fire = CreateFire(m, 0);
        Around(fire, 5);
        own.transform.Position = new Vector3(0, 0, 0);
        var inGrace = m.Spawn(true, new Vector3(0, 0, 6.5f));
        var past = m.Spawn(true, new Vector3(0, 0, -7.5f));
        // With walls at 5, one bot stands 1.5 m outside and is spared, the other 2.5 m outside and
        // loses 8. The bots' grace therefore ends somewhere between the two.
        fire.BurnCheck();
        Assert.Equal(100, own.PH.HP);
        Assert.Equal(100, inGrace.PH.HP);
        Assert.Equal(92, past.PH.HP);

        // Exactly on the wall's line counts as outside.
        own.transform.Position = new Vector3(5, 0, 0);
        fire.BurnCheck();
        Assert.Equal(92, own.PH.HP);
        Assert.Equal(100, inGrace.PH.HP);

        var before = past.PH.HP;
        // One second holds two burns of 8, hence 16.
        m.Step(50);
        Assert.Equal(before - 16, past.PH.HP);
    }

    [Fact]
    public void After_the_walls_cross_everyone_burns_and_nobody_is_healed_up_high()
    {
        using var m = new EffectMatch();
        var own = m.Own();
        var fire = CreateFire(m, 0);
        Around(fire, 5);
        // The high Z wall now lies at -6, below the low one at -5, so no position can be between
        // them and even the centre counts as outside.
        fire.Firez_.Position = fire.Firez_.Position with { Z = -6 };
        own.PH.HP = 50;
        own.transform.Position = new Vector3(0, 12, 0);
        Assert.False(fire.Inside(own.transform.Position));
        fire.BurnCheck();
        Assert.Equal(50, own.PH.HP);
        own.transform.Position = new Vector3(0, 1.5f, 0);
        fire.BurnCheck();
        // Damage falls with height: 8 at y = 0 in the test above, 6 here at 1.5 and none at 12,
        // where it must not turn into healing.
        Assert.Equal(44, own.PH.HP);
    }
}
