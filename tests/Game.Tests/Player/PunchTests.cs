/*
 * Checks whom a punch picks and what it does to them. The first tests ask PunchTarget directly,
 * with posts, walls and distance deciding the answer; the next call Punch and read cooldown, pose
 * and health. The last one uses only the keyboard, so movement, punching, damage and kill credit
 * run as one chain.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class PunchTests
{
    private static void Wall(ControlMatch m, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Wall", null, m.World);
        go.transform.Position = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>The three rays leave at chest height 0.16 m apart; a thin post can stop the left one alone.</summary>
    public static TheoryData<string, bool, bool, bool> Fixtures => new()
    {
        // name, post on the left ray, post across all rays, bot ahead → struck
        { "bot ahead", false, false, true },
        { "left ray on a post, middle ray on the bot", true, false, true },
        { "bot behind a wall", false, true, false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_first_ray_on_an_avatar_gives_the_target(string name, bool leftPost, bool wall, bool struck)
    {
        // The name only labels the case in the test list; the discard marks it as used.
        _ = name;
        using var m = new ControlMatch();
        var chest = ControlMatch.Stand + new Vector3(0, ControllManager.PunchHeight, 0);
        var bot = m.Bot(ControlMatch.Stand + new Vector3(0, 0, 1.2f));
        // The post spans x from -0.19 to -0.13, so it stops the left ray at -0.16 and leaves the
        // middle one at 0 free. It stands halfway to the bot.
        if (leftPost) Wall(m, chest + new Vector3(-0.16f, 0, 0.6f), new Vector3(0.06f, 0.1f, 0.1f));
        if (wall) Wall(m, chest + new Vector3(0, 0, 0.6f), new Vector3(2f, 1f, 0.1f));
        Assert.Equal(struck ? bot : null, m.Controls.PunchTarget(m.Own));
    }

    [Fact]
    public void Nobody_in_reach_and_the_own_capsule_is_never_struck()
    {
        using var m = new ControlMatch();
        // At 3 m the bot is out of reach, so any target returned here could only be the puncher.
        m.Bot(ControlMatch.Stand + new Vector3(0, 0, 3f));
        Assert.Null(m.Controls.PunchTarget(m.Own));
    }

    [Fact]
    public void Outside_the_play_phase_a_punch_shows_and_cools_down_but_hurts_nobody()
    {
        using var m = new ControlMatch();
        var bot = m.Bot(ControlMatch.Stand + new Vector3(0, 0, 1.2f));
        m.Controls.Punch();
        Assert.Equal(ControllManager.PunchCooldown, m.Controls.PunchTime);
        Assert.True(m.Own.GetAnimatorBool("Punch"));
        Assert.Equal(100, bot.PH.HP);
    }

    /// <summary>
    /// Only team mode with equal team numbers spares the bot.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, true)]
    [InlineData(true, 1, 2, true)]
    [InlineData(true, 1, 1, false)]
    public void Team_mates_are_spared(bool team, int ownTeam, int botTeam, bool hurt)
    {
        using var m = new ControlMatch(play: true, team: team);
        m.Own.Team = ownTeam;
        var bot = m.Bot(ControlMatch.Stand + new Vector3(0, 0, 1.2f), botTeam);
        m.Controls.Punch();
        Assert.Equal(hurt, bot.PH.HP < 100);
        // Damage varies from 17 to 23 a punch, so the test accepts a range.
        if (hurt) Assert.InRange(bot.PH.HP, 100 - 23, 100 - 17);
    }

    /// <summary>The whole chain from the keyboard: walk up to a computer player, punch it down, get the credit.</summary>
    [Fact]
    public void Scripted_input_walks_up_to_a_bot_and_punches_it_to_death()
    {
        using var m = new ControlMatch(play: true);
        var bot = m.Bot(ControlMatch.Stand + new Vector3(0, 0, 4f), name: "Target");
        // The id is read now because the view is gone by the final check.
        var botId = bot.pv.ViewID;
        var start = m.Own.transform.Position;

        m.Input.SetKey(Key.W, true);
        // The walk closes the gap from 4 m to under 1.4 m, about 2.6 m of travel, which brings the
        // bot within punching range.
        Assert.True(m.Match.RunUntil(() => bot.transform.Position.Z - m.Own.transform.Position.Z < 1.4f, 3));
        m.Input.SetKey(Key.W, false);
        m.World.Step(0.02);
        Assert.True(m.Own.transform.Position.Z - start.Z > 2f);

        // At 17 or more a hit, six hits kill from 100; twelve tries leave room for misses. Waiting
        // out the cooldown keeps the next press from being refused.
        for (var i = 0; i < 12 && bot.Alive; i++)
        {
            m.Tap(Key.F);
            m.Match.RunSeconds(ControllManager.PunchCooldown);
        }
        Assert.False(bot.Alive);
        Assert.Equal(m.Own.pv.ViewID, bot.DeathCode);
        // Killing a computer player counts in AIKillCount and leaves KillCount alone.
        Assert.Equal(1, m.Own.AIKillCount);
        Assert.Equal(0, m.Own.KillCount);
        Assert.Contains(string.Format(m.Text("kill_for") + "1", "Target"), m.Alert2Lines);
        Assert.Equal(GameContent.ActiveItemLayer, bot.gameObject.layer);

        // The body goes two seconds after the death.
        Assert.True(m.Match.RunUntil(() => m.Match.Net.FindView(botId) is null, 2.1));
    }
}
