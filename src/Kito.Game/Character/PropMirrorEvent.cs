using Kito.Engine.Animation;

namespace Kito.Game.Character;

/// <summary>
/// Sends a prop's animator to the state named for the character's state, on the same layer and at
/// the same point. Each prop kind derives once with itself as <typeparamref name="TSelf"/>, so it
/// gets its own <see cref="otherAninator"/>.
/// </summary>
public abstract class PropMirrorEvent<TSelf> : StateMachineBehaviour where TSelf : PropMirrorEvent<TSelf>
{
    /// <summary>The prop's animator; null while there is none.</summary>
    public static Animator? otherAninator;

    /// <summary>Name of the state the prop plays.</summary>
    public string AnimationClip = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Null, or its object was destroyed: nothing is held.
        if (!otherAninator) return;
        otherAninator!.Play(AnimationClip, layerIndex, stateInfo.normalizedTime);
    }

    /// <summary>Clears the channel (the installer calls it whenever a new host starts).</summary>
    public static void ResetStatics() => otherAninator = null;
}
