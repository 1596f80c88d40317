namespace Lurkwell.Game.Online.Ads;

// The three advertisement services the game shows from, by role. Each offers only the operations the game uses;
// every callback arrives on the game thread.

/// <summary>The first network: an application id, an interstitial unit and a rewarded-video unit.</summary>
public interface PrimaryAdNetwork
{
    void Initialize(string appId);

    /// <summary>A new interstitial for a unit; it loads only when asked.</summary>
    PrimaryInterstitial CreateInterstitial(string unitId);

    /// <summary>The network's one rewarded-video object.</summary>
    PrimaryRewardedVideo RewardedVideo { get; }
}

public interface PrimaryInterstitial
{
    event Action? Closed;
    void LoadAd();
    bool IsLoaded();
    void Show();
}

public interface PrimaryRewardedVideo
{
    /// <summary>The video was watched to its end.</summary>
    event Action? Rewarded;

    event Action? Closed;
    void LoadAd(string unitId);
    bool IsLoaded();
    void Show();
}

/// <summary>
/// The second network: an SDK key, a preloaded interstitial and a rewarded interstitial. It reports by event
/// strings sent by method name to the scene object it was told to report to.
/// </summary>
public interface SecondaryAdNetwork
{
    /// <summary>The method of the receiving object that gets the event strings.</summary>
    public const string EventMethod = "onSecondNetworkEvent";

    void Initialize();
    void SetSdkKey(string key);
    void SetEventReceiver(string objectName);
    void PreloadInterstitial();
    bool HasPreloadedInterstitial();
    void ShowPreloadedInterstitial();
    void LoadRewardedInterstitial();
    bool IsRewardedInterstitialReady();
    void ShowRewardedInterstitial();
}

/// <summary>The engine's own advertisement service: a game id, one rewarded advertisement and its outcome.</summary>
public interface EngineAdService
{
    void Initialize(string gameId);
    bool IsReady();
    void Show(EngineAdShowOptions? options);
}

public enum EngineAdResult { Failed, Skipped, Finished }

public sealed class EngineAdShowOptions
{
    /// <summary>Told the outcome of the advertisement these options were shown with; none is told without it.</summary>
    public Action<EngineAdResult>? ResultCallback { get; set; }
}
