/*
 * Counts whole seconds down on a label, with a sound at each tick. Both setters store the start
 * value in count and restart one routine, which ticks at once and then every real second until a
 * tick brings count to zero or below.
 */
using System.Collections;
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Net;

namespace Lurkwell.Game.UI;

/// <summary>The whole-second countdown of a phase start, ticking in real time.</summary>
public sealed class UI_CountText : Component
{
    public UILabel UL = null!;
    public int count;
    public bool countstart;

    protected override void Start()
    {
        UL = GetComponent<UILabel>()!;
        UL.text = " ";
    }

    /// <summary>Counts down to a network time stamp in whole seconds; only 2 to 99 seconds away starts a countdown.</summary>
    public void setCountTimestamp(int t)
    {
        count = (int)(t - NetworkClient.Of(World).Time);
        if (count < 2 || count > 99) return;
        Restart();
    }

    /// <summary>
    /// Ignored while count is above zero, so a running countdown is not replaced. With 5 the label
    /// first shows 4, because the first tick subtracts before displaying.
    /// </summary>
    public void setCount(int t)
    {
        if (count > 0) return;
        count = t;
        Restart();
    }

    /// <summary>
    /// The routine keeps running; its next tick takes count to -1, blanks the label and ends it.
    /// </summary>
    public void dontCount() => count = 0;

    private void Restart()
    {
        // Two routines would both decrement count and double the speed.
        StopRoutine(nameof(RunCountdown));
        countstart = true;
        StartRoutine(nameof(RunCountdown));
    }

    private IEnumerator RunCountdown()
    {
        CountTick();
        while (true)
        {
            yield return Wait.RealSeconds(1);
            if (!countstart) yield break;
            CountTick();
        }
    }

    private void CountTick()
    {
        count -= 1;
        var sm = SoundManager.SM;
        sm?.PlayAudio(sm.CountSound);
        var label = UL ?? GetComponent<UILabel>();
        if (count <= 0)
        {
            countstart = false;
            if (label is not null) label.text = " ";
        }
        else if (label is not null)
        {
            label.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
