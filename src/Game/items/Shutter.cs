/*
 * Drives one shot of light from Active to Expire. Active clears the last shot's records and has
 * SetFlashType load the light; then Tick repeats, fitting the visible light to the nearest
 * obstacle, following the shooter's hand and, on the shooter's own client, scanning. ScanHits
 * compares sightings by scan number and passes a player to Catch. The object is reused, so Hit,
 * Hit2 and d start afresh with each shot, while the settings made for ftype are kept.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>
/// One shot of a held light. Every client shows the light and its cone; the client that owns the shooter also
/// scans a fan of rays every 0.15 s and catches each other player seen in two scans in a row, once per shot.
/// </summary>
public sealed class Shutter : Component
{
    public const string Template = "Player/Shutter";
    public const float StepTime = 0.15f;
    public const float HandBack = 0.175f;

    public Player_Controller? PC;
    public Light light_shutter = null!;
    public LightCone light_volume = null!;
    public Dictionary<int, int> Hit = new();
    public Dictionary<int, int> Hit2 = new();
    public int _cullingMask = RayFan.BeamMask;
    public AudioSource? ASOn;
    public AudioSource? ASoff;
    public float duration = 1;
    public int hitcount = 60;
    public int slice1 = 15;
    public int slice2 = 30;
    public int slice3 = 45;
    public float range = 10;
    public float angleclear = -30;
    public float plusangle = 4;
    public int ftype = -1;
    public float power;
    public int d;

    public static float Duration(int type) => ItemKinds.IsLight(type) ? ItemKinds.Light(type).Beam.Duration : 0;

    public static float Power(int type) => ItemKinds.IsLight(type) ? ItemKinds.Light(type).Beam.Power : 0;

    /// <summary>The shooter's own capsule: the hand sits at its edge, so the rays look through it.</summary>
    private Lurkwell.Engine.Physics.Collider? ShooterBody
        => PC.Exists() ? PC!.gameObject.GetComponent<Lurkwell.Engine.Physics.Collider>() : null;

    public FanShape Fan => new(hitcount, slice1, slice2, slice3, angleclear, plusangle, range);

    public void Active(int type, Player_Controller shooter)
    {
        PC = shooter;
        Hit.Clear();
        Hit2.Clear();
        d = 0;
        SetFlashType(type);
        // An unknown type has already sent the beam back; a step scheduled now would scan from the pool.
        if (type is < 1 or > 4) return;
        Restart(ASOn);
        Invoke(nameof(Tick), 0);
    }

    public void SetFlashType(int type)
    {
        var known = ItemKinds.IsLight(type);
        // The same type again: only duration is renewed, since Tick ran it down; angle, colour and
        // fan stay as set.
        if (type == ftype)
        {
            duration = Duration(type);
            if (!known) Expire();
            return;
        }
        if (!known)
        {
            Expire();
            power = 0;
            return;
        }
        var look = ItemKinds.Light(type).Beam;
        light_shutter.SpotAngle = look.Angle;
        light_shutter.Range = look.Range;
        // Keeps the full reach, because FitLightRange later changes light_shutter.Range. SetupFan
        // reads this and the spot angle, so both are set before it.
        range = light_shutter.Range;
        light_shutter.Color = look.Color;
        duration = Duration(type);
        power = Power(type);
        SetupFan();
        ftype = type;
        if (light_volume is not null)
        {
            light_volume.SpotAngle = look.Angle;
            light_volume.Color = look.Color;
        }
    }

    public void SetupFan()
    {
        var fan = FanShape.ForSpot(light_shutter.SpotAngle, range);
        hitcount = fan.HitCount;
        slice1 = fan.Slice1;
        slice2 = fan.Slice2;
        slice3 = fan.Slice3;
        angleclear = fan.AngleClear;
        plusangle = fan.PlusAngle;
    }

    /// <summary>
    /// A beam of duration 1 makes seven steps, from 0 to about 0.9 s; the seventh brings it to
    /// -0.05 and plays ASoff, and the next Tick parks it. If the shooter is gone the light still
    /// runs out, but no longer follows or scans.
    /// </summary>
    public void Tick()
    {
        if (duration > 0)
        {
            duration -= StepTime;
            FitLightRange();
            if (PC.Exists())
            {
                var hand = PC!.PE is { } pe && pe.RHand is not null ? pe.RHand.Position : PC.transform.Position;
                transform.Position = hand - HandBack * PC.transform.Forward;
                if (PC.Mine && PC.Alive) ScanHits();
            }
            if (duration <= 0) Restart(ASoff);
            Invoke(nameof(Tick), StepTime);
        }
        else
        {
            Expire();
        }
    }

    public void FitLightRange()
    {
        // With an obstacle at 4 the light reaches 4.3, just past the surface, and the cone fades
        // out at 3.44.
        var fitted = RayFan.First(transform.Position, transform.Forward, range, _cullingMask, ShooterBody) is { } hit
            ? hit.distance + 0.3f
            : range;
        light_shutter.Range = fitted;
        if (light_volume is null) return;
        light_volume.FadeEnd = 0.8f * fitted;
        light_volume.Rebuild();
    }

    /// <summary>
    /// Hit holds the scan number of a sighting, Hit2 the players already caught. Someone first seen
    /// in scan 3 is caught in scan 4, and more rays on them in scan 3 change nothing. If scan 4
    /// misses them, the first ray in scan 5 drops the old entry and the next ray to meet them
    /// starts a new one.
    /// </summary>
    public void ScanHits()
    {
        var team = MainManager.MM.Game.Team;
        foreach (var hit in RayFan.Cast(transform, Fan, _cullingMask, ShooterBody))
        {
            if (hit.gameObject.layer != GameContent.PlayerLayer) continue;
            var v = hit.collider.gameObject.GetComponentInParent<Player_Controller>();
            if (v is null || v == PC) continue;
            // A teammate ends the scan here: the remaining rays are not cast and d is not raised,
            // so the next scan runs under the same number.
            if (team && PC is not null && v.Team == PC.Team) return;
            var k = v.pv?.ViewID ?? 0;
            if (!Hit.TryGetValue(k, out var first))
            {
                Hit[k] = d;
            }
            else if (first + 1 == d)
            {
                if (Hit2.TryAdd(k, d)) Catch(v);
            }
            else if (first != d)
            {
                Hit.Remove(k);
            }
        }
        d++;
    }

    private void Catch(Player_Controller v)
    {
        if (v.Turorial)
        {
            v.deal_Shutter(-9, 100, duration, false);
        }
        else if (v.pv is not null)
        {
            var shooter = PC.Exists() && PC!.pv is not null ? PC.pv.ViewID : -1;
            // A power of 100 lands between 85 and 115. The duration sent is what this step has
            // left: 0.7 for a beam of 1 caught in its second scan.
            AvatarCalls.DealShutter.Send(v.pv, shooter, power * Rng.Range(0.85f, 1.15f), duration, false);
        }
        FindEff.Show(v.transform.Position);
    }

    public void Expire()
    {
        CancelInvoke(nameof(Tick));
        GCManager.Park(gameObject, MainManager.MM.GC.ShutterGC);
    }

    /// <summary>
    /// Stops a playing source first so that the clip starts over; null is ignored.
    /// </summary>
    internal static void Restart(AudioSource? source)
    {
        if (source is null) return;
        if (source.IsPlaying) source.Stop();
        source.Play();
    }
}
