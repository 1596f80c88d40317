using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online.Ads;

/// <summary>
/// The stand-in advertisement providers of a world: one per role, all showing <see cref="AdPanel"/>. They outlive
/// scene loads; the advertisement manager of each main scene initialises them again.
/// </summary>
public sealed class StandInAds
{
    private StandInAds(World world, AdSettings settings)
    {
        World = world;
        Settings = settings;
        Primary = new StandInPrimary(this);
        Secondary = new StandInSecondary(this);
        Engine = new StandInEngine(this);
    }

    /// <summary>The world's providers, made from <see cref="AdSettings.Current"/> when first asked for.</summary>
    public static StandInAds Of(World world) => world.GetService(static w => new StandInAds(w, AdSettings.Current));

    /// <summary>Puts providers with these settings in the world (tests, tools), before its main scene loads.</summary>
    public static StandInAds Install(World world, AdSettings settings)
    {
        var ads = new StandInAds(world, settings);
        world.SetService(ads);
        return ads;
    }

    public World World { get; }
    public AdSettings Settings { get; }
    public StandInPrimary Primary { get; }
    public StandInSecondary Secondary { get; }
    public StandInEngine Engine { get; }

    /// <summary>The panel on screen, if any.</summary>
    public AdPanel? Showing { get; internal set; }

    /// <summary>How many advertisements were shown (panels opened), of every provider.</summary>
    public int ShowCount { get; internal set; }

    internal double Now => World.Clock.Now;

    internal bool IsOn(AdProvider provider) => provider switch
    {
        AdProvider.Primary => Settings.PrimaryOn,
        AdProvider.Secondary => Settings.SecondaryOn,
        _ => Settings.EngineOn,
    };
}

/// <summary>
/// One loadable advertisement of a stand-in provider: a load request makes it ready after the load time (unless
/// its provider is off or scripted never to load); showing uses it up.
/// </summary>
public sealed class StandInUnit
{
    private readonly StandInAds ads;
    private double readyAt = double.NaN;

    internal StandInUnit(StandInAds ads, AdProvider provider, bool rewarded)
    {
        this.ads = ads;
        Provider = provider;
        Rewarded = rewarded;
    }

    public AdProvider Provider { get; }
    public bool Rewarded { get; }

    /// <summary>What the script says this unit's advertisements do; null when a player decides.</summary>
    public AdOutcome? Scripted => ads.Settings.ScriptFor(Provider)?.Outcome;

    public bool Loading => !double.IsNaN(readyAt);

    public void Load()
    {
        if (Loading || !ads.IsOn(Provider) || Scripted == AdOutcome.NeverLoads) return;
        readyAt = ads.Now + (ads.Settings.ScriptFor(Provider)?.LoadSeconds ?? ads.Settings.LoadSeconds);
    }

    public bool IsLoaded() => Loading && ads.Now >= readyAt;

    /// <summary>
    /// Shows the loaded advertisement: false when none is loaded. A scripted failure shows nothing and reports
    /// the close at once; otherwise the panel reports when its countdown ends and when it closes.
    /// </summary>
    internal bool Show(Action? finished, Action<AdEnd> closed)
    {
        if (!IsLoaded()) return false;
        readyAt = double.NaN;
        if (Scripted == AdOutcome.Failed)
        {
            closed(AdEnd.Failed);
            return true;
        }
        var rejected = Scripted == AdOutcome.Rejected;
        AdPanel.Open(ads, Provider, Rewarded, Scripted, finished, early =>
            closed(early ? AdEnd.ClosedEarly : rejected ? AdEnd.Rejected : AdEnd.Watched));
        return true;
    }
}

/// <summary>How a shown advertisement ended.</summary>
public enum AdEnd { Watched, ClosedEarly, Failed, Rejected }
