using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Game.Player;

public sealed partial class Player_Controller
{
    public const float StandHeight = 1.6f;
    public const float CrouchHeight = 1.1f;

    // "Alive" starts set; a death clears it on every copy.
    private readonly Dictionary<string, bool> animatorFlags = new(StringComparer.Ordinal) { ["Alive"] = true };

    /// <summary>The capsule mover the controls walk and the rays strike.</summary>
    public CharacterController? CC;

    public AudioSource? ActionAudio;
    public AudioSource? JumpAudio;

    /// <summary>The capsule height now in use (1.6 standing, 1.1 crouched).</summary>
    public float BodyHeight { get; private set; } = StandHeight;

    /// <summary>Sets one of the avatar's animator flags ("Flash", "Jump", "Down", …).</summary>
    public void SetAnimatorBool(string name, bool value) => animatorFlags[name] = value;

    public bool GetAnimatorBool(string name) => animatorFlags.GetValueOrDefault(name);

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

    /// <summary>The pose follows the animator's flags.</summary>
    protected override void LateUpdate()
    {
        if (Rig is null) return;
        string state;
        if (!Alive || !GetAnimatorBool("Alive")) state = Content.Characters.CharacterStates.Dead;
        else if (GetAnimatorBool("Down")) state = Content.Characters.CharacterStates.Down;
        else if (GetAnimatorBool("Jump")) state = Content.Characters.CharacterStates.Jump;
        else if (GetAnimatorBool("Punch")) state = Content.Characters.CharacterStates.Punch;
        else if (GetAnimatorBool("Heal")) state = Content.Characters.CharacterStates.Heal;
        else if (GetAnimatorBool("Heal2")) state = Content.Characters.CharacterStates.Heal2;
        else if (GetAnimatorBool("Deal")) state = Content.Characters.CharacterStates.Deal;
        else if (AnimatorSpeed > 0.1f) state = Content.Characters.CharacterStates.Walk;
        else if (GetAnimatorBool("Flash")) state = Content.Characters.CharacterStates.Flash;
        else state = Content.Characters.CharacterStates.Idle;
        if (Rig.State != state)
        {
            Rig.State = state;
            poseClock = 0;
        }
        poseClock += World.Time.deltaTime;
        var length = Content.Characters.CharacterStates.Duration(state);
        Rig.NormalizedTime = length > 0 ? poseClock / length : 0;
        Rig.Speed = AnimatorSpeed;
        // The one-shot poses clear their flag as they end, as the animator's exit callbacks do.
        if (poseClock >= length && state is Content.Characters.CharacterStates.Jump or Content.Characters.CharacterStates.Punch
                or Content.Characters.CharacterStates.Deal or Content.Characters.CharacterStates.Shutter)
            SetAnimatorBool(state, false);
    }

    private float poseClock;

    /// <summary>The animator's "Speed" (0 standing, 1 walking).</summary>
    public float AnimatorSpeed { get; set; }

    /// <summary>Puts a computer player at a point of the map (its navigation agent warps with it).</summary>
    public void WarpTo(System.Numerics.Vector3 point) => transform.Position = point;
}
