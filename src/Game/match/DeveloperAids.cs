/*
 * Shows a smoothed frame time through a label or an overlay, and steps a character through its
 * skins by mouse click; the three components share no state and each works from its own Update.
 */
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content.Characters;

namespace Lurkwell.Game.Match;

/// <summary>The frame rate on a label, from a smoothed frame time.</summary>
public sealed class FPS : Component
{
    public UILabel UL = null!;
    public float deltaTime;

    protected override void Update()
    {
        // Each frame closes a tenth of the gap to the newest frame time. Starting from 0, a first
        // frame of 20 ms gives 2 ms, so the label reads about 500 at first and settles over the
        // following frames.
        deltaTime += (World.Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (UL is not null && deltaTime > 0) UL.text = (1f / deltaTime).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>"16.7 ms (60 fps) 1920x1080" in the top left corner.</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;
    private OverlayText? overlay;

    protected override void Awake() => overlay = GetComponent<OverlayText>() ?? gameObject.AddComponent<OverlayText>();

    protected override void Update()
    {
        deltaTime += (World.Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (overlay is null) return;
        var platform = World.Platform;
        // Integer arithmetic: multiplying first gives 21 for a height of 1080, while 2 / 100 alone
        // would be 0.
        overlay.Size = platform.ScreenHeight * 2 / 100;
        overlay.X = 10;
        overlay.Y = 10;
        overlay.Text = Text(deltaTime, platform.ScreenWidth, platform.ScreenHeight);
    }

    public static string Text(float deltaTime, int width, int height)
    {
        // Keeps the division below from running on zero, before any time has been measured.
        if (deltaTime <= 0) return "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{deltaTime * 1000f:F1} ms ({MathF.Round(1f / deltaTime):F0} fps) {width}x{height}");
    }
}

/// <summary>The skin viewer: every click dresses the character in the next skin, after the last the first again.</summary>
public sealed class ExCharacter : Component
{
    public int i;
    public CharacterRig Skin = null!;

    protected override void Update()
    {
        var input = InputState.Of(World);
        if (input.WorldMouseButtonDown(MouseButton.Left)) Skinset();
    }

    public void Skinset()
    {
        // Steps before applying, so from 0 the first click shows skin 1, and skin 0 comes only
        // after the wrap.
        i += 1;
        if (i >= Core.StaticManager.PlayerSkinCount) i = 0;
        World.Log.Info($"skin {i}");
        Skin?.ApplySkin(i);
    }
}
