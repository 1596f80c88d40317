using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>An experience reward pop-up: shows "x N", pays it, and goes after 5.5 s.</summary>
public sealed class getExp : Component
{
    public const string Template = "Exp";

    public UILabel UL = null!;

    public void SetExp(int exp)
    {
        UL.text = "x " + exp.ToString(CultureInfo.InvariantCulture);
        UL.Depth = 201;
        MainManager.MM.Info.addExp(exp);
        Invoke(nameof(Expire), getCoin.Lifetime);
        SoundManager.SM?.PlayAudio(SoundManager.SM.getExpSound);
    }

    public void Expire() => Destroy(gameObject);
}
