using Kito.Engine.Animation;

namespace Kito.Game.Character;

/// <summary>Tells the character's controller that an animation is over: one event when its state is entered, one when it is left.</summary>
public class AnimatorEndEvent : StateMachineBehaviour
{
    /// <summary>Raised each time the state is entered.</summary>
    public GameEvent EnterAnimation = new();

    /// <summary>Raised each time the state is left.</summary>
    public GameEvent ExitAnimationEnded = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => EnterAnimation.Invoke();

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ExitAnimationEnded.Invoke();
}
