using Lurkwell.Engine.Animation;

namespace Lurkwell.Game.Player;

/// <summary>A one-shot pose clears its flag when its state is left, however it was left.</summary>
public abstract class ClearOnExit(string flag) : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetBool(flag, false);
}

public sealed class ani_Deal() : ClearOnExit("Deal");

public sealed class ani_Jump() : ClearOnExit("Jump");

/// <summary>Nothing in the game sets "Shutter"; its state still tidies up after itself.</summary>
public sealed class ani_Shutter() : ClearOnExit("Shutter");

public sealed class ani_punch() : ClearOnExit("Punch");
