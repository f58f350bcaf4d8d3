using Kito.Engine.Animation;

namespace Kito.Game.Sound;

/// <summary>Plays the character's reaction line for an animator state, reading the variant from the animator.</summary>
public class SoundBankEvent : StateMachineBehaviour
{
    public enum SoundBankType
    {
        SBT_INACTIVIY = 0,
        SBT_HEADTOUCH = 1,
        SBT_TOETOUCH = 2,
        SBT_CHESTTOUCH = 3,
        SBT_HANDTOUCH = 4,
        SBT_BLINT = 5,
        SBT_WELCOME = 6,
    }

    public SoundBankType type;
    /// <summary>True: play when the state is entered; false: when it is left.</summary>
    public bool useEnter;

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
        var bank = SoundBank.instance;
        if (bank is null) return;
        switch (type)
        {
            case SoundBankType.SBT_INACTIVIY: bank.Inactivity(animator.GetInteger("Inactivity")); break;
            case SoundBankType.SBT_HEADTOUCH: bank.HeadTouch(animator.GetInteger("HeadPlay")); break;
            case SoundBankType.SBT_TOETOUCH: bank.ToeTouch(animator.GetInteger("ToePlay")); break;
            case SoundBankType.SBT_CHESTTOUCH: bank.TorsoTouch(animator.GetInteger("TorsoPlay")); break;
            case SoundBankType.SBT_HANDTOUCH: bank.HandTouch(); break;
            case SoundBankType.SBT_BLINT: bank.Blink(); break;
            // Left with useEnter false it plays the same line, as every other type does.
            case SoundBankType.SBT_WELCOME: bank.PlayNormal(SoundBank.WelcomeIndex); break;
        }
    }
}
