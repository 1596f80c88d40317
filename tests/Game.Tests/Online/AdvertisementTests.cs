using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Ads;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Online;

public class AdvertisementTests
{
    private static string Script(bool primary, bool secondary, bool engine, string outcome = "watched")
        => $"primary={(primary ? outcome : "never")}; secondary={(secondary ? outcome : "never")}; engine={(engine ? outcome : "never")}";

    // The roll picks the row, the row's first ready service is shown; none ready shows nothing.
    [Theory]
    [InlineData(7, false, true, false, AdProvider.Engine)]     // the video is not loaded, the engine is ready
    [InlineData(3, false, false, true, AdProvider.Secondary)]  // only the rewarded interstitial is ready
    [InlineData(6, true, true, true, AdProvider.Primary)]
    [InlineData(10, true, true, true, AdProvider.Primary)]
    [InlineData(5, true, true, true, AdProvider.Engine)]
    [InlineData(0, true, false, true, AdProvider.Primary)]
    [InlineData(6, false, false, true, AdProvider.Secondary)]
    [InlineData(4, false, false, false, null)]
    public void The_roll_picks_the_first_ready_service_of_its_row(int roll, bool primary, bool engine, bool secondary,
        AdProvider? shown)
    {
        using var lobby = new AdLobby(Script(primary, secondary, engine));
        lobby.Run(AdLobby.Load + 0.1);
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, roll);
        Assert.Equal(shown, lobby.Ads.Showing?.Provider);
        Assert.Equal(shown is not null, lobby.Hub.AD.ADview);
        Assert.Equal(shown is null ? 0 : 1, lobby.Ads.ShowCount);
    }

    [Theory]
    [InlineData("failed", "ad_fail")]
    [InlineData("early", "ad_cancle")]
    public void An_engine_advertisement_that_fails_or_is_skipped_says_so_for_3_s_and_pays_nothing(string outcome, string key)
    {
        using var lobby = new AdLobby($"engine={outcome}; primary=never; secondary=never");
        lobby.Run(AdLobby.Load + 0.1);
        var gold = lobby.Gold;
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 2);
        lobby.Run(AdLobby.Show + 0.5);
        Assert.Null(lobby.Ads.Showing);
        Assert.True(lobby.Alert2Has(lobby.Hub.Lang.getLang(key), 3f));
        Assert.False(lobby.Hub.AD.engineAdPending);
        Assert.False(lobby.Hub.AD.ADview);
        Assert.Equal(gold, lobby.Gold);
    }

    [Fact]
    public void A_secondary_advertisement_closed_early_clears_the_approval_so_its_end_pays_nothing()
    {
        using var lobby = new AdLobby(Script(primary: false, secondary: true, engine: false, outcome: "early"));
        lobby.Run(AdLobby.Load + 0.1);
        var gold = lobby.Gold;
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 8);
        Assert.Equal(AdProvider.Secondary, lobby.Ads.Showing?.Provider);
        lobby.Run(AdLobby.Show + 0.5);
        Assert.Null(lobby.Ads.Showing);
        Assert.False(lobby.Hub.AD.secondNetworkOk);
        Assert.Equal(gold, lobby.Gold);

        // The same order of events by hand: an approval, the early close, then the end.
        using (lobby.World.Enter())
        {
            lobby.Hub.AD.onSecondNetworkEvent("REWARDAPPROVED");
            lobby.Hub.AD.onSecondNetworkEvent("USERCLOSEDEARLY");
            lobby.Hub.AD.onSecondNetworkEvent("HIDDENREWARDED");
        }
        lobby.Run(0.5);
        Assert.Equal(gold, lobby.Gold);
    }

    [Fact]
    public void The_lobby_button_follows_readiness_every_2_s()
    {
        using var lobby = new AdLobby("engine=watched; primary=never; secondary=never", show: 3f);
        var button = lobby.Hub.AD.ADButton!;
        lobby.Run(1.9);
        Assert.False(button.activeSelf); // ready since 0.5 s, but the first look is at 2 s
        lobby.Run(0.2);
        Assert.True(button.activeSelf);

        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 1);
        Assert.False(button.activeSelf);
        Assert.Equal(AdProvider.Engine, lobby.Ads.Showing?.Provider);
        button.SetActive(true); // shown by something else while nothing is ready
        lobby.Run(2.0);
        Assert.False(button.activeSelf); // the look at 4 s
        // The advertisement ends at about 5.1 s, the service is ready again 0.5 s later, the look at 6 s shows it.
        lobby.Run(1.5);
        Assert.False(button.activeSelf);
        lobby.Run(0.5);
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void The_button_of_the_lobby_asks_for_the_advertisement()
    {
        using var lobby = new AdLobby("engine=watched; primary=never; secondary=never");
        lobby.Run(2.1);
        var button = lobby.Hub.AD.ADButton!;
        Assert.True(button.activeSelf);
        lobby.Click(new Vector2(270, -290));
        Assert.Equal(AdProvider.Engine, lobby.Ads.Showing?.Provider);
        Assert.False(button.activeSelf);
    }

    // Mended: with nothing ready nothing is marked as showing, so a pause drops the connection as usual and an
    // iOS device gets its sound back at once.
    [Fact]
    public void Nothing_ready_leaves_nothing_marked_as_showing()
    {
        using var lobby = new AdLobby("primary=never; secondary=never; engine=never", platformName: AdManager.PlatformIOS);
        lobby.Run(3);
        Assert.False(lobby.Hub.AD.RewardAdchk());
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 9);
        lobby.WithRolls(() => lobby.Hub.AD.RewardADCall2(100, 10), 2);
        Assert.False(lobby.Hub.AD.ADview);
        Assert.Equal(1f, lobby.World.Audio.ListenerVolume);
        using (lobby.World.Enter()) lobby.World.ApplicationPause(true);
        Assert.Equal(3f, NetworkClient.Of(lobby.World).BackgroundTimeout);
    }

    // Mended: a second engine advertisement shown while the first one's result is pending gets a handler of its
    // own, and the late result of the first is not acted on.
    [Fact]
    public void Each_engine_advertisement_has_its_own_result_and_a_stale_one_is_ignored()
    {
        using var lobby = new AdLobby();
        var engine = new HeldEngine();
        var ads = lobby.Ads;
        using (lobby.World.Enter()) lobby.Hub.AD.UseProviders(ads.Primary, ads.Secondary, engine, ads.Settings);
        lobby.WithRolls(() => lobby.Hub.AD.RewardADCall2(1460, 409), 0);
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 0);
        Assert.Equal(2, engine.Shown.Count);
        Assert.All(engine.Shown, o => Assert.NotNull(o?.ResultCallback));
        Assert.True(lobby.Hub.AD.engineAdPending);

        using (lobby.World.Enter()) engine.Shown[0]!.ResultCallback!(EngineAdResult.Skipped);
        Assert.True(lobby.Hub.AD.engineAdPending);
        Assert.False(lobby.Alert2Mentions(lobby.Hub.Lang.getLang("ad_cancle")));

        using (lobby.World.Enter()) engine.Shown[1]!.ResultCallback!(EngineAdResult.Skipped);
        Assert.False(lobby.Hub.AD.engineAdPending);
        Assert.True(lobby.Alert2Has(lobby.Hub.Lang.getLang("ad_cancle"), 3f));
    }

    // Mended: an approval belongs to the advertisement it came with; a new rewarded interstitial starts without.
    [Fact]
    public void A_rewarded_interstitial_starts_without_an_earlier_approval()
    {
        using var lobby = new AdLobby("secondary=failed; primary=never; engine=never");
        lobby.Run(AdLobby.Load + 0.1);
        var gold = lobby.Gold;
        lobby.Hub.AD.secondNetworkOk = true; // left over from an earlier advertisement
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 8);
        // The failed advertisement ends with "HIDDENREWARDED" alone.
        Assert.False(lobby.Hub.AD.secondNetworkOk);
        lobby.Run(0.5);
        Assert.Equal(gold, lobby.Gold);
        Assert.False(lobby.Hub.AD.ADview);
    }

    [Fact]
    public void The_panel_counts_down_blocks_what_is_under_it_and_closes_early_from_its_button()
    {
        using var lobby = new AdLobby("primary=never; secondary=never", show: 5f);
        lobby.Run(AdLobby.Load + 0.1);
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 1);
        var panel = lobby.Ads.Showing!;
        Assert.Equal("5", panel.Countdown.text);
        Assert.Same(panel, Lurkwell.Engine.UI.UISystem.Of(lobby.World).Focused);

        lobby.Click(new Vector2(0, -290)); // the shop's button, under the panel
        Assert.False(lobby.Hub.Window.Shop.activeSelf);
        lobby.Run(1.0);
        Assert.Equal("4", panel.Countdown.text);
        Assert.Same(panel, Lurkwell.Engine.UI.UISystem.Of(lobby.World).Focused);

        var gold = lobby.Gold;
        lobby.Click(new Vector2(580, 300)); // its close button
        Assert.Null(lobby.Ads.Showing);
        lobby.Run(0.5);
        Assert.True(lobby.Alert2Has(lobby.Hub.Lang.getLang("ad_cancle"), 3f));
        Assert.Equal(gold, lobby.Gold);
        Assert.False(lobby.Hub.AD.ADview);
    }

    [Fact]
    public void Interstitials_come_from_the_rolled_network_or_the_other_and_a_missing_one_is_loaded_again()
    {
        using var lobby = new AdLobby("primary=watched; secondary=never; engine=never");
        lobby.Run(AdLobby.Load + 0.1);
        // 0 asks the second network, which has none: the first network's is shown instead.
        lobby.WithRolls(lobby.Hub.AD.InterstitialCall, 0);
        Assert.Equal(AdProvider.Primary, lobby.Ads.Showing?.Provider);
        Assert.False(lobby.Ads.Showing!.Rewarded);
        Assert.True(lobby.Hub.AD.ADview);
        lobby.Run(AdLobby.Show + 0.5);
        Assert.Null(lobby.Ads.Showing);
        Assert.False(lobby.Hub.AD.ADview);

        // Right after that the first network's is loading again; nothing is shown.
        lobby.WithRolls(lobby.Hub.AD.InterstitialCall, 1);
        Assert.Null(lobby.Ads.Showing);
        lobby.Run(AdLobby.Load + 0.1);
        lobby.WithRolls(lobby.Hub.AD.InterstitialCall, 1);
        Assert.Equal(AdProvider.Primary, lobby.Ads.Showing?.Provider);
    }

    [Fact]
    public void On_ios_the_sound_is_muted_while_shown_and_the_stored_sound_comes_back_after_the_reload()
    {
        using var lobby = new AdLobby("primary=watched; secondary=never; engine=never", platformName: AdManager.PlatformIOS);
        lobby.World.Prefs.SetFloat("Sound", 0.4f);
        lobby.Run(AdLobby.Load + 0.1);
        var first = lobby.Hub.AD.interstitial;
        lobby.WithRolls(lobby.Hub.AD.InterstitialCall, 1);
        Assert.Equal(0f, lobby.World.Audio.ListenerVolume);
        lobby.Run(AdLobby.Show + 0.1);
        Assert.Equal(0f, lobby.World.Audio.ListenerVolume); // closed, the reload comes 0.25 s later
        lobby.Run(0.3);
        Assert.Equal(0.4f, lobby.World.Audio.ListenerVolume);
        // On iOS an interstitial that is not loaded is replaced by a new one for the unit.
        Assert.NotSame(first, lobby.Hub.AD.interstitial);
    }

    [Fact]
    public void The_stand_in_panel_rewards_only_a_video_watched_to_its_end()
    {
        using var lobby = new AdLobby("secondary=never; engine=never", show: 2f);
        lobby.Run(AdLobby.Load + 0.1);
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 7);
        Assert.Equal(AdProvider.Primary, lobby.Ads.Showing?.Provider);
        lobby.Run(1.0);
        lobby.Ads.Showing!.Close();
        Assert.False(lobby.Hub.AD.VideoRewarded);

        lobby.Run(AdLobby.Load + 0.5);
        lobby.WithRolls(lobby.Hub.AD.RewardADCall, 7);
        lobby.Run(2.1);
        Assert.True(lobby.Hub.AD.VideoRewarded); // watched: the reward came before the close
        using (lobby.World.Enter()) lobby.Ads.Showing!.Close();
        Assert.False(lobby.Hub.AD.VideoRewarded);
    }

    /// <summary>An engine service that keeps every show's options, so results can come late and out of order.</summary>
    private sealed class HeldEngine : EngineAdService
    {
        public List<EngineAdShowOptions?> Shown { get; } = new();
        public void Initialize(string gameId) { }
        public bool IsReady() => true;
        public void Show(EngineAdShowOptions? options) => Shown.Add(options);
    }
}
