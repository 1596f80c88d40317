using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Items;

/// <summary>
/// A flash bang: one scan of four full circles of rays the moment it goes off, hitting each of this client's
/// avatars once. Its life is never reset, so a new bang lasts 0.6 s and a reused one 0.5 s.
/// </summary>
public sealed class FlashBang : Component
{
    public const float FirstTick = 0.5f;
    public const float TickTime = 0.1f;
    public const float Reveal = 0.5f;

    public Player_Controller? PC;
    public Dictionary<int, int> Hit = new();
    public int _cullingMask = RayFan.BlastMask;
    public EffectPulse? PS;
    public float duration = 0.02f;
    public int hitcount = FanShape.Blast.HitCount;
    public int slice1 = FanShape.Blast.Slice1;
    public int slice2 = FanShape.Blast.Slice2;
    public int slice3 = FanShape.Blast.Slice3;
    public float range = FanShape.Blast.Range;
    public float angleclear = FanShape.Blast.AngleClear;
    public float plusangle = FanShape.Blast.PlusAngle;
    public AudioSource? AS;
    public bool teamboom;

    public FanShape Fan => new(hitcount, slice1, slice2, slice3, angleclear, plusangle, range);

    public void ActiveBang(Player_Controller? p, bool t)
    {
        PC = p;
        Hit.Clear();
        PS?.Restart();
        Shutter.Restart(AS);
        ScanHits();
        teamboom = t;
        Invoke(nameof(Tick), FirstTick);
    }

    public void Tick()
    {
        if (duration > 0)
        {
            duration -= TickTime;
            Invoke(nameof(Tick), TickTime);
        }
        else
        {
            Expire();
        }
    }

    public void ScanHits()
        => Blasts.ScanAndDeal(transform, Fan, _cullingMask, PC, hitsTeam: teamboom, Hit, StaticManager.FlashBangPower, Reveal);

    public void Expire()
    {
        CancelInvoke(nameof(Tick));
        GCManager.Park(gameObject, MainManager.MM.GC.BangGC);
    }
}
