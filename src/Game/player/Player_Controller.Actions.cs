using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>
/// The remote calls an avatar receives. Only the owner may send them, except a hit ("deal_Shutter", sent by the
/// attacker or by the victim's own client for a blast) and a footprint ("Footstep", sent by whoever sees the step).
/// Only the owning client changes health and decides death; other copies just show the hit.
/// </summary>
public sealed partial class Player_Controller
{
    public const float ThrowReveal = 0.2f;
    public const float PunchReveal = 0.45f;
    public const float TrapReveal = 5f;
    public const float MaxHitPower = 100f;
    public const float MaxHitReveal = 15f;
    public const string FootstepTemplate = "Player/Footstep";

    /// <summary>How often this copy played the hit effect.</summary>
    internal int DealEffects { get; private set; }

    [RemoteCall(OwnerOnly = true)]
    public void shot_Flare(Vector3 position, Vector3 direction, int id)
    {
        if (!Finite(position) || !Finite(direction) || !PeerValues.IsProjectile(id)) return;
        ItemEffects.ShotFlare(this, position, direction, id);
        Reveal(ThrowReveal);
    }

    [RemoteCall(OwnerOnly = true)]
    public void shot_Trap(Vector3 position, Vector3 direction, int trapId)
    {
        if (!Finite(position) || !Finite(direction)) return;
        ItemEffects.ShotTrap(this, position, direction, PeerValues.TrapId(trapId));
        Reveal(ThrowReveal);
    }

    /// <summary>The mine is a network object: only the thrower's own client makes it, never in the tutorial.</summary>
    [RemoteCall(OwnerOnly = true)]
    public void shot_Mine(Vector3 position, Vector3 direction)
    {
        if (!Finite(position) || !Finite(direction)) return;
        if (Mine && !Turorial) ItemEffects.ShotMine(this, position, direction);
        Reveal(ThrowReveal);
    }

    [RemoteCall(OwnerOnly = true)]
    public void shot_Shutter(Vector3 position, int type)
    {
        if (!Finite(position) || type < 1 || type > StaticManager.LastFlashNumber) return;
        ItemEffects.ShotShutter(this, position, type);
        Reveal(BeamReveal(type));
        if (!Mine || BoolAI) PE?.setFlashChk(type);
    }

    /// <summary>How long a beam of each light type shows its shooter.</summary>
    public static float BeamReveal(int type) => ItemKinds.IsLight(type) ? ItemKinds.Light(type).Beam.Duration : 0.5f;

    [RemoteCall(OwnerOnly = true)]
    public void Punch()
    {
        Reveal(PunchReveal);
        PlayAction(SoundManager.SM?.PunchSound);
        SetAnimatorBool("Punch", true);
    }

    [RemoteCall]
    public void deal_Shutter(int id, float power, float dtime) => deal_Shutter(id, power, dtime, true);

    /// <summary>
    /// A hit: power is cut toward zero; dtime above -1 reveals, above 0 also stuns the local human. A peer's power
    /// is held to 0..100 and its reveal to -1..15, so no call heals or kills past what a hit can do.
    /// </summary>
    [RemoteCall]
    public void deal_Shutter(int id, float power, float dtime, bool dealEff)
    {
        if (!float.IsFinite(power) || !float.IsFinite(dtime)) return;
        power = Math.Clamp(power, 0f, MaxHitPower);
        dtime = Math.Clamp(dtime, -1f, MaxHitReveal);
        if (dtime > -1) Reveal(dtime);
        if (!Mine)
        {
            if (dealEff) DealEff();
            if (dtime > -1) SetAnimatorBool("Deal", true);
            return;
        }
        if (BoolAI)
        {
            if (PH is not null && PH.addHP(-power, false) <= 0) Dead(id);
            if (dtime > 0) SetAnimatorBool("Deal", true);
            if (dealEff) DealEff();
            return;
        }
        if (PH is not null && PH.addHP(-power, true) <= 0)
        {
            Dead(id);
            return;
        }
        if (dtime > 0)
        {
            var controls = MM.Controll;
            controls.ItemReload();
            if (PE?.flash is { } light && light.Exists()) controls.reFlashtime = light.reFlashTime;
            controls.PunchTime = ControllManager.PunchCooldown;
        }
    }

    [RemoteCall(OwnerOnly = true)]
    public void SightviewTime(float seconds)
    {
        if (float.IsFinite(seconds)) Reveal(Math.Min(seconds, MaxHitReveal));
    }

    [RemoteCall(OwnerOnly = true)]
    public void SightHeal(float seconds)
    {
        PlayAction(SoundManager.SM?.HealSound, HealPitch);
        SightviewTime(seconds);
    }

    [RemoteCall(OwnerOnly = true)]
    public void SightHeal2(float seconds)
    {
        PlayAction(SoundManager.SM?.Heal2Sound);
        SightviewTime(seconds);
    }

    /// <summary>Caught by a trap: shown for 5 s, held if it is the own avatar; the trap that caught it goes.</summary>
    [RemoteCall(OwnerOnly = true)]
    public void Trap(int trapId)
    {
        Reveal(TrapReveal);
        SetAnimatorBool("Deal", true);
        var mm = MM;
        if (mm.Controll.PC == this) mm.Controll.Trap();
        foreach (var trap in mm.GC.TrapGC.Children.ToArray())
            if (trap.gameObject.Components.OfType<ITrapped>().Any(t => t.trapID == trapId)) Destroy(trap.gameObject);
    }

    /// <summary>A step into mud: the trail re-arms, or a new one starts at the feet.</summary>
    [RemoteCall]
    public void Footstep()
    {
        if (Fs.Exists())
        {
            Fs.Inv();
            return;
        }
        var trail = Instantiate(FootstepTemplate, transform);
        if (trail is null) return;
        trail.transform.LocalPosition = new Vector3(0, 0.04f, 0);
        Fs = trail.GetComponent<Footstep>();
        if (Fs is not null) Fs.pc = transform;
    }

    private void Reveal(float t) => sh?.setView(t);

    /// <summary>The first heal's sound plays lower than its clip.</summary>
    public const float HealPitch = 0.75f;

    private void PlayAction(string? clip, float pitch = 1f)
    {
        if (ActionAudio is not { } source || clip is null) return;
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.Pitch = pitch;
        source.Play();
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>A placed trap as the avatar's "Trap" call finds it under the trap container.</summary>
public interface ITrapped
{
    int trapID { get; }
}
