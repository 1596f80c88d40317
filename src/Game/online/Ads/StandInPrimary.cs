namespace Lurkwell.Game.Online.Ads;

/// <summary>The stand-in first network: interstitials report their close, the video its reward and its close.</summary>
public sealed class StandInPrimary : PrimaryAdNetwork
{
    private readonly StandInAds ads;
    private readonly Video video;

    internal StandInPrimary(StandInAds ads)
    {
        this.ads = ads;
        video = new Video(new StandInUnit(ads, AdProvider.Primary, rewarded: true));
    }

    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public PrimaryInterstitial CreateInterstitial(string unitId)
        => new Interstitial(new StandInUnit(ads, AdProvider.Primary, rewarded: false), unitId);

    public PrimaryRewardedVideo RewardedVideo => video;

    private sealed class Interstitial(StandInUnit unit, string unitId) : PrimaryInterstitial
    {
        public event Action? Closed;
        public string UnitId => unitId;
        public void LoadAd() => unit.Load();
        public bool IsLoaded() => unit.IsLoaded();
        public void Show() => unit.Show(null, _ => Closed?.Invoke());
    }

    private sealed class Video(StandInUnit unit) : PrimaryRewardedVideo
    {
        public event Action? Rewarded;
        public event Action? Closed;

        public void LoadAd(string unitId) => unit.Load();
        public bool IsLoaded() => unit.IsLoaded();

        // The reward comes when the countdown ends, before the close; a rejected or early one closes without it.
        public void Show() => unit.Show(() =>
        {
            if (unit.Scripted != AdOutcome.Rejected) Rewarded?.Invoke();
        }, _ => Closed?.Invoke());
    }
}
