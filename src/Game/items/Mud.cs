using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Online.Network;

namespace Lurkwell.Game.Items;

/// <summary>A patch of mud or oil: whoever steps in leaves footprints for a while.</summary>
public sealed class Mud : Component
{
    public AudioSource? AS;

    /// <summary>Gives a patch object its trigger, its sound and this behaviour.</summary>
    public static Mud Dress(GameObject patch, Vector3 size)
    {
        var box = patch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0, size.Y / 2, 0);
        var sound = patch.AddComponent<AudioSource>();
        sound.Clip = "Mud";
        EffectLooks.Spatial(sound);
        var mud = patch.AddComponent<Mud>();
        mud.AS = sound;
        return mud;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Player") return;
        if (Blasts.AvatarOf(other)?.pv is not { } view) return;
        AvatarCalls.Footstep.Send(view);
        Shutter.Restart(AS);
    }
}
