using Kito.Engine.Animation;

/// <summary>Makes the ball play the state that matches the character's, in step with it.</summary>
public class BallAnimationEvent : StateMachineBehaviour
{
    /// <summary>The ball's animator, set when the character's controller first runs.</summary>
    public static Animator? otherAninator;

    /// <summary>Name of the state the ball plays.</summary>
    public string AnimationClip = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        PropMirror.Play(otherAninator, AnimationClip, stateInfo, layerIndex);

    /// <summary>Clears the channel (the installer calls it whenever a new host starts).</summary>
    public static void ResetStatics() => otherAninator = null;
}
