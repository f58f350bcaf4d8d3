using Kito.Engine.Animation;
using Kito.Engine.Audio;

namespace SoundManager;

/// <summary>
/// Plays one clip of a list on an animator state: on entry, or once the state's animation reaches
/// <see cref="timeToStart"/> seconds; at most once per visit, also when the animation loops.
/// </summary>
public class SoundStateMachine : StateMachineBehaviour
{
    public SoundsData? soundData;
    public List<int> sound = new();
    public float timeToStart;
    public bool loop;
    public bool stopSound = true;

    float timeToStartNormalize;
    bool isSoundLaunched;
    bool isAnimationFinish;

    internal bool IsAnimationFinished => isAnimationFinish;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isSoundLaunched = false;
        isAnimationFinish = false;
        if (timeToStart > 0f)
        {
            timeToStartNormalize = timeToStart / stateInfo.length;
            return;
        }
        Launch();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.normalizedTime >= timeToStartNormalize && !isSoundLaunched) Launch();
        else if (stateInfo.normalizedTime > 1f && !isAnimationFinish) isAnimationFinish = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stopSound && !loop) return;
        // A fresh pick: with one entry it is the clip that played.
        SSoundManager.GetInstance().stopSFX(Pick());
    }

    void Launch()
    {
        isSoundLaunched = true;
        SSoundManager.GetInstance().playSoundFX(Pick(), loop, 1f);
    }

    AudioClip? Pick() => sound.Count == 0 || soundData is null ? null : soundData.getAudioClip(sound[Random.Range(0, sound.Count)]);
}
