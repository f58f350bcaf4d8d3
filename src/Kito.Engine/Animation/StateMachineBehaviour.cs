namespace Kito.Engine.Animation;

/// <summary>
/// Code attached to a state. The controller holds templates; each animator that runs the controller
/// works on its own copies (public and [SerializeField] fields copied, scene-bound event listeners kept),
/// made afresh at every assignment of the controller.
/// </summary>
public abstract class StateMachineBehaviour : ScriptableObject
{
    /// <summary>The state was entered (for a cross-fade: when the fade starts).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animator step while the state plays, except the steps it is entered and left in.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state was left (for a cross-fade: when the fade ends).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
