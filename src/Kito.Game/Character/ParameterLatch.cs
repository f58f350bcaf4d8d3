using Kito.Engine.Animation;

namespace Kito.Game.Character;

/// <summary>
/// Catches a bool that is set only for a moment. On a state (the idle), it sets <see cref="TriggerName"/>
/// whenever it sees <see cref="BoolName"/> true, on entry and on every update, so a transition on the
/// trigger is taken once the state may leave, even if the bool was cleared during a cross-fade into it.
/// With <see cref="clear"/> set, on the state it leads to, it drops the trigger instead, on entry and on
/// every update: the state it leaves latches again while the fade away from it runs. Kito's
/// repeat uses it: a very short recording would otherwise end before he could start repeating, and
/// nothing would bring him back from a repeat he never played.
/// </summary>
public class ParameterLatch : StateMachineBehaviour
{
    public string BoolName = "";
    public string TriggerName = "";
    public bool clear;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (clear) animator.ResetTrigger(TriggerName);
        else Latch(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (clear) animator.ResetTrigger(TriggerName);
        else Latch(animator);
    }

    void Latch(Animator animator)
    {
        if (animator.GetBool(BoolName)) animator.SetTrigger(TriggerName);
    }
}
