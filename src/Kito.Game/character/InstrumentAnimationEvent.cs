using Kito.Engine.Animation;

/// <summary>Makes the prop the character holds play the state that matches the character's, in step with it.</summary>
public class InstrumentAnimationEvent : StateMachineBehaviour
{
    /// <summary>The held prop's animator: set when an instrument is picked up, null once it is put down.</summary>
    public static Animator? otherAninator;

    /// <summary>Name of the state the prop plays.</summary>
    public string AnimationClip = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        PropMirror.Play(otherAninator, AnimationClip, stateInfo, layerIndex);

    /// <summary>Clears the channel (the installer calls it whenever a new host starts).</summary>
    public static void ResetStatics() => otherAninator = null;
}
