using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Player;

/// <summary>Local control of the player's own avatar.</summary>
public sealed class ControllManager : Component
{
    /// <summary>The local human's avatar; absent before the first spawn and once its object is destroyed.</summary>
    public Player_Controller? PC;

    /// <summary>Extra speed factor (the energy drink); 1 normally.</summary>
    public float addSpeed = 1;

    /// <summary>Clears the crouch flag of the controls.</summary>
    public void DownClear() { }

    /// <summary>The light button's cooldown fill.</summary>
    public UISprite? FlashFill;

    /// <summary>The timer widget of the timed actions; while its object is shown an action is running.</summary>
    public UI_ActionCounter? ActionCounter;

    /// <summary>End of the first heal's timer.</summary>
    public void HealEnd() => HideActionCounter();

    /// <summary>End of the second heal's timer.</summary>
    public void Heal2End() => HideActionCounter();

    /// <summary>End of the trap's hold.</summary>
    public void TrapEnd() => HideActionCounter();

    private void HideActionCounter()
    {
        if (ActionCounter.Exists()) ActionCounter.gameObject.SetActive(false);
    }
}
