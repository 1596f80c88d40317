using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Tavrosk;

/// <summary>
/// The splash: shows the maker's logo in the device's language, keeps the screen awake, makes the graphics
/// settings once per launch, drops any network connection and moves on to the main scene after 1.75 s.
/// It also serves as the restart after a language or graphics change.
/// </summary>
public sealed class Logo : Component
{
    public const float MainSceneDelay = 1.75f;

    /// <summary>Shown when the device language is Korean.</summary>
    public Texture logo1 = null!;

    /// <summary>Shown otherwise.</summary>
    public Texture logo2 = null!;

    protected override void Awake()
    {
        World.Platform.NeverSleep = true;
        if (GraphicsSetting.GS is null) Instantiate(GameContent.GraphicTemplate);
    }

    protected override void Start()
    {
        var texture = GetComponent<UITexture>();
        if (texture is not null) texture.mainTexture = IsKorean(World) ? logo1 : logo2;

        var net = NetworkClient.Of(World);
        if (net.IsConnectedOrConnecting) net.Disconnect();

        Invoke(nameof(LoadMainScene), MainSceneDelay);
        SoundLibrary.PrepareInBackground();

        if (!AnalyticsTracker.Of(World).Exists())
            Instantiate(GameContent.AnalyticsTemplate, Vector3.Zero, Quaternion.Identity);
    }

    public static bool IsKorean(World world) => world.Platform.SystemLanguage.TwoLetterISOLanguageName == "ko";

    private void LoadMainScene()
    {
        transform.parent?.gameObject.SetActive(false);
        World.Scenes.LoadScene(GameContent.MainScene);
    }
}
