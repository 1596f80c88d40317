using Lurkwell.Engine.Animation;

namespace Lurkwell.Engine.Core;

/// <summary>
/// Animator messages: an <see cref="Animator"/> tells every awake, enabled component of its object when a state
/// is entered or left (after the state's own behaviours).
/// </summary>
public abstract partial class Component
{
    protected internal virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    protected internal virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
