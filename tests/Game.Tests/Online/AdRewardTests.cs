using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Ads;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.Online;

/// <summary>What a watched advertisement pays, through the real pop-up templates and the real result window.</summary>
public class AdRewardTests
{
    /// <summary>
    /// Destroyed pop-ups are filtered out, and the list is a snapshot, so it must be taken again
    /// after the clock has run.
    /// </summary>
    private static List<GameObject> PopUps(AdLobby lobby)
        => lobby.Hub.UI.AlertPanel.transform.Children.Select(c => c.gameObject).Where(g => g.Exists()).ToList();

    /// <summary>
    /// Tries the coin label first and falls back to the experience label; an object with neither
    /// component throws, which fails the test.
    /// </summary>
    private static string Text(GameObject popUp)
        => popUp.GetComponent<getCoin>()?.UL.text ?? popUp.GetComponent<getExp>()!.UL.text;

    /// <summary>
    /// Single makes a pop-up with no sprite, or with more than one, fail here too.
    /// </summary>
    private static int SpriteDepth(GameObject popUp) => popUp.GetComponentsInChildren<UISprite>(true).Single().Depth;

    // Each provider's own road to the reward: the video's reward then close, the approval then the end, the result.
    [Theory]
    [InlineData("primary=watched; secondary=never; engine=never", 9)]
    [InlineData("primary=never; secondary=watched; engine=never", 9)]
    [InlineData("primary=never; secondary=never; engine=watched", 2)]
    public void A_watched_lobby_advertisement_pays_one_coin_pop_up_of_500_to_1029(string script, int roll)
    {
        using var lobby = new AdLobby(script);
        // The extra 0.1 s takes the clock just past the load time, so the provider that can load
        // is ready before the roll.
        lobby.Run(AdLobby.Load + 0.1);
        var gold = lobby.Gold;
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, roll);
        lobby.Run(AdLobby.Show + 0.3);
        Assert.Null(lobby.Ads.Showing);

        var popUp = Assert.Single(PopUps(lobby));
        Assert.NotNull(popUp.GetComponent<getCoin>());
        Assert.Equal(new Vector3(-60, 0, 0), popUp.transform.LocalPosition);
        Assert.Equal(Vector3.One, popUp.transform.LocalScale);
        Assert.Equal(200, SpriteDepth(popUp));
        // The amount is drawn after the scripted roll is used up, so it cannot be known
        // beforehand: it is measured from the balance, then checked against the range, both ends
        // included, and against the label.
        var paid = lobby.Gold - gold;
        Assert.InRange(paid, 500, 1029);
        Assert.Equal("x " + paid, Text(popUp));

        lobby.Run(1.0);
        Assert.Equal(gold + paid, lobby.Gold); // paid once
        Assert.False(lobby.Hub.AD.ADview);
    }

    [Fact]
    public void The_result_bonus_pays_the_match_again_through_two_pop_ups_and_only_once()
    {
        // Every provider ready, so the window could offer the bonus again while the claimed one is on screen.
        using var lobby = new AdLobby("primary=watched; secondary=watched; engine=watched");
        using (lobby.World.Enter()) Lurkwell.Game.Online.SecurePrefs.SetInt("Level", 50); // no level-up in between
        lobby.Run(2.1);
        var hub = lobby.Hub;
        var result = hub.Window.Result;
        var (gold, exp) = (lobby.Gold, lobby.Exp);
        using (lobby.World.Enter()) hub.Window.Result_Open(1, 20, 3, 2, 300);
        // Opening the window already pays the match once, 1460 coins and 409 experience. The
        // advertisement pays the same again, which is why the totals further down are 2920 and 818
        // above the start.
        Assert.Equal((gold + 1460, exp + 409), (lobby.Gold, lobby.Exp));
        Assert.True(result.AD.activeSelf);

        lobby.Click(new Vector2(0, -140)); // the window's advertisement button
        Assert.False(result.AD.activeSelf);
        Assert.NotNull(lobby.Ads.Showing);
        // The show time is run in two halves to look at the button in the middle of the
        // advertisement as well as after it.
        lobby.Run(AdLobby.Show / 2);
        Assert.False(result.AD.activeSelf);
        lobby.Run(AdLobby.Show / 2 + 0.3);
        Assert.False(result.AD.activeSelf);

        var popUps = PopUps(lobby);
        Assert.Equal(2, popUps.Count);
        var coin = popUps.Single(p => p.GetComponent<getCoin>() is not null);
        var xp = popUps.Single(p => p.GetComponent<getExp>() is not null);
        Assert.Equal(("x 1460", new Vector3(-60, 0, 0), 200), (Text(coin), coin.transform.LocalPosition, SpriteDepth(coin)));
        Assert.Equal(("x 409", new Vector3(-60, 80, 0), 200), (Text(xp), xp.transform.LocalPosition, SpriteDepth(xp)));
        Assert.Equal((gold + 2 * 1460, exp + 2 * 409), (lobby.Gold, lobby.Exp));
        // With the stored amounts at zero and the flag cleared, nothing is left for a later
        // advertisement to pay.
        Assert.Equal((0, 0), (result.acoin, result.aexp));
        Assert.False(hub.AD.result);

        // Another advertisement is ready again later; the bonus is not offered a second time.
        lobby.Run(6);
        // Readiness is asserted first, so that the hidden button below is due to the claimed bonus
        // and not to a lack of advertisements.
        Assert.True(hub.AD.RewardAdchk());
        Assert.False(result.AD.activeSelf);
        Assert.Empty(PopUps(lobby)); // each went after 5.5 s
        Assert.Equal(gold + 2 * 1460, lobby.Gold);
    }

    // Mended: the bonus is kept when nothing shows or the advertisement fails or is skipped, and offered again.
    [Theory]
    [InlineData("primary=never; secondary=never; engine=never", false)]
    [InlineData("primary=never; secondary=never; engine=failed", true)]
    [InlineData("primary=never; secondary=never; engine=early", true)]
    [InlineData("primary=never; secondary=early; engine=never", true)]
    [InlineData("primary=never; secondary=rejected; engine=never", true)]
    [InlineData("primary=early; secondary=never; engine=never", true)]
    [InlineData("primary=failed; secondary=never; engine=never", true)]
    public void The_result_bonus_is_kept_when_no_advertisement_pays_it(string script, bool offeredAgain)
    {
        using var lobby = new AdLobby(script);
        lobby.Run(AdLobby.Load + 0.1);
        var hub = lobby.Hub;
        var result = hub.Window.Result;
        using (lobby.World.Enter()) hub.Window.Result_Open(1, 20, 3, 2, 300);
        // Read after the window has opened, so the match's own 1460 coins are already in it and
        // any further change would be a wrongly paid bonus.
        var gold = lobby.Gold;
        lobby.WithRolls(result.ADget, 7);
        Assert.False(result.AD.activeSelf);
        // The 3 s beyond the show leave time for the provider to load again and for the window to
        // notice it. Where no provider can load, the button stays hidden although the amounts are
        // kept.
        lobby.Run(AdLobby.Show + 3);

        Assert.Null(lobby.Ads.Showing);
        Assert.Empty(PopUps(lobby));
        Assert.Equal(gold, lobby.Gold);
        Assert.Equal((1460, 409), (result.acoin, result.aexp));
        Assert.False(hub.AD.ADview);
        Assert.Equal(offeredAgain, result.AD.activeSelf);
    }

    [Fact]
    public void A_lobby_advertisement_after_an_unpaid_bonus_pays_the_lobby_reward_not_the_bonus()
    {
        using var lobby = new AdLobby("primary=never; secondary=never; engine=watched");
        lobby.Run(AdLobby.Load + 0.1);
        var hub = lobby.Hub;
        using (lobby.World.Enter()) hub.Window.Result_Open(1, 20, 3, 2, 300);
        // No roll is scripted because the engine service is the only one that loads. The amounts
        // are the ones the window holds for this match.
        using (lobby.World.Enter()) hub.AD.RewardADCall2(1460, 409);
        Assert.True(hub.AD.result);
        using (lobby.World.Enter()) lobby.Ads.Showing!.Close(); // skipped: the bonus stays with the window
        lobby.Run(AdLobby.Load + 0.5);
        lobby.WithRolls(hub.AD.RewardADCall, 1);
        // The new lobby request has to clear the bonus flag. If it stayed set, the watched
        // advertisement would count as the bonus and bring an experience pop-up too, and the
        // single coin pop-up asserted below would fail.
        Assert.False(hub.AD.result);
        lobby.Run(AdLobby.Show + 0.3);
        var popUp = Assert.Single(PopUps(lobby));
        Assert.NotNull(popUp.GetComponent<getCoin>());
        Assert.Equal((1460, 409), (hub.Window.Result.acoin, hub.Window.Result.aexp));
    }
}
