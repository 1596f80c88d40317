using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>A close button: switches off the window it names.</summary>
public sealed class WindowClose : Component
{
    public GameObject Window = null!;

    public void Close()
    {
        if (Window.Exists()) Window.SetActive(false);
    }
}
