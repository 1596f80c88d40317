/*
 * Shows a gold reward, pays it and removes itself on a timer, all started by one SetCoin call once
 * UL is assigned.
 */
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>A gold reward pop-up: shows "x N", pays it, and goes after 5.5 s.</summary>
public sealed class getCoin : Component
{
    public const string Template = "Coin";
    /// <summary>
    /// Also times the experience pop-up, so a change here affects both.
    /// </summary>
    public const float Lifetime = 5.5f;

    public UILabel UL = null!;

    public void SetCoin(int coin)
    {
        UL.text = "x " + coin.ToString(CultureInfo.InvariantCulture);
        UL.Depth = 201;
        // Paid immediately, so a second call would pay again.
        MainManager.MM.Info.addGold(coin);
        Invoke(nameof(Expire), Lifetime);
        SoundManager.SM?.PlayAudio(SoundManager.SM.getCoinSound);
    }

    public void Expire() => Destroy(gameObject);
}
