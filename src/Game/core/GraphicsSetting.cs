using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;

namespace Lurkwell.Game.Core;

/// <summary>
/// Applies the stored graphics level (frame size and quality preset) and lives for the whole launch.
/// Levels 0 and 1 scale the current frame size, so picking them again compounds (never below their minimum
/// width); level 2 returns to the size read at launch; any other level changes nothing.
/// </summary>
public sealed class GraphicsSetting : Component
{
    private static readonly WorldStatic<GraphicsSetting> instance = new();

    /// <summary>The one instance; null until it has started.</summary>
    public static GraphicsSetting? GS
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public int ow;
    public int oh;

    protected override void Start()
    {
        GS = this;
        DontDestroyOnLoad(gameObject);
        ow = World.Platform.ScreenWidth;
        oh = World.Platform.ScreenHeight;
        setGraphic(Prefs.GetInt("Graphic", 3));
    }

    public void setGraphic(int g)
    {
        var platform = World.Platform;
        if (Resolve(g, platform.ScreenWidth, platform.ScreenHeight, ow, oh) is not { } size) return;
        platform.SetResolution(size.Width, size.Height, true);
        platform.SetQualityLevel(g, true);
    }

    /// <summary>The frame size level <paramref name="g"/> asks for, or null when the level changes nothing.</summary>
    public static (int Width, int Height)? Resolve(int g, int screenWidth, int screenHeight, int launchWidth, int launchHeight)
    {
        float factor;
        int minimum;
        switch (g)
        {
            case 0: factor = 0.5f; minimum = 800; break;
            case 1: factor = 0.7f; minimum = 1024; break;
            case 2: return (launchWidth, launchHeight);
            default: return null;
        }
        var w = (int)(screenWidth * factor);
        var h = (int)(screenHeight * factor);
        if (w < minimum)
        {
            // Keeps the aspect ratio of the scaled size, in single precision.
            h = (int)((float)h / w * minimum);
            w = minimum;
        }
        return (w, h);
    }
}
