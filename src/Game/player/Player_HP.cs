using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Player;

/// <summary>Health from 100 down, the own health bar and hit feedback, and the slow heal of the second heal item.</summary>
public sealed class Player_HP : Component
{
    public const int MaxHP = 100;
    public const int Heal2Ticks = 8;
    public const int Heal2Amount = 4;
    public const float Heal2Interval = 1.35f;

    public Player_Controller PC = null!;
    public int HP = MaxHP;
    public bool Heal2;
    public int c;

    protected override void Start()
    {
        if (MainManager.MM.UI.HP is { } bar) bar.value = 1;
    }

    public int getHP() => HP;

    /// <summary>Adds health (negative for damage), capped at 100 with no lower bound; returns the new health.</summary>
    public int addHP(int hp, bool mine)
    {
        HP = Math.Min(HP + hp, MaxHP);
        if (mine)
        {
            if (MainManager.MM.UI.HP is { } bar) bar.value = HP / (float)MaxHP;
            if (hp < 0 && (PC is null || PC.Alive)) HitFeedback();
        }
        return HP;
    }

    /// <summary>The float form cuts toward zero first, so a hit of 0.6 costs nothing but still shows.</summary>
    public int addHP(float hp, bool mine)
    {
        var whole = (int)hp;
        HP = Math.Min(HP + whole, MaxHP);
        if (mine)
        {
            if (MainManager.MM.UI.HP is { } bar) bar.value = HP / (float)MaxHP;
            if (hp < 0 && (PC is null || PC.Alive)) HitFeedback();
        }
        return HP;
    }

    /// <summary>Hit feedback shown so far.</summary>
    internal int Feedbacks { get; private set; }

    public void HitFeedback()
    {
        Feedbacks++;
        if (MainManager.MM.UI.HitEff is { } eff)
        {
            if (eff.IsPlaying) eff.Stop();
            eff.Play();
        }
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.HitSound);
    }

    public void setHeal2()
    {
        Heal2 = true;
        c = Heal2Ticks;
        Invoke(nameof(Heal), Heal2Interval);
    }

    private void Heal()
    {
        c -= 1;
        addHP(Heal2Amount, true);
        if (c > 0) Invoke(nameof(Heal), Heal2Interval);
        else Heal2 = false;
    }
}
