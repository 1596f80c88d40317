using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;

namespace Lurkwell.Game.Online.Ads;

/// <summary>
/// A stand-in advertisement on screen: a full-screen panel above everything with "Advertisement", a countdown and a
/// close button. Nothing under it gets the pointer or the keyboard. The countdown runs on real time; when it ends
/// the advertisement counts as watched; a close before that is an early close. A scripted panel closes itself.
/// </summary>
public sealed class AdPanel : Component, IUIKeyboardHandler
{
    /// <summary>Above every window and pop-up of the screen layer.</summary>
    public const int Depth = 1000;

    public const string Title = "Advertisement";

    private StandInAds ads = null!;
    private Action? finished;
    private Action<bool>? closed;
    private AdOutcome? scripted;
    private bool done;

    public AdProvider Provider { get; private set; }

    /// <summary>A rewarded advertisement (else an interstitial).</summary>
    public bool Rewarded { get; private set; }

    public UILabel Countdown { get; private set; } = null!;
    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>Seconds of the countdown left (0 once watched).</summary>
    public float Remaining { get; private set; }

    public bool Finished { get; private set; }

    internal static AdPanel Open(StandInAds ads, AdProvider provider, bool rewarded, AdOutcome? scripted, Action? finished,
        Action<bool> closed)
    {
        var world = ads.World;
        using var scope = world.Enter();
        var root = UIBuild.Root(world, "AdPanel");
        EngineObject.DontDestroyOnLoad(root);
        var blocker = root.AddComponent<UIBlocker>();
        blocker.Color = new Color(0.05f, 0.06f, 0.09f, 0.97f);
        blocker.Depth = Depth;
        var panel = root.AddComponent<AdPanel>();
        panel.ads = ads;
        panel.Provider = provider;
        panel.Rewarded = rewarded;
        panel.scripted = scripted;
        panel.finished = finished;
        panel.closed = closed;
        panel.Remaining = ads.Settings.ShowSeconds;

        UIBuild.Sprite(root.transform, "Card", UIDefaultSkin.Button, new Vector2(0, 10), new Vector2(720, 380),
            new Color(0.2f, 0.26f, 0.4f), Depth + 1);
        UIBuild.Label(root.transform, "Title", Title, new Vector2(0, 70), 56, Depth + 2, width: 680).Bold = true;
        panel.Countdown = UIBuild.Label(root.transform, "Countdown", "", new Vector2(0, -40), 72, Depth + 2,
            new Color(1f, 0.85f, 0.4f), width: 300);
        panel.CloseButton = UIBuild.Button(root.transform, "Close", "X", new Vector2(580, 300), new Vector2(72, 72),
            Depth + 3, panel.Close, new Color(0.55f, 0.22f, 0.22f), fontSize: 34);
        panel.ShowCountdown();
        ads.Showing = panel;
        ads.ShowCount++;
        UISystem.Of(world).Focus(panel);
        if (panel.Remaining <= 0) panel.Finish();
        return panel;
    }

    /// <summary>Closes the advertisement (the close button): early while the countdown still runs.</summary>
    public void Close()
    {
        if (done) return;
        done = true;
        if (ads.Showing == this) ads.Showing = null;
        var ui = UISystem.Of(World);
        if (ReferenceEquals(ui.Focused, this)) ui.Focus(null);
        Destroy(gameObject);
        closed?.Invoke(!Finished);
    }

    protected override void Update()
    {
        if (done) return;
        if (!Finished)
        {
            Remaining = Math.Max(0f, Remaining - World.Time.unscaledDeltaTime);
            ShowCountdown();
            if (Remaining <= 0f) Finish();
        }
        if (done) return;
        var shownFor = ads.Settings.ShowSeconds - Remaining;
        switch (scripted)
        {
            case AdOutcome.Watched or AdOutcome.Rejected when Finished:
                Close();
                break;
            case AdOutcome.ClosedEarly when !Finished && shownFor >= Math.Min(1f, ads.Settings.ShowSeconds / 2f):
                Close();
                break;
        }
    }

    private void Finish()
    {
        Finished = true;
        Remaining = 0f;
        ShowCountdown();
        finished?.Invoke();
    }

    private void ShowCountdown()
        => Countdown.text = Finished ? "" : ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);

    // Holding the keyboard keeps the controls under the panel from moving the player.
    void IUIKeyboardHandler.OnFocus(bool focused)
    {
        if (!focused && !done) Invoke(nameof(TakeKeyboard), 0f);
    }

    void IUIKeyboardHandler.OnKeyboard(InputState input)
    {
    }

    private void TakeKeyboard()
    {
        if (!done) UISystem.Of(World).Focus(this);
    }
}
