namespace Engine;

/// <summary>
/// Code attached to an animator state (<see cref="AnimatorState.AddBehaviour"/>). A cross-fade enters its target
/// when it starts and leaves the old state when it ends; an instant switch leaves the old state, then enters the new
/// one. The default state is entered on the animator's first update. The hooks run inside the animator step (after
/// <c>Update</c>, coroutines and tweens, before <c>LateUpdate</c>), or at once from <see cref="Animator.Play"/> and
/// <see cref="Animator.CrossFade"/>. Exceptions are logged and the frame goes on.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The state starts playing on <paramref name="layerIndex"/>.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animator update while the state plays (as current or as the target of a cross-fade).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state stops playing.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
