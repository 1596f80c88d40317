using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Ads;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Online;

/// <summary>
/// Advertisements from the three providers: the lobby's rewarded advertisement (gold), the result window's
/// (the match's gold and experience again) and the interstitial after a death. Before any is shown the master role
/// goes to another player; while one is on screen a paused game keeps its connection longer.
/// </summary>
public sealed class AdManager : Component
{
    public const string PlatformIOS = "iOS";

    public bool ADview;
    public GameObject? ADButton;
    public string appId = "";
    public string adId = "";
    public string radId = "";
    public PrimaryInterstitial? interstitial;
    public PrimaryRewardedVideo? rewardedVideo;
    public bool engineAdPending;
    public int rcoin;
    public int rexp;
    public bool result;
    public bool VideoRewarded;
    public bool secondNetworkOk;

    private PrimaryAdNetwork primary = null!;
    private SecondaryAdNetwork secondary = null!;
    private EngineAdService engine = null!;
    private bool providersGiven;
    private string sdkKey = "";
    private string gameId = "";

    // Which engine advertisement's result is the one to act on: each show gets a number of its own.
    private int engineShow;

    private NetworkClient Net => NetworkClient.Of(World);

    private bool IOS => World.Platform.PlatformName == PlatformIOS;

    /// <summary>
    /// The providers to use: the world's stand-ins unless given before set-up; given later (tests), they take over
    /// from the next advertisement on.
    /// </summary>
    public void UseProviders(PrimaryAdNetwork p, SecondaryAdNetwork s, EngineAdService e, AdSettings settings)
    {
        providersGiven = true;
        primary = p;
        secondary = s;
        engine = e;
        appId = settings.PrimaryAppId;
        adId = settings.PrimaryInterstitialId;
        radId = settings.PrimaryRewardedId;
        sdkKey = settings.SecondarySdkKey;
        gameId = settings.EngineGameId;
    }

    protected override void Awake()
    {
        if (!providersGiven)
        {
            var ads = StandInAds.Of(World);
            UseProviders(ads.Primary, ads.Secondary, ads.Engine, ads.Settings);
        }

        primary.Initialize(appId);
        interstitial = primary.CreateInterstitial(adId);
        interstitial.Closed += HandleAdClosed;
        interstitial.LoadAd();

        rewardedVideo = primary.RewardedVideo;
        rewardedVideo.Rewarded += onVideoRewarded;
        rewardedVideo.Closed += onVideoClosed;
        rewardedVideo.LoadAd(radId);

        secondary.Initialize();
        secondary.SetSdkKey(sdkKey);
        secondary.SetEventReceiver("AdManager");
        secondary.PreloadInterstitial();
        secondary.LoadRewardedInterstitial();

        engine.Initialize(gameId);

        InvokeRepeating(nameof(pollAdButton), 2f, 2f);
    }

    protected override void OnDestroy()
    {
        // The providers outlive the scene; the next manager attaches its own handlers.
        if (interstitial is not null) interstitial.Closed -= HandleAdClosed;
        if (rewardedVideo is not null)
        {
            rewardedVideo.Rewarded -= onVideoRewarded;
            rewardedVideo.Closed -= onVideoClosed;
        }
    }

    /// <summary>True when any rewarded advertisement is ready.</summary>
    public bool RewardAdchk()
        => rewardedVideo?.IsLoaded() == true || secondary.IsRewardedInterstitialReady() || engine.IsReady();

    public void pollAdButton()
    {
        if (!ADButton.Exists()) return;
        var ready = RewardAdchk();
        if (ready && !ADButton.activeSelf) ADButton.SetActive(true);
        else if (!ready && ADButton.activeSelf) ADButton.SetActive(false);
    }

    private void markAdShowing()
    {
        ADview = true;
        if (IOS) World.Audio.ListenerVolume = 0f;
    }

    /// <summary>A master client with others in the room hands the role to one of them, at random.</summary>
    private void handOffMaster()
    {
        var net = Net;
        if (!net.IsMasterClient) return;
        var others = net.PlayerListOthers;
        if (others.Count == 0) return;
        net.SetMasterClient(others[World.Random.Range(0, others.Count)]);
    }

    /// <summary>The lobby's rewarded advertisement: gold when watched.</summary>
    public void RewardADCall()
    {
        markAdShowing();
        if (ADButton.Exists()) ADButton.SetActive(false);
        result = false;
        rcoin = 0;
        rexp = 0;
        handOffMaster();
        showRewardedByRoll();
    }

    /// <summary>The result window's bonus: the match's gold and experience again when watched.</summary>
    public void RewardADCall2(int coin, int exp)
    {
        result = true;
        rcoin = coin;
        rexp = exp;
        markAdShowing();
        handOffMaster();
        showRewardedByRoll();
    }

    /// <summary>
    /// Rolls 0 to 10 and shows the first ready service of the roll's row. With none ready nothing is on screen, so
    /// nothing stays marked as showing: no reload would come to clear it, and a paused game would keep its
    /// connection (and an iOS device its silence) as if an advertisement were up.
    /// </summary>
    private void showRewardedByRoll()
    {
        var roll = World.Random.Range(0, 11);
        AdProvider[] order = roll >= 6
            ? [AdProvider.Primary, AdProvider.Engine, AdProvider.Secondary]
            : [AdProvider.Engine, AdProvider.Primary, AdProvider.Secondary];
        foreach (var p in order)
        {
            var ready = p switch
            {
                AdProvider.Primary => rewardedVideo?.IsLoaded() == true,
                AdProvider.Engine => engine.IsReady(),
                _ => secondary.IsRewardedInterstitialReady(),
            };
            if (!ready) continue;
            showRewarded(p);
            return;
        }
        ADview = false;
        if (IOS) restoreSound();
        result = false;
        rcoin = 0;
        rexp = 0;
    }

    private void showRewarded(AdProvider provider)
    {
        switch (provider)
        {
            case AdProvider.Primary:
                rewardedVideo!.Show();
                break;
            case AdProvider.Engine:
                // Every show gets its own handler; a result for an older show is not acted on.
                var show = ++engineShow;
                engineAdPending = true;
                engine.Show(new EngineAdShowOptions
                {
                    ResultCallback = r =>
                    {
                        if (show == engineShow) onEngineAdResult(r);
                    },
                });
                break;
            default:
                // An approval belongs to the advertisement it came with.
                secondNetworkOk = false;
                secondary.ShowRewardedInterstitial();
                break;
        }
    }

    /// <summary>One interstitial, from one network or the other; asked for by the avatar's death tick.</summary>
    public void InterstitialCall()
    {
        if (World.Random.Range(0, 2) == 1)
        {
            if (interstitial?.IsLoaded() == true)
            {
                handOffMaster();
                markAdShowing();
                interstitial.Show();
            }
            else
            {
                showOtherInterstitial(1);
                if (IOS) replaceInterstitial();
                interstitial?.LoadAd();
            }
        }
        else
        {
            if (secondary.HasPreloadedInterstitial())
            {
                handOffMaster();
                markAdShowing();
                secondary.ShowPreloadedInterstitial();
            }
            else
            {
                showOtherInterstitial(2);
                secondary.PreloadInterstitial();
            }
        }
    }

    public void showOtherInterstitial(int t)
    {
        if (t != 1 && interstitial?.IsLoaded() == true)
        {
            handOffMaster();
            markAdShowing();
            interstitial.Show();
        }
        else if (t != 2 && secondary.HasPreloadedInterstitial())
        {
            handOffMaster();
            markAdShowing();
            secondary.ShowPreloadedInterstitial();
        }
    }

    private void replaceInterstitial()
    {
        if (interstitial is not null) interstitial.Closed -= HandleAdClosed;
        interstitial = primary.CreateInterstitial(adId);
        interstitial.Closed += HandleAdClosed;
    }

    public void HandleAdClosed() => scheduleAdReload();

    public void onVideoRewarded() => VideoRewarded = true;

    public void onVideoClosed()
    {
        if (VideoRewarded)
        {
            VideoRewarded = false;
            Invoke(nameof(Reward), 0.2f);
        }
        scheduleAdReload();
    }

    public void onEngineAdResult(EngineAdResult r)
    {
        scheduleAdReload();
        engineAdPending = false;
        switch (r)
        {
            case EngineAdResult.Failed:
                MainManager.MM.UI.Alert2.addText(MainManager.MM.Lang.getLang("ad_fail"), 3f);
                break;
            case EngineAdResult.Skipped:
                MainManager.MM.UI.Alert2.addText(MainManager.MM.Lang.getLang("ad_cancle"), 3f);
                break;
            case EngineAdResult.Finished:
                Reward();
                break;
        }
    }

    public void onSecondNetworkEvent(string ev)
    {
        if (ev.Contains("HIDDENINTER", StringComparison.Ordinal)) scheduleAdReload();
        if (ev.Contains("HIDDENREWARDED", StringComparison.Ordinal))
        {
            scheduleAdReload();
            if (secondNetworkOk) Reward();
            secondNetworkOk = false;
        }
        if (ev.Contains("REWARDAPPROVED", StringComparison.Ordinal)) secondNetworkOk = true;
        if (ev.Contains("REWARDREJECTED", StringComparison.Ordinal)) secondNetworkOk = false;
        if (ev.Contains("USERCLOSEDEARLY", StringComparison.Ordinal)) secondNetworkOk = false;
    }

    private void restoreSound() => World.Audio.ListenerVolume = StoredLevel.Read(World.Prefs, "Sound", SoundManager.DefaultSoundVolume);

    private void scheduleAdReload() => Invoke(nameof(reloadAds), 0.25f);

    public void reloadAds()
    {
        ADview = false;
        if (IOS) restoreSound();
        if (interstitial?.IsLoaded() != true)
        {
            if (IOS) replaceInterstitial();
            interstitial?.LoadAd();
        }
        if (rewardedVideo?.IsLoaded() != true) rewardedVideo?.LoadAd(radId);
        if (!secondary.HasPreloadedInterstitial()) secondary.PreloadInterstitial();
        if (!secondary.IsRewardedInterstitialReady()) secondary.LoadRewardedInterstitial();
    }

    /// <summary>Pays a watched rewarded advertisement with pop-ups that pay what they show.</summary>
    public void Reward()
    {
        var ui = MainManager.MM.UI;
        var parent = ui.AlertPanel.transform;
        var coin = popUp(parent, getCoin.Template, CoinAt);
        if (result)
        {
            coin?.GetComponent<getCoin>()?.SetCoin(rcoin);
            var exp = popUp(parent, getExp.Template, ExpAt);
            exp?.GetComponent<getExp>()?.SetExp(rexp);
            result = false;
            rcoin = 0;
            rexp = 0;
            // Paid: the result window stops offering it.
            if (MainManager.MM.Window.Result.Exists()) MainManager.MM.Window.Result.BonusPaid();
        }
        else
        {
            coin?.GetComponent<getCoin>()?.SetCoin(World.Random.Range(500, 1030));
        }
    }

    private static GameObject? popUp(Transform parent, string template, Vector3 at)
    {
        var go = UIBuild.FromTemplate(parent, template, at);
        if (go is null) return null;
        go.transform.LocalScale = Vector3.One;
        foreach (var sprite in go.GetComponentsInChildren<UISprite>(includeInactive: true)) sprite.Depth = 200;
        return go;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var net = Net;
        if (!paused)
        {
            net.BackgroundTimeout = 60f;
            net.IsMessageQueueRunning = true;
        }
        else
        {
            net.IsMessageQueueRunning = false;
            net.BackgroundTimeout = ADview ? 60f : 3f;
        }
    }

    internal static readonly Vector3 CoinAt = new(-60, 0, 0);
    internal static readonly Vector3 ExpAt = new(-60, 80, 0);
}
