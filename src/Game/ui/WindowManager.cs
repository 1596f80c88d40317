using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>Opens and closes the windows.</summary>
public sealed class WindowManager : Component
{
    public GameObject LobyExit = null!;

    public void LobyExit_Close()
    {
        if (LobyExit.Exists()) LobyExit.SetActive(false);
    }
}
