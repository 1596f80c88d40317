namespace Lurkwell.Engine.Animation;

/// <summary>
/// A callback attached to a controller state. One instance serves every animator that uses the controller, so it
/// keeps no per-animator state of its own.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
