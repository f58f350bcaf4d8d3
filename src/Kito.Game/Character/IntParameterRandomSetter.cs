using Kito.Engine.Animation;

namespace Kito.Game.Character;

/// <summary>Draws which variant plays each time its state is entered, into an integer parameter of the animator.</summary>
public class IntParameterRandomSetter : StateMachineBehaviour
{
    /// <summary>The integer parameter that selects the variant (for example "TorsoPlay").</summary>
    public string IntParameterName = "";

    /// <summary>Number of variants; the value drawn is 0 to StateCount - 1 (always 0 for 0 or 1).</summary>
    public int StateCount;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetInteger(IntParameterName, Random.Range(0, StateCount));
}
