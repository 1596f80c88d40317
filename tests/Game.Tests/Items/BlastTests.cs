/*
 * Checks thrown items and the blasts they set off: flash bangs, flares, gas, flour, traps and the
 * energy drink. Blasts live on world time and go back to their own pool when done, while
 * projectiles and traps are destroyed. Most tests place the player's own avatar at the origin,
 * create the effect beside it and step the world, reading hits from a HitProbe or health from the
 * avatar. Times are checked as narrow windows, since an effect can only act on a frame.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Items;

public class BlastTests
{
    /// <summary>Short frames until the object is parked in the pool; the seconds that took.</summary>
    private static double UntilParked(EffectMatch m, Component blast, Transform pool, double max = 15)
    {
        var t0 = m.World.Time.timeAsDouble;
        for (var i = 0; i < max / 0.005 && blast.transform.parent != pool; i++) m.World.Step(0.005);
        Assert.Same(pool, blast.transform.parent);
        return m.World.Time.timeAsDouble - t0;
    }

    /// <summary>
    /// The lifetime depends on whether the object came new from the template or out of the pool, so
    /// the same bang is thrown twice. The first throw has no thrower and reports attacker -1; the
    /// second reports the thrower's view id.
    /// </summary>
    [Fact]
    public void A_new_flash_bang_lasts_0_6_s_a_reused_one_0_5_s_and_each_hits_once()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var pool = m.Match.Hub.GC.BangGC;
        var bang = Blasts.FlashBang(new Vector3(0, 1, 1.5f), Quaternion.Identity, null)!;
        Assert.InRange(UntilParked(m, bang, pool), 0.595, 0.625);
        var hit = Assert.Single(probe.Hits);
        Assert.Equal((-1, StaticManager.FlashBangPower, 0.5f, (bool?)null), hit);

        Assert.Same(bang, Blasts.FlashBang(new Vector3(0, 1, 1.5f), Quaternion.Identity, own));
        Assert.InRange(UntilParked(m, bang, pool), 0.495, 0.525);
        Assert.Equal(2, probe.Hits.Count);
        Assert.Equal(own.pv.ViewID, probe.Hits[1].Attacker);
    }

    /// <summary>
    /// The assertions follow the calls with no step between them, so the scan has to happen inside
    /// FlashBang itself. The thrower stands far off, which leaves the team number as the only thing
    /// that differs between the two throws.
    /// </summary>
    [Fact]
    public void A_flash_bang_ends_its_scan_at_a_teammate_of_the_thrower_in_a_team_match()
    {
        using var m = new EffectMatch(team: true);
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var thrower = m.Spawn(true, new Vector3(20, 0, 20));
        own.Team = thrower.Team = 1;
        Blasts.FlashBang(new Vector3(0, 1, 1.5f), Quaternion.Identity, thrower);
        Assert.Empty(probe.Hits);
        own.Team = 2;
        Blasts.FlashBang(new Vector3(0, 1, 1.5f), Quaternion.Identity, thrower);
        Assert.Single(probe.Hits);
    }

    /// <summary>
    /// The avatar stays in reach for all eleven scans, so the single hit shows that the flare
    /// remembers whom it has caught.
    /// </summary>
    [Fact]
    public void A_flare_scans_eleven_times_hits_each_avatar_once_and_returns_at_six_seconds()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var flare = Blasts.Flare(new Vector3(0, 1, 2), null)!;
        Assert.InRange(UntilParked(m, flare, m.Match.Hub.GC.FlareGC), 5.99, 6.025);
        Assert.Equal(11, flare.Scans);
        var hit = Assert.Single(probe.Hits);
        Assert.Equal(StaticManager.FlareBangPower, hit.Power);
        Assert.Equal(1f, hit.Reveal);
    }

    [Fact]
    public void The_gas_cloud_damages_sixteen_times_without_revealing_and_returns_at_nine_and_a_half_seconds()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var gas = Blasts.Gas(new Vector3(0, 0.5f, 0), null)!;
        m.Step(1);
        Assert.Contains(own, gas.Hit);
        // Cleared so that any reveal by the gas would show up as a sight time above zero.
        own.sh.sightTime = 0;
        m.Match.RunUntil(() => gas.Steps == 2, 3);
        // Two steps have taken 20 of 100 health, which is 10 a step.
        Assert.Equal(80, own.PH.HP);
        Assert.True(own.sh.sightTime <= 0);
        own.PH.HP = 100;
        // The second step falls about 2.0 s after the throw, so that much is taken off the full
        // 9.5 s. The 7.5 s left fit fourteen more damage steps and the return, each half a second
        // apart.
        Assert.InRange(UntilParked(m, gas, m.Match.Hub.GC.GasGC), 9.5 - 2.0 - 0.03, 9.5 - 2.0 + 0.03);
        Assert.Equal(16, gas.Steps);
    }

    /// <summary>
    /// Damage goes to those in the cloud when a step runs, not to those who once entered it. The
    /// avatar leaves after 25 frames, before the first step, and must have been dropped from the
    /// hit set.
    /// </summary>
    [Fact]
    public void Leaving_the_gas_before_its_first_step_costs_nothing()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var gas = Blasts.Gas(new Vector3(0, 0.5f, 0), null)!;
        m.Step(25);
        own.transform.Position = new Vector3(8, 0, 0);
        m.Match.RunUntil(() => gas.Steps == 3, 4);
        Assert.Empty(gas.Hit);
        Assert.Equal(100, own.PH.HP);
    }

    /// <summary>
    /// After the first mark the collider is switched off, so walking out and back in cannot mark
    /// the avatar again. The six frames already stepped, 0.12 s, are taken off the 5.5 s lifetime.
    /// </summary>
    [Fact]
    public void Flour_marks_the_own_human_once_then_stops_looking()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var flour = Blasts.Flour(new Vector3(0, 0.5f, 0), null)!;
        m.Step(2);
        Assert.Equal([FlourBang.Reveal], probe.Reveals);
        Assert.False(flour.bc.enabled);
        own.transform.Position = new Vector3(9, 0, 0);
        m.Step(2);
        own.transform.Position = Vector3.Zero;
        m.Step(2);
        Assert.Single(probe.Reveals);
        Assert.InRange(UntilParked(m, flour, m.Match.Hub.GC.FlourGC), 5.5 - 0.12 - 0.03, 5.5);
    }

    /// <summary>
    /// The trap stays on the active item layer until it arms and then moves to layer 0. The end is
    /// bracketed around 120 s: it still exists at 119.85 s and is gone by 120.15 s.
    /// </summary>
    [Fact]
    public void A_trap_arms_after_a_second_and_vanishes_after_two_minutes()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var trap = ItemEffects.ThrowTrap(own, new Vector3(5, 1, 5), Vector3.Zero, 1234567)!;
        Assert.Same(m.Match.Hub.GC.TrapGC, trap.transform.parent);
        Assert.Equal(Lurkwell.Game.Content.GameContent.ActiveItemLayer, trap.gameObject.layer);
        m.Match.RunSeconds(1.05);
        Assert.True(trap.active);
        Assert.Equal(0, trap.gameObject.layer);
        m.Match.RunSeconds(118.8);
        Assert.True(trap.Exists());
        m.Match.RunSeconds(0.3);
        Assert.False(trap.Exists());
    }

    /// <summary>
    /// The avatar stands on the near trap before it arms, and that must not count. He steps away
    /// while both traps arm and then walks back in, so the catch comes from a fresh contact. The
    /// two ids differ so that removing the wrong trap would show.
    /// </summary>
    [Fact]
    public void An_armed_trap_catches_the_own_human_and_only_its_own_id_goes()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var near = ItemEffects.ThrowTrap(own, new Vector3(0, 0.2f, 0), Vector3.Zero, 1111111)!;
        var far = ItemEffects.ThrowTrap(own, new Vector3(6, 0.2f, 6), Vector3.Zero, 2222222)!;
        m.Step(10);
        Assert.Empty(probe.Traps);
        own.transform.Position = new Vector3(3, 0, 0);
        m.Match.RunSeconds(1.1);
        own.transform.Position = Vector3.Zero;
        m.Step(3);
        Assert.Equal([1111111], probe.Traps);
        Assert.False(near.Exists());
        Assert.True(far.Exists());
    }

    /// <summary>
    /// Impact is called directly, which makes the moment of contact exact. The same call does
    /// nothing right after the throw and sets off the blast once six frames have passed.
    /// </summary>
    [Fact]
    public void A_projectile_ignores_contacts_before_arming_and_goes_off_once_after()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var flare = ItemEffects.ThrowFlare(own, new Vector3(3, 3, 3), Vector3.Zero, 0)!;
        flare.Impact();
        Assert.True(flare.Exists());
        Assert.Empty(m.Match.Hub.GC.Active.gameObject.GetComponentsInChildren<FlashBang>());
        m.Step(6);
        Assert.True(flare.active);
        flare.Impact();
        Assert.False(flare.Exists());
        Assert.Single(m.Match.Hub.GC.Active.gameObject.GetComponentsInChildren<FlashBang>());
    }

    /// <summary>
    /// Each item id has its own blast and its own height above the point of impact, from 0 for mud
    /// to 0.5 for gas and flour. X and Z must be carried over unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, Blasts.FlashBangTemplate, 0.15f)]
    [InlineData(1, Blasts.FlareBangTemplate, 0.15f)]
    [InlineData(5, Blasts.GasBangTemplate, 0.5f)]
    [InlineData(6, Blasts.FlourBangTemplate, 0.5f)]
    [InlineData(9, Blasts.MudBangTemplate, 0f)]
    public void Each_projectile_sets_off_its_own_blast_just_above_where_it_hits(int id, string blast, float lift)
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var flare = ItemEffects.ThrowFlare(own, new Vector3(3, 3, 3), Vector3.Zero, id)!;
        m.Step(6);
        var hit = flare.transform.Position;
        flare.Impact();

        Assert.False(flare.Exists());
        var active = m.Match.Hub.GC.Active;
        // The made object is named after the last part of its template path. Single also fails if
        // the impact made two of them.
        var made = Enumerable.Range(0, active.childCount).Select(active.GetChild).Single(t => t.gameObject.name == blast.Split("/")[^1]);
        Assert.Equal(hit.Y + lift, made.Position.Y, 3);
        Assert.Equal((hit.X, hit.Z), (made.Position.X, made.Position.Z));
    }

    /// <summary>
    /// This item ignores impacts even after arming and goes by time alone: it still exists 7.9 s
    /// after the throw and is gone by 8.1 s. Its place is read just before the end, and the height
    /// is compared to one decimal only, as it may still settle a little.
    /// </summary>
    [Fact]
    public void A_delayed_flash_bang_goes_off_eight_seconds_after_the_throw_above_where_it_lies()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var flare = ItemEffects.ThrowFlare(own, new Vector3(3, 0.3f, 3), Vector3.Zero, 2)!;
        m.Step(10);
        flare.Impact();
        Assert.True(flare.Exists());
        m.Match.RunSeconds(7.7);
        Assert.True(flare.Exists());
        var lies = flare.transform.Position;
        m.Match.RunSeconds(0.2);
        Assert.False(flare.Exists());
        var bang = m.Match.Hub.GC.gameObject.GetComponentsInChildren<FlashBang>(true).Single();
        Assert.Equal(lies.Y + 0.3f, bang.transform.Position.Y, 1);
    }

    /// <summary>
    /// The boost does not add up from step to step: the value reads 1.5 after half a second and
    /// still 1.5 after 9.8 s more. It must fall back to 1 when the drink removes itself, or the
    /// player would stay fast for good.
    /// </summary>
    [Fact]
    public void The_energy_drink_boosts_for_twenty_half_second_steps()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var controls = m.Match.Hub.Controll;
        var drink = Lurkwell.Engine.Core.EngineObject.Instantiate(Blasts.SpeedUpTemplate, own.transform)!;
        m.Step(1);
        // Set after the first frame, so the 1.5 read below has to come from a later step of the
        // drink.
        controls.addSpeed = 1;
        m.Match.RunSeconds(0.5);
        Assert.Equal(1.5f, controls.addSpeed);
        m.Match.RunSeconds(9.8);
        Assert.Equal(1.5f, controls.addSpeed);
        m.Match.RunSeconds(0.4);
        Assert.Equal(1f, controls.addSpeed);
        Assert.False(drink.Exists());
    }
}
