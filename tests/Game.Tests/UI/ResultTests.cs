/*
 * Tests the result window at three levels: the static reward formulas, the window fed by hand, and
 * a whole offline match. ResultTests builds one world and hub per test, lets the profile load,
 * then opens the window through Result_Open or SettingTeam and compares labels, stored gold and
 * the kept bonus in acoin and aexp. Calls that touch the profile go through In, which enters the
 * world around them. OfflineResultTests drives a real match to the local player's death and
 * recomputes the reward from the rank and time shown, since those differ with the course of the
 * match.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.UI;

/// <summary>The result window: its figures, what it pays into the profile, and the reward pop-ups.</summary>
public class ResultTests : IDisposable
{
    private readonly World world;
    private readonly MainManager hub;
    private readonly ResultManager result;

    public ResultTests()
    {
        world = TestWorld.Create(out _);
        hub = TestHub.Create(world);
        result = hub.Window.Result;
        world.Run(0.6, 0.02); // the profile has loaded
        // Seeded after loading, so draws made from here on repeat from run to run whatever the
        // loading itself drew.
        world.Random = new ScriptedRandom(new SystemRandomSource(7));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The delegate finishes before the scope closes, so it must return a finished value; a lazy
    /// sequence would be enumerated outside the world.
    /// </summary>
    private T In<T>(Func<T> read)
    {
        using (world.Enter()) return read();
    }

    private void In(Action act)
    {
        using (world.Enter()) act();
    }

    /// <summary>
    /// Both reward columns are computed while the data is built, so the test body merely compares
    /// them. The rows that call the formula twice pin a cap: 900 s must pay what 600 s pays in
    /// solo, and 500 s what 400 s pays in a team. Offline halves the experience and drops the
    /// fraction: 409 gives 204 and 31 gives 15, with the coins unchanged.
    /// </summary>
    public static TheoryData<string, (int Coin, int Exp), (int Coin, int Exp)> Rewards => new()
    {
        { "solo winner of 20, online", ResultManager.SoloReward(1, 20, 3, 2, 300, offline: false), (1460, 409) },
        { "solo winner of 20, offline halves the experience only", ResultManager.SoloReward(1, 20, 3, 2, 300, true), (1460, 204) },
        { "solo second of 8 after 700 s", ResultManager.SoloReward(2, 8, 2, 3, 700, false), (192, 204) },
        { "solo pays 900 s as 600 s", ResultManager.SoloReward(2, 8, 2, 3, 900, false), ResultManager.SoloReward(2, 8, 2, 3, 600, false) },
        { "solo below the cap counts every second", ResultManager.SoloReward(2, 8, 2, 3, 300, false), (192, 177) },
        { "team victory, alive, bonus 1.2, R 8", ResultManager.TeamReward(8f, 10, 2, 1, 300, true, true, 1.2f, false), (505, 573) },
        { "team defeat, R 8", ResultManager.TeamReward(8f, 10, 0, 0, 300, false, false, 1f, false), (48, 31) },
        { "team defeat offline", ResultManager.TeamReward(8f, 10, 0, 0, 300, false, false, 1f, true), (48, 15) },
        { "team pays 500 s as 400 s", ResultManager.TeamReward(8f, 10, 2, 1, 500, true, true, 1.2f, false),
            ResultManager.TeamReward(8f, 10, 2, 1, 400, true, true, 1.2f, false) },
        { "team with R at both ends", ResultManager.TeamReward(7f, 10, 0, 0, 250, false, true, 1f, false),
            (210, 240) },
        { "team with R 10", ResultManager.TeamReward(10f, 10, 0, 0, 250, false, true, 1f, false), (300, 240) },
    };

    /// <summary>
    /// Tuples compare by value, so coins and experience must both match; the row's name goes into
    /// the message because the figures alone would not tell which case failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void Rewards_follow_the_single_precision_formulas(string what, (int Coin, int Exp) paid, (int Coin, int Exp) expected)
        => Assert.True(expected == paid, $"{what}: {paid}");

    /// <summary>
    /// The factor is one plus a tenth per team, so 2 gives 1.2 and "20%", and 11 gives 2.1 and
    /// "110%".
    /// </summary>
    [Theory]
    [InlineData(1, "10%")]
    [InlineData(2, "20%")]
    [InlineData(3, "30%")]
    [InlineData(8, "80%")]
    [InlineData(11, "110%")]
    public void The_team_bonus_label_is_the_whole_percent_of_the_supervisors_factor(int teamsAhead, string label)
    {
        // The factor is made as the supervisor makes it, in single precision.
        var v = teamsAhead * 0.1f + 1;
        // A factor such as 1.3 has no exact single-precision value, so cutting (v - 1) * 100 to a
        // whole number could give 29; the label must still read 30%.
        Assert.Equal(label, ResultManager.BonusText(v));
    }

    [Fact]
    public void A_solo_result_fills_the_window_pays_the_profile_and_keeps_the_bonus()
    {
        // Starting from 100 gold shows that the result adds to the balance instead of replacing
        // it: 100 + 1460 = 1560.
        In(() => hub.Info.addGold(100));
        In(() => hub.Window.Result_Open(1, 20, 3, 2, 300));

        Assert.True(result.gameObject.activeSelf);
        Assert.Equal(TestWorld.Nickname, result.Nick.text);
        Assert.Equal("[FFFF00]#1[FFFFFF] / 20", result.Rank.text);
        // The kill label is the sum of both kill counts, 3 + 2 = 5, while the reward formula takes
        // them separately.
        Assert.Equal(("1", "5", "300", "1460", "409"),
            (result.rank.text, result.kill.text, result.time.text, result.rcoin.text, result.rexp.text));
        // Solo and team results share one window, so the rank labels must be on and the team
        // labels off.
        Assert.True(result.Rank.gameObject.activeSelf && result.rank.gameObject.activeSelf);
        Assert.False(result.Victory.gameObject.activeSelf || result.Defeat.gameObject.activeSelf
            || result.teamvogan.gameObject.activeSelf);
        Assert.Equal(1560, In(hub.Info.getGold));
        Assert.Equal("1560", hub.UI.Coin.text);
        // 409 at level 1 is one level up, the rest dropped.
        Assert.Equal((2, 0), In(() => (hub.Info.getLevel(), hub.Info.getExp())));
        // The amounts just paid stay in acoin and aexp, where the advertisement bonus finds them
        // later.
        Assert.Equal((1460, 409), (result.acoin, result.aexp));
        // No advertisement service is ready, so the bonus is not offered; outside a room the name is empty, shorter
        // than a generated one, so there is no rejoin either.
        Assert.False(result.AD.activeSelf);
        Assert.False(result.JoinButton.activeSelf);
    }

    [Theory]
    [InlineData(true, true, 1.2f, 505, 573)]
    [InlineData(false, false, 1f, 48, 31)]
    public void A_team_result_shows_the_side_and_pays_with_the_random_factor(bool victory, bool alive, float v, int coin, int exp)
    {
        // Holds the single draw 8.0 and no source behind it, so the team reward uses R = 8 and the
        // figures match the R 8 rows of Rewards.
        world.Random = new ScriptedRandom(null, 8.0);

        In(() =>
        {
            // SettingTeam is called directly here, so the test shows the window itself first.
            result.gameObject.SetActive(true);
            result.SettingTeam(victory, alive, 10, alive ? 2 : 0, alive ? 1 : 0, 300, true, v);
        });
        // Nothing remaining proves that the payout took its factor from the world's random source.
        Assert.Equal(0, ((ScriptedRandom)world.Random).Remaining);
        Assert.Equal((victory, !victory), (result.Victory.gameObject.activeSelf, result.Defeat.gameObject.activeSelf));
        Assert.Equal(v > 1, result.teamvogan.gameObject.activeSelf);
        if (v > 1) Assert.Equal("20%", result.teamvogan.text);
        // A player who did not survive gets neither kills nor time, so their texts are compared in
        // the surviving case alone, where 2 + 1 kills read "3".
        Assert.Equal(alive, result.kill.gameObject.activeSelf);
        Assert.Equal(alive, result.time.gameObject.activeSelf);
        if (alive) Assert.Equal(("3", "300"), (result.kill.text, result.time.text));
        Assert.False(result.Rank.gameObject.activeSelf || result.rank.gameObject.activeSelf);
        Assert.Equal((coin.ToString(), exp.ToString()), (result.rcoin.text, result.rexp.text));
        Assert.Equal(coin, In(hub.Info.getGold));
        Assert.Equal((coin, exp), (result.acoin, result.aexp));
        Assert.False(result.JoinButton.activeSelf, "a custom channel offers no rejoin");
    }

    [Fact]
    public void The_next_result_replaces_the_kept_bonus_and_closing_empties_the_labels()
    {
        In(() => hub.Window.Result_Open(1, 20, 3, 2, 300));
        // The second result overwrites the kept bonus, 192 and 204, but its coins are added to the
        // first payout: 1460 + 192.
        In(() => hub.Window.Result_Open(2, 8, 2, 3, 700));
        Assert.Equal((192, 204), (result.acoin, result.aexp));
        Assert.Equal(1460 + 192, In(hub.Info.getGold));

        In(result.Dis);
        Assert.False(result.gameObject.activeSelf);
        Assert.All(new[] { result.Nick, result.Rank, result.rank, result.kill, result.time }, l => Assert.Equal("", l.text));
    }

    [Fact]
    public void Asking_for_the_bonus_takes_the_button_away_and_keeps_the_bonus_until_the_advertisement_pays()
    {
        In(() => hub.Window.Result_Open(1, 20, 3, 2, 300));
        In(() => result.AD.SetActive(true)); // as if an advertisement had been ready when the window opened
        // The request hides the button at once, before any outcome is known, so it cannot be
        // pressed again meanwhile.
        In(result.ADget);
        Assert.False(result.AD.activeSelf);
        // Not shown, failed or skipped: nothing is lost, and with no advertisement ready the button stays away.
        world.Run(1.0, 0.02);
        Assert.False(result.AD.activeSelf);
        Assert.Equal((1460, 409), (result.acoin, result.aexp));
        Assert.Equal(1460, In(hub.Info.getGold));

        // Called directly in place of a finished advertisement. Clearing both amounts leaves
        // nothing kept for a second bonus from the same result.
        In(result.BonusPaid);
        Assert.Equal((0, 0), (result.acoin, result.aexp));
    }

    [Theory]
    [InlineData(getCoin.Template)]
    [InlineData(getExp.Template)]
    public void A_reward_pop_up_pays_once_shows_its_amount_above_the_window_and_is_gone_after_five_and_a_half_seconds(string template)
    {
        var popup = In(() => UIBuild.FromTemplate(hub.UI.AlertPanel.transform, template, System.Numerics.Vector3.Zero))!;
        In(() =>
        {
            // The payment happens in this call and not when the pop-up ends: the profile is read
            // below before the world has run on.
            if (template == getCoin.Template) popup.GetComponent<getCoin>()!.SetCoin(250);
            else popup.GetComponent<getExp>()!.SetExp(30);
        });
        // The template carries one of the two components, so the first lookup gives null for an
        // experience pop-up and the second supplies the label.
        var label = popup.GetComponent<getCoin>()?.UL ?? popup.GetComponent<getExp>()!.UL;
        Assert.Equal(template == getCoin.Template ? "x 250" : "x 30", label.text);
        Assert.Equal(201, label.Depth);
        var paid = In(() => (hub.Info.getGold(), hub.Info.getExp()));
        Assert.Equal(template == getCoin.Template ? (250, 0) : (0, 30), paid);

        // The two runs bracket the lifetime of 5.5 s: still there at 5.4 s, gone by 5.6 s.
        world.Run(5.4, 0.02);
        Assert.True(popup.Exists());
        world.Run(0.2, 0.02);
        Assert.False(popup.Exists());
        // Compared again after the pop-up has gone, so a second payment at its end would show.
        Assert.Equal(paid, In(() => (hub.Info.getGold(), hub.Info.getExp())));
    }
}

/// <summary>A whole offline match to the local player's death, paid through the store as the window shows it.</summary>
public class OfflineResultTests
{
    [Fact]
    public void The_local_players_death_in_an_offline_match_pays_the_solo_reward_the_window_shows()
    {
        using var match = new OfflineMatch();
        var game = match.Game;
        Assert.True(match.RunUntil(() => game.GameStart.Exists() && match.Hub.Controll.PC.Exists(), 40), "no match");
        var own = match.Hub.Controll.PC!;
        var goldBefore = TestGold(match);
        // Gives the match a known minimum length, which the time label is checked against below.
        match.RunSeconds(3.0);
        own.KillCount = 2;
        own.AIKillCount = 1;
        using (match.World.Enter()) own.Dead(Lurkwell.Game.Player.Player_Controller.FireCode);
        // Counted right after the death. Others may still fall before the window opens, so the
        // rank is checked as a range: with 5 standing it may be 2 to 6.
        var standing = match.Humans + match.Bots;
        var players = game.GamePlayerCount;
        var result = match.Hub.Window.Result;
        Assert.True(match.RunUntil(() => result.gameObject.activeSelf, 1.5), "no result window");

        var rank = int.Parse(result.rank.text);
        var time = int.Parse(result.time.text);
        Assert.InRange(rank, 2, standing + 1);
        Assert.True(time >= 3, $"time {time}");
        Assert.True(match.Net.OfflineMode);
        // The kill counts are the 2 and 1 set above, while rank and time are taken from the
        // labels. The window, the payout and the formula therefore have to agree with one another.
        var (coin, exp) = ResultManager.SoloReward(rank, players, 2, 1, time, offline: true);
        Assert.Equal("[FFFF00]#" + rank + "[FFFFFF] / " + players, result.Rank.text);
        Assert.Equal((coin.ToString(), exp.ToString(), "3"), (result.rcoin.text, result.rexp.text, result.kill.text));
        Assert.Equal(goldBefore + coin, TestGold(match));
        Assert.Equal((coin + goldBefore).ToString(), match.Hub.UI.Coin.text);
    }

    /// <summary>
    /// Reads the stored value instead of a label, so the comparison shows that the payout reached
    /// the store. The store is read inside the world's scope.
    /// </summary>
    private static int TestGold(OfflineMatch match)
    {
        using (match.World.Enter()) return SecurePrefs.GetInt("Coin");
    }
}
