/*
 * Checks when the controls refuse an action, and how cooldowns, jumping and crouching run over
 * time. The table test puts the match into one state, takes a snapshot, tries one action and
 * compares sound, message and values with that snapshot. The other tests set or start timers and
 * then step the world, so their limits depend on the 0.02-second step.
 */
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class RefusalTests
{
    public enum State { CounterShown, PunchCooling, NoLight, BeamCooling, ItemCooling, MatchOver, Crouched, JumpResting, CrouchCooling, SyringeHealing }

    /// <summary>Action, state → refusal sound?, info key (null: none).</summary>
    public static TheoryData<string, State, bool, string?> Table => new()
    {
        { "Punch", State.CounterShown, true, "another_action" },
        { "Punch", State.PunchCooling, true, null },
        { "Shutter", State.CounterShown, true, "another_action" },
        { "Shutter", State.NoLight, false, "not_flash" },
        { "Shutter", State.BeamCooling, true, null },
        { "ItemUse", State.CounterShown, false, "another_action" },
        { "ItemUse", State.ItemCooling, true, null },
        { "ItemUse", State.MatchOver, false, null },
        { "Jump", State.Crouched, true, null },
        { "Jump", State.CounterShown, true, null },
        { "Jump", State.JumpResting, true, null },
        { "Down", State.CrouchCooling, true, null },
        { "Heal2", State.CounterShown, true, "another_action" },
        { "Heal2", State.SyringeHealing, true, "item_info2_10" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Refused_actions_say_why_and_change_nothing(string action, State state, bool sound, string? key)
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        // Item 10 fills slot 0 and the light is in hand, so a refusal comes from the state under
        // test and not from missing equipment.
        m.Hub.Item.addItem(10);
        if (state != State.NoLight) m.GiveLight();
        switch (state)
        {
            case State.CounterShown: c.ActionCounter!.gameObject.SetActive(true); break;
            case State.PunchCooling: c.PunchTime = 0.5f; break;
            case State.BeamCooling: c.reFlashtime = 0.5f; break;
            case State.ItemCooling: c.reItemtime = 0.5f; break;
            case State.MatchOver: m.Match.Game._restart = true; break;
            // DownReady lifts the crouch lock, which separates this state from CrouchCooling,
            // where Down is called alone.
            case State.Crouched: c.Down(); c.DownReady(); break;
            case State.JumpResting: c.Jump(); break;
            case State.CrouchCooling: c.Down(); break;
            case State.SyringeHealing: m.Own.PH.Heal2 = true; break;
        }
        // Taken after the setup, since Jump and Down change these values themselves. The item
        // cooldown is left out because a refused item press can still start it.
        var before = (c.PunchTime, c.reFlashtime, c.Jumpcounter, c._down, m.Hub.Item.ItemList.Count);
        // Counted before the action, so sounds from the setup do not matter.
        var sounds = m.Played("DontSound");
        var lines = m.InfoLines.Count();

        switch (action)
        {
            case "Punch": c.Punch(); break;
            case "Shutter": c.Shutter(); break;
            case "ItemUse": c.ItemUse(0); break;
            case "Jump": c.Jump(); break;
            case "Down": c.Down(); break;
            case "Heal2": c.Heal2(0); break;
        }

        Assert.Equal(sound ? sounds + 1 : sounds, m.Played("DontSound"));
        if (key is null) Assert.Equal(lines, m.InfoLines.Count());
        else Assert.Contains(m.Text(key), m.InfoLines);
        Assert.Equal(before, (c.PunchTime, c.reFlashtime, c.Jumpcounter, c._down, m.Hub.Item.ItemList.Count));
        // Once the match is over, an item press does not even start the cooldown.
        if (state == State.MatchOver) Assert.Equal(0f, c.reItemtime);
    }

    [Fact]
    public void Item_presses_start_the_cooldown_even_when_the_slot_is_empty_or_the_syringe_refuses()
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        c.ItemUse(2);
        Assert.Equal(ControllManager.ItemCooldown, c.reItemtime);

        // Without this reset the second press would be refused for cooling down, and the syringe
        // check would not be reached.
        c.reItemtime = 0;
        m.Hub.Item.addItem(10);
        m.Own.PH.Heal2 = true;
        c.ItemUse(0);
        Assert.Equal(ControllManager.ItemCooldown, c.reItemtime);
        Assert.Single(m.Hub.Item.ItemList);
    }

    [Fact]
    public void Cooldowns_count_down_by_the_step_and_fill_their_buttons()
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        var light = m.GiveLight(reFlash: 2);
        c.Punch();
        c.reFlashtime = 2;
        c.reItemtime = 3;
        // One second takes 2 to about 1 and 3 to about 2, and leaves about 0.5 on the punch; the
        // margins absorb step rounding.
        m.Match.RunSeconds(1.0);
        Assert.InRange(c.PunchTime, 0.45f, 0.55f);
        Assert.InRange(c.reFlashtime, 0.95f, 1.05f);
        Assert.InRange(c.reItemtime, 1.95f, 2.05f);
        // 4.2 seconds in all outlast the longest timer, which started at 3.
        m.Match.RunSeconds(3.2);
        Assert.True(c.PunchTime <= 0);
        Assert.Equal(1f, c.PunchFill?.FillAmount ?? 1f);
        Assert.True(c.reItemtime <= 0);

        // The slot fills keep the last value they were given (0.05, 0.03, 0.01 left); nothing sets them full.
        c.reItemtime = 0.05f;
        for (var i = 0; i < 4; i++) m.World.Step(0.02);
        // The fill is 1 - 0.333 × time left. The last positive value is 0.01, so it stays at
        // 0.9967, which three decimals still tell apart from 1.
        Assert.Equal(1 - 0.333f * 0.01f, m.Hub.Item.SlotTexture[0].FillAmount, 3);

        // Without a light the beam cooldown is cleared, not counted.
        c.reFlashtime = 1;
        // Counting down would leave 0.98 after one step, so an exact 0 shows that the timer was
        // cleared.
        m.Own.PE.flash = null;
        Lurkwell.Engine.Core.EngineObject.Destroy(light.gameObject);
        m.World.Step(0.02);
        Assert.Equal(0f, c.reFlashtime);
    }

    [Fact]
    public void Jump_rises_for_a_third_of_a_second_then_falls_at_ten_metres_a_second()
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        // The avatar settles on the ground first, or the start height would be wrong for the later
        // comparisons.
        m.Match.RunSeconds(0.2);
        var y0 = m.Own.transform.Position.Y;
        c.Jump();
        Assert.True(m.Own.GetAnimatorBool("Jump"));
        m.Match.RunSeconds(0.34);
        Assert.InRange(m.Own.transform.Position.Y - y0, 1.4f, 1.8f);
        // At ten metres a second, 0.1 seconds takes about 1 m off the peak, for example from 1.6
        // to 0.6.
        m.Match.RunSeconds(0.1);
        Assert.InRange(m.Own.transform.Position.Y - y0, 0.35f, 0.9f);
        m.Match.RunSeconds(1.0);
        Assert.InRange(m.Own.transform.Position.Y - y0, -0.05f, 0.05f);
    }

    [Fact]
    public void Crouching_is_locked_for_a_second_and_shortens_the_capsule()
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        c.Down();
        Assert.True(c._down);
        // The flag changes at once, but the capsule height is checked only after some time has
        // run. This press at 0.5 seconds falls inside the lock and is ignored; the one at 1.1
        // seconds stands the avatar up.
        m.Match.RunSeconds(0.5);
        Assert.Equal(Player_Controller.CrouchHeight, m.Own.CC!.height);
        c.Down();
        Assert.True(c._down);
        m.Match.RunSeconds(0.6);
        c.Down();
        Assert.False(c._down);
        m.Match.RunSeconds(0.3);
        Assert.Equal(Player_Controller.StandHeight, m.Own.CC!.height);
    }
}
