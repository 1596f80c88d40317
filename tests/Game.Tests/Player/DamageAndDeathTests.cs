/*
 * Covers how an avatar loses health, dies and is cleared away, for the own human and for computer
 * players owned by this client. Hits enter through deal_Shutter, the fire through Mapout and
 * deaths through Dead, which takes either a killer's view id or a special code. Death then shows
 * in several places: the avatar moves under PlayerGC, a line reaches the info list, the catcher is
 * credited, and timers later open the result and remove the body. Tests of immediate effects
 * assert straight after the call, while the timed ones check just before and just after the
 * moment.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class DamageAndDeathTests
{
    /// <summary>
    /// Offset from the own avatar's standing place, so that a bot does not start inside it.
    /// </summary>
    private static readonly Vector3 Ahead = ControlMatch.Stand + new Vector3(3, 0, 3);

    /// <summary>Victim, power, dtime → health after, reveal (sight time; -1 none), stun, "Deal".</summary>
    public static TheoryData<bool, float, float, int, float, bool, bool> Hits => new()
    {
        // own human
        { false, 21.7f, 0.6f, 79, 0.6f, true, false },
        { false, 10f, -1f, 90, -1f, false, false },
        { false, 10f, 0f, 90, 0.25f, false, false },
        { false, -50f, 0.6f, 100, 0.6f, true, false },     // a negative power heals nobody
        { false, 1e9f, 99f, 0, 15f, false, true },         // held to 100 and 15 s: dead (and shown hit), no stun
        // computer player owned here
        { true, 21.7f, 0.6f, 79, 0.6f, false, true },
        { true, 10f, -1f, 90, -1f, false, false },
        { true, 10f, 0f, 90, 0.25f, false, false },
    };

    /// <summary>
    /// Damage is cut to whole points, not rounded: 21.7 costs 21 and leaves 79. A dtime of -1
    /// reveals nobody, 0 still gives 0.25 seconds, and 99 is held to 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_costs_whole_points_reveals_and_stuns(bool bot, float power, float dtime, int hp, float reveal,
        bool stun, bool deal)
    {
        using var m = new ControlMatch(play: true);
        var victim = bot ? m.Bot(Ahead) : m.Own;
        // The known 2.5 second recharge lets the test recognise the beam cooldown that a stun
        // sets.
        m.GiveLight(reFlash: 2.5f);
        // Cleared so that the reveal read below comes from this hit alone. No step runs before the
        // asserts, so the timers have not begun to count down.
        victim.sh.sightTime = 0;
        victim.deal_Shutter(-1, power, dtime, true);

        Assert.Equal(hp, victim.PH.HP);
        if (reveal < 0) Assert.Equal(0f, victim.sh.sightTime);
        else Assert.Equal(reveal, victim.sh.sightTime, 4);
        // These cooldowns belong to the own player's controls, so a hit on a bot must leave them
        // alone; the bot shows "Deal" instead.
        var c = m.Controls;
        Assert.Equal(stun, c.reItemtime == ControllManager.ItemCooldown);
        Assert.Equal(stun, c.PunchTime == ControllManager.PunchCooldown);
        Assert.Equal(stun, c.reFlashtime == 2.5f);
        Assert.Equal(deal, victim.GetAnimatorBool("Deal"));
        Assert.Equal(bot ? 1 : 0, victim.DealEffects);
        Assert.Equal(hp > 0, victim.Alive);
    }

    [Fact]
    public void A_stun_without_a_light_keeps_the_beam_cooldown()
    {
        using var m = new ControlMatch(play: true);
        // No light is given here, so the stun has no recharge time to apply: the item cooldown
        // starts but this one stays at 0.
        m.Controls.reFlashtime = 0;
        m.Own.deal_Shutter(-1, 5, 0.6f);
        Assert.Equal(0f, m.Controls.reFlashtime);
        Assert.Equal(ControllManager.ItemCooldown, m.Controls.reItemtime);
        Assert.Equal(95, m.Own.PH.HP);
    }

    /// <summary>Death code → the line the others read (killer "X" when the code names nobody) and who is credited.</summary>
    public static TheoryData<string, string, bool> Codes => new()
    {
        { "own", "flash_for_another", true },
        { "fall", "fall_for_dead", false },
        { "fire", "fire_for_dead", false },
        { "nobody", "flash_for_self", false },
        { "self", "flash_for_self", false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_bot_death_is_announced_by_its_code_and_credits_only_its_catcher(string by, string key, bool credit)
    {
        using var m = new ControlMatch(play: true);
        m.Own.PlayerName = "Me";
        var bot = m.Bot(Ahead, name: "Vic");
        // The last case, "self", uses the bot's own view id, which must be announced like a death
        // by nobody and credit no one.
        var code = by switch
        {
            "own" => m.Own.pv.ViewID,
            "fall" => Player_Controller.FallCode,
            "fire" => Player_Controller.FireCode,
            "nobody" => -1,
            _ => bot.pv.ViewID,
        };
        bot.Dead(code);
        // This second call names the own player, so without the guard for the dead it would add a
        // kill and overwrite the death code.
        bot.Dead(m.Own.pv.ViewID); // once dead, later hits change nothing

        Assert.False(bot.Alive);
        Assert.Equal(code, bot.DeathCode);
        Assert.Same(m.Hub.GC.PlayerGC, bot.transform.parent);
        Assert.Equal(GameContent.ActiveItemLayer, bot.gameObject.layer);
        Assert.False(bot.GetAnimatorBool("Alive"));
        // Counted after the death, when the bot has already moved to PlayerGC, so it is not among
        // those left.
        var left = (m.Hub.PlayerList.childCount + m.Hub.AIList.childCount).ToString();
        var killer = by == "own" ? "Me" : Player_Controller.UnknownKiller;
        Assert.Contains(string.Format(m.Text(key), "Vic", killer) + " - " + left + " left", m.InfoLines);
        // Catching a bot counts in AIKillCount only; KillCount must stay at 0.
        Assert.Equal(credit ? 1 : 0, m.Own.AIKillCount);
        Assert.Equal(0, m.Own.KillCount);
    }

    [Fact]
    public void The_second_catch_also_tells_the_room()
    {
        using var m = new ControlMatch(play: true);
        m.Own.PlayerName = "Me";
        var first = m.Bot(Ahead, name: "One");
        var second = m.Bot(Ahead + new Vector3(2, 0, 0), name: "Two");
        first.Dead(m.Own.pv.ViewID);
        m.World.Step(0.02);
        // A notice from the room shows in its own colour only: the sender's codes are dropped.
        var chat = "[A566FF]" + Lurkwell.Engine.UI.Text.Markup.Strip(string.Format(m.Text("kill_m"), "Me", "2"));
        // After one catch the notice for two must not be there yet; it may appear only once the
        // second bot falls.
        Assert.DoesNotContain(m.Hub.UI.Chat.Paragraphs, p => p.Contains(chat));
        second.Dead(m.Own.pv.ViewID);
        m.World.Step(0.02);
        Assert.Equal(2, m.Own.AIKillCount);
        Assert.Contains(string.Format(m.Text("kill_for") + "2", "Two"), m.Alert2Lines);
        Assert.Contains(chat, m.Hub.UI.Chat.Paragraphs);
    }

    [Fact]
    public void The_own_death_tells_who_caught_and_opens_the_result_a_second_later()
    {
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(Ahead, name: "Hunter");
        var own = m.Own;
        own.Dead(bot.pv.ViewID);
        // Read after the own death, so it counts only those still in play. The rank further down
        // is this number plus one: with one left, the player came second.
        var left = (m.Hub.PlayerList.childCount + m.Hub.AIList.childCount).ToString();
        Assert.Contains(string.Format(m.Text("flash_discorverd"), "Hunter") + " - " + left + " left", m.InfoLines);
        Assert.True(bot.NameShown);
        Assert.True(bot.CustomSpecter);

        // The result is still closed at 0.9 seconds and open at 1.1, and the advertisement comes
        // with it, not with the death.
        m.Match.RunSeconds(0.9);
        var result = m.Hub.Window.Result;
        Assert.False(result.gameObject.activeSelf);
        var ads = Lurkwell.Game.Online.Ads.StandInAds.Of(m.World);
        Assert.Equal(0, ads.ShowCount);
        m.Match.RunSeconds(0.2);
        Assert.True(result.gameObject.activeSelf);
        Assert.Equal((int.Parse(left) + 1).ToString(), result.rank.text);
        // Both networks' interstitials have loaded by now, so whichever the roll picks is shown.
        Assert.Equal(1, ads.ShowCount);
        Assert.True(m.Hub.AD.ADview);
        // At 1.1 seconds the body is still in place; by 2.1 seconds the controls have lost their
        // avatar.
        Assert.True(own.gameObject.activeSelf);
        m.Match.RunSeconds(1.0);
        Assert.False(m.Controls.PC.Exists());
    }

    /// <summary>
    /// Losses are cut to whole points: at height 1.5 a bot loses 9 of 9.5 and a human 6 of 6.5,
    /// leaving 94. At 12 the human formula gives -4, which must cost nothing rather than heal.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 9, 94)]   // a bot loses 8 + height, a human 8 − height
    [InlineData(0f, 0f, 8, 92)]
    [InlineData(12f, 0f, 20, 100)]  // high up a human gains nothing
    public void The_fire_costs_by_height(float height, float unused, int botLoss, int humanHp)
    {
        _ = unused;
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(new Vector3(5, height, 5));
        bot.Mapout();
        Assert.Equal(100 - botLoss, bot.PH.HP);
        ControlMatch.Place(m.Own, new Vector3(0, height, 0));
        m.Own.Mapout();
        Assert.Equal(humanHp, m.Own.PH.HP);
    }

    [Fact]
    public void The_fire_kills_with_its_code_and_does_nothing_between_matches()
    {
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(new Vector3(5, 0, 5));
        // While _restart is set the fire is ignored, so health stays at 100.
        m.Match.Game._restart = true;
        bot.Mapout();
        Assert.Equal(100, bot.PH.HP);
        m.Match.Game._restart = false;
        // At height 0 the fire costs 8, so 5 points are not enough to survive it.
        bot.PH.HP = 5;
        bot.Mapout();
        Assert.False(bot.Alive);
        Assert.Equal(Player_Controller.FireCode, bot.DeathCode);
    }

    [Fact]
    public void A_dead_bot_goes_two_seconds_after_its_death()
    {
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(Ahead);
        // The id is kept because the view is looked up by it once the bot itself is gone.
        var id = bot.pv.ViewID;
        bot.Dead(-1);
        m.Match.RunSeconds(1.9);
        Assert.NotNull(m.Match.Net.FindView(id));
        m.Match.RunSeconds(0.2);
        Assert.Null(m.Match.Net.FindView(id));
    }

    [Fact]
    public void A_dead_bot_announced_by_a_former_master_is_removed_by_this_master()
    {
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(Ahead);
        var id = bot.pv.ViewID;
        // The announcement came, but the client that owned the bot lost the master role before removing it.
        bot.DeadRPC("X", -1);
        Assert.Same(m.Hub.GC.PlayerGC, bot.transform.parent);
        Assert.True(m.Match.RunUntil(() => m.Match.Net.FindView(id) is null, 4));
    }
}
