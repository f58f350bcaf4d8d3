using Kito.Engine.Animation;

namespace Kito.Game.Sound;

/// <summary>Plays a position of a named bank from an animator state, optionally offset by an integer parameter.</summary>
public class SoundBankEvent_B : StateMachineBehaviour
{
    /// <summary>True: play when the state is entered; false: when it is left.</summary>
    public bool useEnter;
    public string BankType = "";
    public int index;
    public string UsingIntParameter = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (useEnter) Play(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!useEnter) Play(animator);
    }

    void Play(Animator animator)
    {
        int idx = index;
        if (!string.IsNullOrEmpty(UsingIntParameter)) idx += animator.GetInteger(UsingIntParameter);
        SoundBank_B.instance?.Play(BankType, idx);
    }
}
