using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Platform;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Ads;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Online;

/// <summary>
/// The main scene's lobby on a fake clock, with stand-in advertisement providers on a script of the test's own
/// (load 0.5 s, 1 s advertisements unless told), so every advertisement is known to be ready or not.
/// </summary>
internal sealed class AdLobby : IDisposable
{
    public const float Load = 0.5f;
    public const float Show = 1f;

    public AdLobby(string? script = null, string? platformName = null, float load = Load, float show = Show)
    {
        World = TestWorld.Create(out var platform);
        Platform = platform;
        if (platformName is not null) platform.PlatformName = platformName;
        Ads = StandInAds.Install(World, new AdSettings
        {
            LoadSeconds = load,
            ShowSeconds = show,
            Script = AdScript.Parse(script, Warnings.Add),
        });
        World.Scenes.LoadSceneNow(GameContent.MainScene);
        World.Step(0.02);
        Hub = MainManager.MM!;
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public StandInAds Ads { get; }
    public MainManager Hub { get; }
    public List<string> Warnings { get; } = new();
    public InputState Input => InputState.Of(World);

    public void Run(double seconds) => World.Run(seconds, 0.02);

    /// <summary>Runs <paramref name="call"/> in the world on exactly these rolls (it fails when it wants others).</summary>
    public void WithRolls(Action call, params double[] rolls)
    {
        var saved = World.Random;
        var scripted = new ScriptedRandom(null, rolls);
        World.Random = scripted;
        try
        {
            using (World.Enter()) call();
        }
        finally
        {
            World.Random = saved;
        }
        Assert.Equal(0, scripted.Remaining);
    }

    public int Gold
    {
        get
        {
            using (World.Enter()) return Hub.Info.getGold();
        }
    }

    public int Exp
    {
        get
        {
            using (World.Enter()) return Hub.Info.getExp();
        }
    }

    /// <summary>The second alert line has the text waiting for that long, or on show with no more than that left.</summary>
    public bool Alert2Has(string text, float seconds)
    {
        var line = Hub.UI.Alert2;
        return line.Q.Contains((text, seconds, false))
               || (line.alertstart && line.UL?.text == text && line.alerttime > 0 && line.alerttime <= seconds);
    }

    public bool Alert2Mentions(string text) => line2Texts().Contains(text);

    private IEnumerable<string> line2Texts()
        => Hub.UI.Alert2.Q.Select(q => q.Text).Prepend(Hub.UI.Alert2.alertstart ? Hub.UI.Alert2.UL?.text ?? "" : "");

    /// <summary>A mouse click at a point of the 1280 × 720 virtual screen (origin at its centre, y up).</summary>
    public void Click(Vector2 at)
    {
        Input.SetMousePosition(Input.Screen.ToPixels(at));
        World.Step(0.02);
        Input.SetMouseButton(MouseButton.Left, true);
        World.Step(0.02);
        Input.SetMouseButton(MouseButton.Left, false);
        World.Step(0.02);
    }

    public void Dispose() => World.Dispose();
}
