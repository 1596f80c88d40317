using Lurkwell.Engine.Animation;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

public sealed partial class Player_Controller
{
    public const float StandHeight = 1.6f;
    public const float CrouchHeight = 1.1f;

    /// <summary>The avatar's animator: its flags pick the pose, and the one-shot poses clear theirs as they end.</summary>
    public Animator? ani;

    /// <summary>The capsule mover the controls walk and the rays strike.</summary>
    public CharacterController? CC;

    public AudioSource? ActionAudio;
    public AudioSource? JumpAudio;
    public AudioSource? WalkAudio;

    /// <summary>The capsule height now in use (1.6 standing, 1.1 crouched).</summary>
    public float BodyHeight { get; private set; } = StandHeight;

    /// <summary>An avatar put together without the template still keeps its flags on an animator of its own.</summary>
    private Animator Ani => ani ??= GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();

    /// <summary>Sets one of the avatar's animator flags ("Flash", "Jump", "Down", …).</summary>
    public void SetAnimatorBool(string name, bool value) => Ani.SetBool(name, value);

    public bool GetAnimatorBool(string name) => Ani.GetBool(name);

    private void ApplyCrouch(bool down)
    {
        var height = down ? CrouchHeight : StandHeight;
        if (BodyHeight == height && (CC is null || CC.height == height)) return;
        BodyHeight = height;
        if (CC is null) return;
        CC.height = height;
        CC.center = new System.Numerics.Vector3(0, height * 0.5f, 0);
    }

    /// <summary>Looks up the skin template and takes its look (the rig comes with it).</summary>
    /// <summary>The skin number the look was last asked for.</summary>
    public int AppliedSkin { get; private set; } = -2;

    private void ApplySkin(int s)
    {
        AppliedSkin = s;
        Rig?.ApplySkin(s);
    }

    /// <summary>The own body is drawn see-through; the sight component makes it fainter while unrevealed.</summary>
    public void SetOwnAlpha(byte alpha) => Rig?.SetTranslucent(alpha / 255f);

    /// <summary>The rig takes the pose of the animator's state.</summary>
    protected override void LateUpdate()
    {
        if (Rig is null || ani is null || ani.CurrentStateName is not { } state) return;
        Rig.State = state;
        Rig.NormalizedTime = ani.GetCurrentAnimatorStateInfo().normalizedTime;
        Rig.Speed = AnimatorSpeed;
    }

    /// <summary>The animator's "Speed" (0 standing, 1 walking).</summary>
    public float AnimatorSpeed
    {
        get => Ani.GetFloat("Speed");
        set => Ani.SetFloat("Speed", value);
    }

    /// <summary>
    /// The owner's animator values a copy follows, streamed after the pose: walk speed, jump, crouch and the two
    /// heals. Punch, hit, death and the held light reach every copy by their own remote calls.
    /// </summary>
    private void WriteAnimator(NetworkStream stream)
    {
        stream.SendNext(AnimatorSpeed);
        stream.SendNext(GetAnimatorBool("Jump"));
        stream.SendNext(GetAnimatorBool("Down"));
        stream.SendNext(GetAnimatorBool("Heal"));
        stream.SendNext(GetAnimatorBool("Heal2"));
    }

    private void ReadAnimator(NetworkStream stream)
    {
        var speed = stream.ReceiveNext<float>();
        var jump = stream.ReceiveNext<bool>();
        var down = stream.ReceiveNext<bool>();
        var heal = stream.ReceiveNext<bool>();
        var heal2 = stream.ReceiveNext<bool>();
        AnimatorSpeed = float.IsFinite(speed) ? Math.Clamp(speed, 0f, 1f) : 0f;
        // The copy plays each jump once, from when the owner's flag comes on; its own jump state clears it.
        if (jump && !streamedJump) SetAnimatorBool("Jump", true);
        streamedJump = jump;
        SetAnimatorBool("Down", down);
        SetAnimatorBool("Heal", heal);
        SetAnimatorBool("Heal2", heal2);
    }

    private bool streamedJump;

    /// <summary>Puts a computer player at a point of the map (its navigation agent warps with it).</summary>
    public void WarpTo(System.Numerics.Vector3 point) => transform.Position = point;
}
