using Kito.Engine.Animation;

namespace SoundManager;

/// <summary>
/// Speaks a voice line when an animation state is entered or reaches a time, at most once per visit,
/// and stops it when the state is left.
/// </summary>
public class TrSoundStateMachine : StateMachineBehaviour
{
    public TrSoundsData? soundData;
    /// <summary>String ids; one is picked at random for each play.</summary>
    public List<string> sound = new();
    /// <summary>Seconds after entering the state at which the line starts; 0 or less: at once.</summary>
    public float timeToStart;
    public bool loop;
    public bool stopSound = true;

    float timeToStartNormalize;
    bool isSoundLaunched;
    bool isAnimationFinish;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isSoundLaunched = false;
        isAnimationFinish = false;
        if (timeToStart > 0f)
        {
            // A state without a clip has no length: its line starts on the first update.
            timeToStartNormalize = stateInfo.length > 0f ? timeToStart / stateInfo.length : 0f;
            return;
        }
        PlayPicked();
        isSoundLaunched = true;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.normalizedTime >= timeToStartNormalize && !isSoundLaunched)
        {
            isSoundLaunched = true;
            PlayPicked();
        }
        else if (stateInfo.normalizedTime > 1f && !isAnimationFinish)
        {
            isAnimationFinish = true;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stopSound && !loop) return;
        if (Pick() is { } id) SSoundManager.GetInstance().stopSFX(soundData?.getAudioClip(id));
    }

    void PlayPicked()
    {
        if (Pick() is { } id) SSoundManager.GetInstance().playSoundFX(soundData?.getAudioClip(id), loop, 1f);
    }

    string? Pick() => sound.Count == 0 ? null : sound[Random.Range(0, sound.Count)];
}
