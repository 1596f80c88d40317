/*
 * Plays the second network's advertisements through two independently loaded units, one plain and
 * one rewarded, and turns their callbacks into string events. An advertisement has to be loaded,
 * and its load time passed, before showing does anything; showing uses it up, and nothing here
 * loads the next one. Each event goes through Send, which looks the receiver up by name in the
 * world and calls its event method by reflection.
 */
using System.Reflection;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online.Ads;

/// <summary>
/// The stand-in second network. Its events are strings sent by method name to the named scene object:
/// "HIDDENINTER" when an interstitial closes; for a rewarded interstitial "REWARDAPPROVED" (or "REWARDREJECTED")
/// when its countdown ends, "USERCLOSEDEARLY" when closed before that, then "HIDDENREWARDED".
/// </summary>
public sealed class StandInSecondary : SecondaryAdNetwork
{
    private readonly StandInAds ads;
    private readonly StandInUnit interstitial;
    private readonly StandInUnit rewarded;
    /// <summary>
    /// Null until SetEventReceiver is called; events sent before then are dropped.
    /// </summary>
    private string? receiver;

    internal StandInSecondary(StandInAds ads)
    {
        this.ads = ads;
        interstitial = new StandInUnit(ads, AdProvider.Secondary, rewarded: false);
        rewarded = new StandInUnit(ads, AdProvider.Secondary, rewarded: true);
    }

    public bool Initialized { get; private set; }
    public string? SdkKey { get; private set; }

    public void Initialize() => Initialized = true;
    public void SetSdkKey(string key) => SdkKey = key;
    public void SetEventReceiver(string objectName) => receiver = objectName;

    public void PreloadInterstitial() => interstitial.Load();
    public bool HasPreloadedInterstitial() => interstitial.IsLoaded();
    public void ShowPreloadedInterstitial() => interstitial.Show(null, _ => Send("HIDDENINTER"));

    public void LoadRewardedInterstitial() => rewarded.Load();
    public bool IsRewardedInterstitialReady() => rewarded.IsLoaded();

    public void ShowRewardedInterstitial() => rewarded.Show(
        () => Send(rewarded.Scripted == AdOutcome.Rejected ? "REWARDREJECTED" : "REWARDAPPROVED"),
        end =>
        {
            // A scripted failure never opens a panel, so it sends HIDDENREWARDED alone.
            if (end == AdEnd.ClosedEarly) Send("USERCLOSEDEARLY");
            Send("HIDDENREWARDED");
        });

    /// <summary>Calls the event method on every component of the receiving object that has it.</summary>
    private void Send(string ev)
    {
        if (receiver is null) return;
        // Looked up afresh for each event, so a receiver recreated under the same name by a scene
        // load is still found.
        var target = Find(ads.World, receiver);
        if (target is null) return;
        // Iterates over a copy, since a handler may add or remove components.
        foreach (var c in target.Components.ToArray())
        {
            var m = c.GetType().GetMethod(SecondaryAdNetwork.EventMethod, BindingFlags.Instance | BindingFlags.Public,
                [typeof(string)]);
            if (m is null || c.IsDestroyed) continue;
            try
            {
                m.Invoke(c, [ev]);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Rethrows the handler's own exception with its stack trace instead of the
                // reflection wrapper; the remaining components are then not called.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
    }

    private static GameObject? Find(World world, string name)
    {
        foreach (var root in world.Roots)
            if (Find(root, name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Depth first, parent before children; an inactive match is passed over and the search goes
    /// on.
    /// </summary>
    private static GameObject? Find(GameObject go, string name)
    {
        if (go.name == name && go.activeInHierarchy) return go;
        foreach (var child in go.transform.Children)
            if (Find(child.gameObject, name) is { } hit) return hit;
        return null;
    }
}
