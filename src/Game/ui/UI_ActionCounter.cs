using System.Collections;
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>
/// The one timer of the timed player actions (heal, second heal, trap): a shrinking fill and a number. Its end
/// callback reaches the control one physics step after the time has run out.
/// </summary>
public sealed class UI_ActionCounter : Component
{
    public bool start;
    public float OnTime;
    public float time;
    public UILabel Counttext = null!;
    public UISprite texture = null!;

    public void SetActionHeal(float t) => Begin(t, nameof(HealTimer));
    public void SetActionHeal2(float t) => Begin(t, nameof(Heal2Timer));
    public void SetActionTrap(float t) => Begin(t, nameof(TrapTimer));

    /// <summary>Stops the running timer at once, without its end callback.</summary>
    public void ActiveStop() => StopAllRoutines();

    private void Begin(float t, string routine)
    {
        OnTime = t;
        time = t;
        start = true;
        StartRoutine(routine);
    }

    private IEnumerator HealTimer() => Run(() => MainManager.MM.Controll.HealEnd());
    private IEnumerator Heal2Timer() => Run(() => MainManager.MM.Controll.Heal2End());
    private IEnumerator TrapTimer() => Run(() => MainManager.MM.Controll.TrapEnd());

    private IEnumerator Run(Action end)
    {
        while (true)
        {
            if (!start)
            {
                end();
                yield break;
            }
            time -= World.FixedStep;
            if (texture is not null) texture.FillAmount = OnTime > 0 ? time / OnTime : 0;
            if (Counttext is not null) Counttext.text = ((int)MathF.Ceiling(time)).ToString(CultureInfo.InvariantCulture);
            if (time <= 0) start = false;
            yield return Wait.FixedStep;
        }
    }
}
