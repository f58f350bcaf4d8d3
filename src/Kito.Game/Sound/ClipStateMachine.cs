using Kito.Engine.Animation;
using Kito.Engine.Audio;

namespace Kito.Game.Sound;

/// <summary>
/// Plays a clip on an animator state: on entry, or once the state's animation reaches
/// <see cref="timeToStart"/> seconds; at most once per visit, also when the animation loops; and
/// stops it on exit unless told not to. Subclasses say where the clip comes from.
/// </summary>
public abstract class ClipStateMachine : StateMachineBehaviour
{
    public float timeToStart;
    public bool loop;
    public bool stopSound = true;

    float timeToStartNormalize;
    bool isSoundLaunched;

    /// <summary>A clip picked for one play or stop; null plays and stops nothing.</summary>
    protected abstract AudioClip? PickClip();

    /// <summary>The start point as a fraction of the state's length (a state without a clip has length 0).</summary>
    protected virtual float NormalizedStart(AnimatorStateInfo stateInfo) => timeToStart / stateInfo.length;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isSoundLaunched = false;
        if (timeToStart > 0f)
        {
            timeToStartNormalize = NormalizedStart(stateInfo);
            return;
        }
        Launch();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.normalizedTime >= timeToStartNormalize && !isSoundLaunched) Launch();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stopSound && !loop) return;
        // A fresh pick: with one entry it is the clip that played.
        SSoundManager.GetInstance().stopSFX(PickClip());
    }

    void Launch()
    {
        isSoundLaunched = true;
        SSoundManager.GetInstance().playSoundFX(PickClip(), loop, 1f);
    }
}
