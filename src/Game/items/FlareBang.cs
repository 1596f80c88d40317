/*
 * Runs a pooled flare that burns on a timer. ActiveBang resets the state and starts the Tick
 * chain; each Tick burns, turns, scans and schedules the next, until the budget in duration is
 * gone and Expire parks the object. Hit is shared by the scans of one burn, so it is cleared only
 * at the start.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Items;

/// <summary>
/// A burning flare: every 0.5 s for about 6 s it turns a little and scans its circles again, hitting each of this
/// client's avatars once, at the first scan that sees it.
/// </summary>
public sealed class FlareBang : Component
{
    public const float Life = 6f;
    public const float TickTime = 0.5f;
    /// <summary>
    /// Taken from duration at each 0.5 s Tick, so duration is a budget and not seconds: ten burns
    /// use up 6, and float rounding decides whether an eleventh scan runs.
    /// </summary>
    public const float Burn = 0.6f;
    public const float Turn = 2f;
    public const float Reveal = 1f;

    public Player_Controller? PC;
    public Dictionary<int, int> Hit = new();
    public int _cullingMask = RayFan.BlastMask;
    public EffectPulse? PS;
    public float duration = 5.95f;
    public int hitcount = FanShape.Blast.HitCount;
    public int slice1 = FanShape.Blast.Slice1;
    public int slice2 = FanShape.Blast.Slice2;
    public int slice3 = FanShape.Blast.Slice3;
    public float range = FanShape.Blast.Range;
    public float angleclear = FanShape.Blast.AngleClear;
    public float plusangle = FanShape.Blast.PlusAngle;
    public AudioSource? AS;
    public AudioSource? AS2;

    /// <summary>Scans done since the last start.</summary>
    internal int Scans { get; private set; }

    public FanShape Fan => new(hitcount, slice1, slice2, slice3, angleclear, plusangle, range);

    /// <summary>
    /// Expects no Tick to be pending, or two chains would burn and scan side by side; Expire
    /// cancels the pending one before the flare is parked.
    /// </summary>
    public void ActiveBang(Player_Controller? p)
    {
        PC = p;
        Hit.Clear();
        Scans = 0;
        PS?.Restart();
        Shutter.Restart(AS);
        Shutter.Restart(AS2);
        duration = Life;
        Invoke(nameof(Tick), TickTime);
    }

    public void Tick()
    {
        if (duration > 0)
        {
            duration -= Burn;
            transform.Rotate(new System.Numerics.Vector3(0, Turn, 0));
            ScanHits();
            Invoke(nameof(Tick), TickTime);
        }
        else
        {
            Expire();
        }
    }

    public void ScanHits()
    {
        Scans++;
        Blasts.ScanAndDeal(transform, Fan, _cullingMask, PC, hitsTeam: false, Hit, StaticManager.FlareBangPower, Reveal);
    }

    public void Expire()
    {
        CancelInvoke(nameof(Tick));
        AS?.Stop();
        GCManager.Park(gameObject, MainManager.MM.GC.FlareGC);
    }
}
