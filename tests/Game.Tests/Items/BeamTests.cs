/*
 * Checks the camera flash beam, from the pure geometry of its ray fan to whom it catches in a
 * match. ItemEffects.ShootBeam takes a beam from the pool, tunes it for a light type and hangs it
 * on the shooter's view; the beam then scans in steps of 0.15 s and parks itself again. Tests
 * therefore shoot, let RunShot step the world until the beam is back in its pool, and only then
 * read the hits that a HitProbe collected.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Items;

public class BeamTests
{
    /// <summary>
    /// Puts the shooter at the origin facing +Z, so targets placed along +Z stand in the beam.
    /// </summary>
    private static Player_Controller Own(EffectMatch m)
    {
        var own = m.Own();
        own.transform.Position = Vector3.Zero;
        own.transform.Rotation = Quaternion.Identity;
        return own;
    }

    /// <summary>
    /// Runs short frames until the beam is back in its pool; the seconds that took. Each step is due 0.15 s after
    /// the frame that ran the last one, so frames that are a fraction of the step keep the schedule exact.
    /// </summary>
    private static double RunShot(EffectMatch m, Shutter beam)
    {
        var pool = m.Match.Hub.GC.ShutterGC;
        var t0 = m.World.Time.timeAsDouble;
        // The loop gives up after 1000 frames, or 5 s, and the assertion below then fails in place
        // of an endless wait. The longest beam needs about 2.1 s.
        for (var i = 0; i < 1000 && beam.transform.parent != pool; i++) m.World.Step(0.005);
        Assert.Same(pool, beam.transform.parent);
        return m.World.Time.timeAsDouble - t0;
    }

    /// <summary>
    /// Rays stand 4 degrees apart in four equal lines, and the part of the angle that does not fill
    /// a step is dropped. At 55 degrees, 55 / 4 gives 13 rays a line and 52 in all, running from
    /// -24 to +24. An angle under one step, such as 3, gives no rays and a step of 0.
    /// </summary>
    [Theory]
    [InlineData(80f, 80, 20, -38f)]
    [InlineData(24f, 24, 6, -10f)]
    [InlineData(55f, 52, 13, -24f)]
    [InlineData(90f, 88, 22, -42f)]
    [InlineData(3f, 0, 0, 2f)]
    public void The_fan_follows_the_spot_angle(float angle, int rays, int perLine, float first)
    {
        var fan = FanShape.ForSpot(angle, 5);
        Assert.Equal(rays, fan.HitCount);
        Assert.Equal((perLine, 2 * perLine, 3 * perLine), (fan.Slice1, fan.Slice2, fan.Slice3));
        Assert.Equal(first, fan.AngleClear);
        Assert.Equal(perLine == 0 ? 0 : 4, fan.PlusAngle);
        var directions = RayFan.Directions(fan, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX).ToList();
        Assert.Equal(rays, directions.Count);
        // No ray may lean further from forward than the first one does; the 0.01 degree allows for
        // rounding.
        foreach (var d in directions)
            Assert.True(Vector3.Dot(d, Vector3.UnitZ) >= MathF.Cos((-first + 0.01f) * MathUtil.Deg2Rad));
    }

    /// <summary>
    /// The return time is the number of scans times 0.15 s, as in 3 x 0.15 = 0.45 for type 1. The
    /// window opens only upwards, by 0.025 s, because a step can run late by part of a frame but
    /// not early.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0.45)]
    [InlineData(2, 8, 1.2)]
    [InlineData(3, 5, 0.75)]
    [InlineData(4, 14, 2.1)]
    public void Each_light_type_scans_its_number_of_times_and_returns_one_step_later(int type, int scans, double back)
    {
        using var m = new EffectMatch();
        var own = Own(m);
        var beam = ItemEffects.ShootBeam(own, own.transform.Position + new Vector3(0, 1.3f, 0), type)!;
        Assert.Same(own.viewPort, beam.transform.parent);
        var took = RunShot(m, beam);
        Assert.Equal(scans, beam.d);
        Assert.InRange(took, back, back + 0.025);
        Assert.False(beam.gameObject.activeSelf);
    }

    /// <summary>
    /// A type 1 beam scans three times while the bot stands still in its way, yet only one hit may
    /// arrive. Its power of 55 varies by up to 15 percent, so 46.75 to 63.25 is accepted.
    /// </summary>
    [Fact]
    public void An_avatar_in_the_beam_is_caught_once_at_the_second_scan()
    {
        using var m = new EffectMatch();
        var own = Own(m);
        var bot = m.Spawn(true, new Vector3(0, 0, 3));
        var probe = bot.gameObject.AddComponent<HitProbe>();
        var beam = ItemEffects.ShootBeam(own, own.transform.Position + new Vector3(0, 1.3f, 0), 1)!;
        RunShot(m, beam);
        var hit = Assert.Single(probe.Hits);
        Assert.Equal(own.pv.ViewID, hit.Attacker);
        Assert.InRange(hit.Power, 55 * 0.85f, 55 * 1.15f);
        Assert.Equal(0.15f, hit.Reveal, 3);
        Assert.Equal(false, hit.Effect);
        Assert.Single(m.Match.Hub.GC.ActiveEff.gameObject.GetComponentsInChildren<FindEff>());
    }

    /// <summary>
    /// The range is set in two places, on the light that is seen and on the beam that does the
    /// catching, and the two must agree.
    /// </summary>
    [Theory]
    [InlineData(1, 80f, 6f, 55f, 1f, 1f, 1f)]
    [InlineData(2, 24f, 9f, 45f, 1f, 1f, 1f)]
    [InlineData(3, 55f, 5.3f, 40f, 1f, 1f, 1f)]
    [InlineData(4, 90f, 3.5f, 60f, 1f, 0.9215686f, 0.0156863f)]
    public void Each_light_type_shoots_its_own_cone_colour_and_power(int type, float angle, float range, float power,
        float r, float g, float b)
    {
        using var m = new EffectMatch();
        var beam = ItemEffects.ShootBeam(Own(m), Vector3.Zero, type)!;

        Assert.Equal(angle, beam.light_shutter.SpotAngle);
        Assert.Equal(range, beam.light_shutter.Range);
        Assert.Equal(range, beam.range);
        Assert.Equal(new Lurkwell.Engine.Rendering.Color(r, g, b), beam.light_shutter.Color);
        Assert.Equal(power, beam.power);
    }

    [Fact]
    public void A_reused_beam_keeps_its_fan_for_the_same_type_and_retunes_for_another()
    {
        using var m = new EffectMatch();
        var own = Own(m);
        var beam = ItemEffects.ShootBeam(own, Vector3.Zero, 4)!;
        RunShot(m, beam);
        // A marker value that no fan calculation gives here. Still finding 7 after a second type 4
        // shot shows the fan was not worked out again, while type 2 must replace it with 24.
        beam.hitcount = 7;
        Assert.Same(beam, ItemEffects.ShootBeam(own, Vector3.Zero, 4));
        Assert.Equal(7, beam.hitcount);
        Assert.Equal(Lurkwell.Game.Core.StaticManager.Flash_4Duration, beam.duration);
        RunShot(m, beam);
        Assert.Same(beam, ItemEffects.ShootBeam(own, Vector3.Zero, 2));
        Assert.Equal(24, beam.hitcount);
        Assert.Equal(24f, beam.light_shutter.SpotAngle);
    }

    /// <summary>
    /// The beam is already back in the pool when ShootBeam returns, with no repeating call left
    /// behind that could later scan with a pooled object.
    /// </summary>
    [Fact]
    public void An_unknown_light_type_sends_the_beam_straight_back_without_a_step()
    {
        using var m = new EffectMatch();
        var own = Own(m);
        var beam = ItemEffects.ShootBeam(own, Vector3.Zero, 7)!;
        Assert.Same(m.Match.Hub.GC.ShutterGC, beam.transform.parent);
        Assert.Equal(0, beam.power);
        m.Step(5);
        Assert.Equal(0, beam.d);
        Assert.False(beam.IsInvoking(nameof(Shutter.Tick)));
    }

    /// <summary>
    /// The enemy stands about 2.6 units away, inside the type 4 range of 3.5 and well within its
    /// cone, so the teammate is what keeps him from being caught.
    /// </summary>
    [Fact]
    public void A_teammate_in_the_fan_ends_every_scan_so_nobody_is_caught_and_the_count_stands()
    {
        using var m = new EffectMatch(team: true);
        var own = Own(m);
        own.Team = 1;
        var mate = m.Spawn(true, new Vector3(0, 0, 2));
        var enemy = m.Spawn(true, new Vector3(0.8f, 0, 2.5f));
        mate.Team = 1;
        enemy.Team = 2;
        var probe = enemy.gameObject.AddComponent<HitProbe>();
        var beam = ItemEffects.ShootBeam(own, own.transform.Position + new Vector3(0, 1.3f, 0), 4)!;
        RunShot(m, beam);
        Assert.Equal(0, beam.d);
        Assert.Empty(probe.Hits);
    }

    /// <summary>
    /// Bot, human and second bot stand in one line along the beam, at 0, 3 and 6 units from the
    /// shooter, all inside the type 2 range of 9. The human must be skipped without stopping the
    /// rays.
    /// </summary>
    [Fact]
    public void A_bot_beam_run_on_the_master_never_catches_the_masters_own_human()
    {
        using var m = new EffectMatch();
        var own = Own(m);
        var probe = own.gameObject.AddComponent<HitProbe>();
        var bot = m.Spawn(true, new Vector3(0, 0, -3));
        var behind = m.Spawn(true, new Vector3(0, 0, 3));
        var behindProbe = behind.gameObject.AddComponent<HitProbe>();
        Assert.True(bot.Mine);
        var beam = ItemEffects.ShootBeam(bot, bot.transform.Position + new Vector3(0, 1.3f, 0), 2)!;
        RunShot(m, beam);
        Assert.Equal(8, beam.d);
        Assert.Empty(probe.Hits);
        // The rays went through the human: the bot behind him is caught.
        Assert.Single(behindProbe.Hits);
    }
}
