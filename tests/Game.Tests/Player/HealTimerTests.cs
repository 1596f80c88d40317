/*
 * Follows items from use to effect, above all the timed holds: first aid, the syringe and the
 * trap. A test adds an item, uses slot 0 through Controls.ItemUse and runs the match to just
 * before and just after the expected end. ActionShown tells whether a hold is running; a hold may
 * finish, be cut by death or be replaced by a trap, and only a finished heal may change health.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class HealTimerTests
{
    /// <summary>
    /// Item ids as addItem takes them, the same 4 and 10 as in the last table below.
    /// </summary>
    private const int FirstAid = 4;
    private const int Syringe = 10;

    [Fact]
    public void First_aid_holds_five_seconds_then_gives_fifty()
    {
        using var m = new ControlMatch();
        // Starting at 30 keeps the gain of 50 below the full 100, so the whole amount can be seen.
        m.Own.PH.HP = 30;
        m.Hub.Item.addItem(FirstAid);
        m.Controls.ItemUse(0);
        Assert.True(m.Controls.ActionShown);
        Assert.True(m.Own.GetAnimatorBool("Heal"));
        Assert.Empty(m.Hub.Item.ItemList);
        // The healing player is also revealed for practically the whole hold.
        Assert.True(m.Own.sh.sightTime >= 4.9f);

        m.Match.RunSeconds(4.9);
        Assert.Equal(30, m.Own.PH.HP);
        Assert.True(m.Controls.ActionShown);
        m.Match.RunSeconds(0.2);
        Assert.Equal(80, m.Own.PH.HP);
        Assert.False(m.Controls.ActionShown);
        Assert.False(m.Own.GetAnimatorBool("Heal"));
    }

    [Fact]
    public void The_syringe_holds_three_seconds_then_heals_slowly()
    {
        using var m = new ControlMatch();
        m.Own.PH.HP = 50;
        m.Hub.Item.addItem(Syringe);
        m.Controls.ItemUse(0);
        m.Match.RunSeconds(2.9);
        Assert.False(m.Own.PH.Heal2);
        m.Match.RunSeconds(0.2);
        Assert.True(m.Own.PH.Heal2);
        Assert.False(m.Controls.ActionShown);
        m.Match.RunSeconds(1.4);
        // Healing runs from about 3 to 4.5 seconds after use, and four points have arrived by
        // then.
        Assert.Equal(54, m.Own.PH.HP);
    }

    [Fact]
    public void While_an_action_runs_the_player_cannot_walk()
    {
        using var m = new ControlMatch();
        m.Hub.Item.addItem(FirstAid);
        m.Controls.ItemUse(0);
        var at = m.Own.transform.Position;
        // Move is called directly and no step runs, so nothing else can shift the avatar and its
        // position can be compared exactly.
        m.Controls.Move(new System.Numerics.Vector2(0, 1));
        Assert.Equal(at, m.Own.transform.Position);
        Assert.Equal(0f, m.Own.AnimatorSpeed);
    }

    /// <summary>A heal whose avatar dies before the timer ends gives nothing and still hides the counter.</summary>
    [Theory]
    [InlineData(FirstAid, 1.0)]
    [InlineData(Syringe, 0.5)]
    public void A_heal_cut_short_by_death_ends_quietly(int item, double dieAfter)
    {
        using var m = new ControlMatch();
        m.Hub.Item.addItem(item);
        m.Controls.ItemUse(0);
        m.Match.RunSeconds(dieAfter);
        // Kept in a local because the controls lose their avatar during the wait, while its health
        // is still to be checked.
        var own = m.Own;
        own.Dead(Player_Controller.FallCode);
        // Long enough to pass the end of either hold, so a timer that survived the death would
        // show up here.
        m.Match.RunSeconds(5);
        Assert.False(m.Controls.PC.Exists());
        Assert.False(m.Controls.ActionShown);
        Assert.False(own.PH.Heal2);
        Assert.Equal(100, own.PH.HP);
    }

    [Fact]
    public void A_dead_avatar_still_in_place_gets_no_health_from_a_heal_ending()
    {
        using var m = new ControlMatch();
        m.Hub.Item.addItem(FirstAid);
        m.Controls.ItemUse(0);
        // Sets up by hand the time between death and removal, when the avatar still exists; a heal
        // that ignored Alive would raise -10 to 40.
        m.Own.PH.HP = -10;
        m.Own.Alive = false;
        m.Controls.HealEnd();
        Assert.Equal(-10, m.Own.PH.HP);
        Assert.False(m.Controls.ActionShown);
    }

    [Fact]
    public void A_trap_cuts_a_heal_and_holds_five_seconds()
    {
        using var m = new ControlMatch();
        m.Own.PH.HP = 30;
        m.Hub.Item.addItem(FirstAid);
        m.Controls.ItemUse(0);
        m.Match.RunSeconds(2);
        m.Own.Trap(1234567);
        Assert.Contains(m.Text("action_trap"), m.Alert2Lines);
        Assert.True(m.Own.sh.sightTime >= 4.9f);
        // The five seconds count from the trap, not from the heal: used at 0 and trapped at 2, the
        // hold ends at 7. The heal would have ended at 5, so health still at 30 shows that it was
        // cancelled.
        m.Match.RunSeconds(4.9);
        Assert.True(m.Controls.ActionShown);
        Assert.Equal(30, m.Own.PH.HP);
        m.Match.RunSeconds(0.2);
        Assert.False(m.Controls.ActionShown);
        Assert.Equal(30, m.Own.PH.HP);
        Assert.True(m.Own.GetAnimatorBool("Heal"));
    }

    /// <summary>Held item → thrown (the thrower shows) or a hold started; either way the slot is emptied.</summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(5, true, false)]
    [InlineData(6, true, false)]
    [InlineData(7, true, false)]
    [InlineData(8, true, false)]
    [InlineData(9, true, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(10, false, true)]
    public void Each_item_does_its_own_thing_and_leaves_its_slot(int id, bool thrown, bool hold)
    {
        using var m = new ControlMatch();
        m.Hub.Item.addItem(id);
        // Cleared so that any reveal comes from using the item.
        m.Own.sh.sightTime = 0;
        m.Controls.ItemUse(0);
        // A hold reveals the player too, so it is excluded here to leave only the throws. Item 3
        // is neither, yet it still empties its slot and starts the cooldown.
        Assert.Equal(thrown, m.Own.sh.sightTime >= SightHider.MinimumReveal && !hold);
        Assert.Equal(hold, m.Controls.ActionShown);
        Assert.Empty(m.Hub.Item.ItemList);
        Assert.Equal(ControllManager.ItemCooldown, m.Controls.reItemtime);
    }
}
