using System.Collections;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;

namespace Lurkwell.Game.UI;

/// <summary>
/// A message line: queued texts are shown one after another, each fading in, holding and fading out, or staying.
/// Every add starts one more stepping routine; all of them advance the same state, so a burst of messages runs
/// faster, and they keep stepping until the line has been idle through a whole physics step.
/// </summary>
public sealed class UI_AlertText : Component
{
    public bool AlretSound;
    public bool InfoSound;
    public UILabel UL = null!;
    public readonly List<(string Text, float Seconds, bool Stay)> Q = new();
    public bool alertstart;
    public bool dont;
    public bool view;
    public float alerttime = 2;
    public float boost = 1;
    public bool ss;

    protected override void Start()
    {
        UL = GetComponent<UILabel>()!;
        UL.text = " ";
    }

    public void addText(string s, float t) => Add(s, t, false);

    public void addDontVisibleText(string s, float t) => Add(s, t, true);

    public void addTextDonstart(string s, float t)
    {
        if (Q.Count >= 2) return;
        addText(s, t);
    }

    private void Add(string s, float t, bool stay)
    {
        Q.Add((s, t, stay));
        ss = true;
        StartRoutine(nameof(RunAlerts));
    }

    public void DisAlret()
    {
        Q.Clear();
        alertstart = false;
        if (Label() is { } label) label.Alpha = 0;
        ss = false;
        StopRoutine(nameof(RunAlerts));
    }

    private UILabel? Label() => UL ?? GetComponent<UILabel>();

    private IEnumerator RunAlerts()
    {
        while (ss)
        {
            Step(World.FixedStep);
            yield return Wait.FixedStep;
        }
    }

    private void Step(float delta)
    {
        var label = Label();
        if (label is null) return;
        if (!alertstart)
        {
            if (Q.Count == 0) return;
            boost = Math.Min(Q.Count * 0.1f + 1f, 2f);
            var (text, seconds, stay) = Q[0];
            alerttime = seconds;
            label.text = text;
            dont = stay;
            Q.RemoveAt(0);
            alertstart = true;
            view = false;
            label.Alpha = 0;
            var sm = SoundManager.SM;
            if (AlretSound) sm?.PlayAudio(sm.AlertSound);
            else if (InfoSound) sm?.PlayAudio(sm.InfoSound);
        }
        else if (view)
        {
            alerttime -= delta * boost;
            label.Alpha = Math.Min(alerttime, 1f);
            if (alerttime <= 0) Finish();
        }
        else
        {
            label.Alpha += 2 * delta * boost;
            if (label.Alpha >= 1f)
            {
                if (!dont) view = true;
                else Finish();
            }
        }
    }

    private void Finish()
    {
        alertstart = false;
        if (Q.Count == 0) ss = false;
    }
}
