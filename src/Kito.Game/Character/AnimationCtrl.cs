using Kito.Engine.Animation;
using Kito.Engine.Physics;
using Kito.Game.App;
using Kito.Game.Motion;
using Kito.Game.Sound;
using Kito.Game.Voice;

namespace Kito.Game.Character;

/// <summary>
/// Drives Kito: installs one of nine animator controllers per main-screen mode, accepts or refuses
/// touches by switching the scene's physics ray-caster, runs the blink and inactivity timers, and
/// learns that an animation is over only through the <see cref="AnimatorEndEvent"/> of the active
/// controller. Each end handler removes itself first, so one subscription answers one end.
/// </summary>
public class AnimationCtrl : Behaviour
{
    public static AnimationCtrl? instance;

    public Animator? KitoAnimator;
    /// <summary>Blink interval in seconds: x lower, y upper bound.</summary>
    public Vector2 BlinkTime = new(1.5f, 1.75f);
    /// <summary>Idle time before an inactivity animation, lower and upper bound.</summary>
    public Vector2 InactivityTime = new(15f, 20f);
    public ShakeTween? cameraShake;
    /// <summary>The five props: vuvuzela, bass drum, whistle, djembe, horn.</summary>
    public List<Animator?> Instruments = new();
    /// <summary>Kito's controllers by mode: 0 default, 1–5 instruments, 6 ball game, 7 dances, 8 wardrobe.</summary>
    public List<AnimatorController?> animators = new();
    public Animator? SoccerBall;
    /// <summary>The ball's controllers, indexed like <see cref="animators"/>.</summary>
    public List<AnimatorController?> BallAnimators = new();
    public PhysicsRaycaster? raycaster;
    /// <summary>Fired when a put-down (or the wardrobe exit) is over and the controller is about to change.</summary>
    public GameEvent uiChanged = new();
    /// <summary>Fired when a ball-game result animation is back at rest.</summary>
    public GameEvent AnimalPlayEnded = new();
    /// <summary>The instrument being put down (0 for the wardrobe), -1 when no put-down is pending.</summary>
    public int lastInstrument = -1;

    /// <summary>The prop actually in Kito's wing, -1 for none.</summary>
    int heldInstrument = -1;
    Main.UIModes _uiMode = Main.UIModes.UIMODE_DEFAULT;
    Main.UIModes _lastUIMode = Main.UIModes.UIMODE_DEFAULT;
    bool welcome = true;
    /// <summary>The listening and the repeat animations run: between StartListen and EndListen, StartRepeat and EndRepeat.</summary>
    bool listening, repeating;
    /// <summary>An overlay ended the listening or the repeat: Kito takes touches again when it closes.</summary>
    bool talkInterrupted;
    /// <summary>An overlay covers the default mode: an animation ending under it leaves talk-back and the idle timers to its closing.</summary>
    bool away;

    internal Main.UIModes UIMode => _uiMode;
    internal bool WelcomePending => welcome;

    const string InstrumentEnterBank = "InstrumentEnter";
    const string InstrumentExitBank = "InstrumentExit";

    // The end handlers as delegates made once: subscribing to every animation's end makes no garbage.
    readonly Action onDefaultEnded, onListenEnded, onRepeatEnded, onExitEnded, onAnimalEnded;

    public AnimationCtrl()
    {
        onDefaultEnded = PlayDefaultEnded;
        onListenEnded = ListenAnimEnded;
        onRepeatEnded = RepeatAnimEnded;
        onExitEnded = ChangeAnimationControler;
        onAnimalEnded = PlayAnimalEnded;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    protected override void Start()
    {
        foreach (var prop in Instruments) prop?.gameObject.SetActive(false);
        BallAnimationEvent.otherAninator = SoccerBall;
        SetDefaultAnimator();
    }

    AnimatorEndEvent? EndEvent => KitoAnimator?.GetBehaviour<AnimatorEndEvent>();

    /// <summary>
    /// Subscribes an end handler to the end-event behaviour's entry, once: a touch during the welcome
    /// would otherwise add the handler a second time and every end would run it twice.
    /// </summary>
    void AnswerNextEnd(Action handler)
    {
        if (EndEvent is not { } end) return;
        end.EnterAnimation.RemoveListener(handler);
        end.EnterAnimation.AddListener(handler);
    }

    void Trigger(string name) => KitoAnimator?.SetTrigger(name);

    void Raycaster(bool on)
    {
        if (raycaster is not null) raycaster.enabled = on;
    }

    static float Between(Vector2 range) => Random.Range(range.X, range.Y);

    /// <summary>Arms the blink and the inactivity, each once: a second call of a pending name would blink twice as often.</summary>
    void ArmIdleTimers()
    {
        CancelIdleTimers();
        Invoke(nameof(PlayBlink), Between(BlinkTime));
        Invoke(nameof(PlayInactivity), Between(InactivityTime));
    }

    void CancelIdleTimers()
    {
        CancelInvoke(nameof(PlayBlink));
        CancelInvoke(nameof(PlayInactivity));
    }

    void Install(int mode)
    {
        KitoAnimator!.runtimeAnimatorController = animators[mode];
        if (SoccerBall) SoccerBall!.runtimeAnimatorController = BallAnimators[mode];
    }

    // ---- default mode ----

    public void SetDefaultAnimator()
    {
        Install(0);
        Raycaster(true);
        if (welcome)
        {
            welcome = false;
            AnswerNextEnd(onDefaultEnded);
            Trigger("Welcome");
            TalkListen.instance?.DisableTalking();
        }
        // A put-down or the wardrobe's exit can end under an overlay opened while it played.
        else BackToIdle();
    }

    public void PlayHeadTouch() => StartReaction("LaunchHeadPlay");
    public void PlayToeTouch() => StartReaction("LaunchToePlay");
    public void PlayHandTouch() => StartReaction("LaunchHandPlay");
    public void PlayChestTouch() => StartReaction("LaunchTorsoPlay", chest: true);
    public void PlayInactivity() => StartReaction("LaunchInactivity");

    /// <summary>The triggers that start an animation which ends back in idle through <see cref="PlayDefaultEnded"/>.</summary>
    static readonly string[] ReactionTriggers = ["Welcome", "LaunchHeadPlay", "LaunchToePlay", "LaunchHandPlay", "LaunchTorsoPlay", "LaunchInactivity"];

    /// <summary>A reaction is asked for but has not started: Kito passes through idle on his way to it.</summary>
    bool ReactionWaiting()
    {
        if (KitoAnimator is null) return false;
        foreach (var t in ReactionTriggers)
            if (KitoAnimator.GetBool(t)) return true;
        return false;
    }

    // Each trigger's log line is made once, so a reaction allocates nothing in play.
    static readonly Dictionary<string, string> reactionLines = new();
    static string ReactionLine(string trigger)
    {
        if (!reactionLines.TryGetValue(trigger, out var line)) reactionLines[trigger] = line = "Kito reacts: " + trigger;
        return line;
    }

    void StartReaction(string trigger, bool chest = false)
    {
        Debug.Log(ReactionLine(trigger));
        // A touch during the repeat ends it (talk-back's disabling below silences its sound).
        StopRepeatAnimation();
        AnswerNextEnd(onDefaultEnded);
        Trigger(trigger);
        if (chest) Invoke(nameof(PlayChestCameraShake), 2f);
        TalkListen.instance?.DisableTalking();
        CancelIdleTimers();
        Raycaster(false);
    }

    public void PlayChestCameraShake()
    {
        if (KitoAnimator is not null && KitoAnimator.GetInteger("TorsoPlay") == 2) cameraShake?.PlayTween();
    }

    public void PlayDefaultEnded()
    {
        // Back in idle only to leave it for the reaction just asked for: its end is the one to answer.
        if (ReactionWaiting()) return;
        EndEvent?.EnterAnimation.RemoveListener(onDefaultEnded);
        BackToIdle();
    }

    /// <summary>Idle again: touches, and unless an overlay covers the screen, talk-back and the idle timers.</summary>
    void BackToIdle()
    {
        if (!away) TalkListen.instance?.EnableTalking();
        Raycaster(true);
        if (!away) ArmIdleTimers();
    }

    public void PlayBlink()
    {
        Trigger("Blink");
        Invoke(nameof(PlayBlink), Between(BlinkTime));
    }

    public void NotInMainScreen()
    {
        if (_uiMode != Main.UIModes.UIMODE_DEFAULT) return;
        away = true;
        // The overlay switches talk-back off, which drops the listening's or the repeat's end: they end here.
        talkInterrupted |= listening || repeating;
        StopListenAnimation();
        StopRepeatAnimation();
        CancelIdleTimers();
    }

    public void BackToMainScreen()
    {
        if (_uiMode != Main.UIModes.UIMODE_DEFAULT) return;
        away = false;
        ArmIdleTimers();
        if (talkInterrupted) Raycaster(true);
        talkInterrupted = false;
    }

    // ---- talk-back ----

    public void StartListen()
    {
        Debug.Log("Kito listens");
        listening = true;
        KitoAnimator?.SetBool("Listen", true);
        CancelIdleTimers();
        Raycaster(false);
    }

    public void EndListen()
    {
        listening = false;
        AnswerNextEnd(onListenEnded);
        KitoAnimator?.SetBool("Listen", false);
    }

    public void ListenAnimEnded()
    {
        EndEvent?.EnterAnimation.RemoveListener(onListenEnded);
        // Under an overlay the words are let go: the repeat would play behind it.
        if (!away) TalkListen.instance?.Speak();
        // Speak starts the repeat at once, which switches the ray-caster off; it comes back on here.
        Raycaster(true);
    }

    public void StartRepeat()
    {
        Debug.Log("Kito repeats");
        repeating = true;
        KitoAnimator?.SetBool("Repeat", true);
        Raycaster(false);
    }

    public void EndRepeat()
    {
        repeating = false;
        AnswerNextEnd(onRepeatEnded);
        KitoAnimator?.SetBool("Repeat", false);
    }

    /// <summary>Ends a listening that talk-back has abandoned without its end; Kito goes back to idle.</summary>
    void StopListenAnimation()
    {
        if (!listening) return;
        listening = false;
        KitoAnimator?.SetBool("Listen", false);
    }

    /// <summary>Ends a repeat that talk-back will not end any more; whoever stopped it takes Kito on from idle.</summary>
    void StopRepeatAnimation()
    {
        if (!repeating) return;
        repeating = false;
        KitoAnimator?.SetBool("Repeat", false);
    }

    public void RepeatAnimEnded()
    {
        EndEvent?.EnterAnimation.RemoveListener(onRepeatEnded);
        BackToIdle();
    }

    // ---- modes ----

    public void SetUIMode(Main.UIModes uiMode)
    {
        if (uiMode == _lastUIMode) return;
        switch (_lastUIMode)
        {
            case >= Main.UIModes.UIMODE_VUVUCELA and <= Main.UIModes.UIMODE_BOCINA:
                lastInstrument = (int)_lastUIMode - 1;
                PutDown(lastInstrument);
                break;
            case Main.UIModes.UIMODE_CLOTHES:
                lastInstrument = 0;
                ExitDressAnimator();
                break;
            case Main.UIModes.UIMODE_DEFAULT or Main.UIModes.UIMODE_GAME or Main.UIModes.UIMODE_BAILE:
                lastInstrument = -1;
                _uiMode = _lastUIMode = uiMode;
                ChangeAnimationControler();
                return;
        }
        _uiMode = uiMode;
        _lastUIMode = uiMode;
        // Otherwise the exit animation's end calls ChangeAnimationControler (subscribed on entry).
        if (lastInstrument == -1) ChangeAnimationControler();
    }

    public void ChangeAnimationControler()
    {
        EndEvent?.ExitAnimationEnded.RemoveListener(onExitEnded);
        // A child switching faster than the put-down can leave lastInstrument naming an instrument
        // that was never held (or -1): the prop really in the wing goes away too, and its blink stops.
        if (lastInstrument >= 0 || heldInstrument >= 0)
        {
            if (lastInstrument >= 0) Instruments[lastInstrument]?.gameObject.SetActive(false);
            if (heldInstrument >= 0) Instruments[heldInstrument]?.gameObject.SetActive(false);
            heldInstrument = -1;
            InstrumentAnimationEvent.otherAninator = null;
            CancelInvoke(nameof(PlayInstrumentBlink));
            if (lastInstrument >= 0) uiChanged.Invoke();
        }
        Raycaster(false);
        // The new controller starts without the listening and the repeat. An overlay opened while
        // the old one was leaving still covers the default mode, which comes in under it.
        listening = repeating = talkInterrupted = false;
        if (_uiMode != Main.UIModes.UIMODE_DEFAULT) away = false;
        switch (_uiMode)
        {
            case Main.UIModes.UIMODE_DEFAULT: SetDefaultAnimator(); break;
            case >= Main.UIModes.UIMODE_VUVUCELA and <= Main.UIModes.UIMODE_BOCINA: PickUp((int)_uiMode - 1); break;
            case Main.UIModes.UIMODE_GAME: SetBallGameController(); break;
            case Main.UIModes.UIMODE_BAILE: SetDanceController(); break;
            case Main.UIModes.UIMODE_CLOTHES: SetDressAnimator(); break;
        }
    }

    // ---- instruments ----

    public void CogeBubucela() => PickUp(0);
    public void CogeBombo() => PickUp(1);
    public void CogeSilvato() => PickUp(2);
    public void CogeJembe() => PickUp(3);
    public void CogeBocina() => PickUp(4);

    public void SueltaBubucela() => PutDown(0);
    public void SueltaBombo() => PutDown(1);
    public void SueltaSilvato() => PutDown(2);
    public void SueltaJembe() => PutDown(3);
    public void SueltaBocina() => PutDown(4);

    void PickUp(int i)
    {
        Install(i + 1);
        var prop = Instruments[i];
        prop?.gameObject.SetActive(true);
        heldInstrument = i;
        if (!SubscribeExitEnd()) return;
        InstrumentAnimationEvent.otherAninator = prop;
        TalkListen.instance?.DisableTalking();
        SoundBank_B.instance?.Play(InstrumentEnterBank, i);
        CancelIdleTimers();
        Invoke(nameof(PlayInstrumentBlink), Between(BlinkTime));
    }

    /// <summary>
    /// The put-down and wardrobe flows need the end event to ever leave their mode: without it the
    /// flow stops here with an error line (the controller is broken content).
    /// </summary>
    bool SubscribeExitEnd()
    {
        if (EndEvent is not { } end)
        {
            Debug.LogError($"AnimationCtrl: controller {KitoAnimator?.runtimeAnimatorController?.name} has no AnimatorEndEvent.");
            return false;
        }
        end.ExitAnimationEnded.RemoveListener(onExitEnded);
        end.ExitAnimationEnded.AddListener(onExitEnded);
        return true;
    }

    void PutDown(int i)
    {
        Trigger("Exit");
        SoundBank_B.instance?.Play(InstrumentExitBank, i);
    }

    public void PlayInstrumentBlink()
    {
        Trigger("Blink");
        Invoke(nameof(PlayInstrumentBlink), Between(BlinkTime));
    }

    public void PlayInstrument(int mode)
    {
        KitoAnimator?.SetInteger("Play", mode);
        Trigger("launchPlay");
    }

    /// <summary>Called after a key's sound; the animation ends by itself.</summary>
    public void StopInstrument() { }

    public void SuffocatedInstrument() => Trigger("suffocated");

    // ---- ball game ----

    public void SetBallGameController()
    {
        Install(6);
        TalkListen.instance?.DisableTalking();
        CancelIdleTimers();
    }

    public void SetBallTouch(int idx) => KitoAnimator?.SetInteger("ball_position", idx);

    public void PlayBallGameResult(bool succes)
    {
        AnswerNextEnd(onAnimalEnded);
        Trigger(succes ? "play" : "fail");
    }

    public void PlayAnimalEnded()
    {
        EndEvent?.EnterAnimation.RemoveListener(onAnimalEnded);
        AnimalPlayEnded.Invoke();
    }

    // ---- dances ----

    public void SetDanceController()
    {
        Install(7);
        SetDance(0);
        TalkListen.instance?.DisableTalking();
        CancelIdleTimers();
    }

    public void SetDance(int idx)
    {
        KitoAnimator?.SetInteger("Dance", idx);
        Trigger("Launch");
    }

    // ---- wardrobe ----

    public void SetDressAnimator()
    {
        Install(8);
        if (!SubscribeExitEnd()) return;
        TalkListen.instance?.DisableTalking();
        CancelIdleTimers();
    }

    public void ExitDressAnimator() => Trigger("Exit");

    public void PlayShirtAnimation()
    {
        KitoAnimator?.SetInteger("Play", 0);
        Trigger("launchPlay");
    }

    public void PlayBootAnimation()
    {
        KitoAnimator?.SetInteger("Play", 1);
        Trigger("launchPlay");
    }
}
