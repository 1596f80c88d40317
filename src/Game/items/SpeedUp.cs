using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Items;

/// <summary>The energy drink: the controls run at 1.5 times speed from 0.5 s to 10.5 s after the drink.</summary>
public sealed class SpeedUp : Component
{
    public const float StepTime = 0.5f;
    public const int Steps = 20;
    public const float Boost = 1.5f;

    public int count;

    protected override void Start() => InvokeRepeating(nameof(Expire), StepTime, StepTime);

    public void Expire()
    {
        var controls = MainManager.MM.Controll;
        if (count < Steps)
        {
            controls.addSpeed = Boost;
        }
        else
        {
            controls.addSpeed = 1f;
            Destroy(gameObject);
        }
        count++;
    }
}
