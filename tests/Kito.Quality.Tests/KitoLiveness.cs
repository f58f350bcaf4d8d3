using Kito.Engine.Audio;
using Kito.Game.Character;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Voice;

/// <summary>
/// Watches Kito frame by frame for the ways he can get stuck: out of idle with touches refused for
/// over 30 s on the plain main screen, a timer armed twice, a repeat playing on for over 2 s past
/// the recording it repeats. Each problem names what happened just before it began.
/// </summary>
/// <param name="lastEvent">The monkey's last event and what the child was doing.</param>
/// <param name="where">The seed, the launch and the frame.</param>
sealed class KitoLiveness(List<string> problems, Func<string> lastEvent, Func<string> where)
{
    public const float StuckSecondsLimit = 30, RepeatOverrunLimit = 2;

    static readonly string[] CharacterTimers = [nameof(AnimationCtrl.PlayBlink), nameof(AnimationCtrl.PlayInactivity), nameof(AnimationCtrl.PlayInstrumentBlink)];

    TalkListen? watched;
    float stuck;
    string stuckSince = "";
    float listenedAt = -1, recording, speakingAt = -1;
    string speakingSince = "";
    bool timerReported;

    public int Repeats { get; private set; }
    public int Listens { get; private set; }

    /// <summary>A new start of the game: nothing is carried over.</summary>
    public void Reset()
    {
        watched = null;
        stuck = 0;
        listenedAt = speakingAt = -1;
        timerReported = false;
    }

    /// <param name="plain">The default mode with no overlay open.</param>
    public void Check(float dt, bool plain)
    {
        if (AnimationCtrl.instance is not { } ctrl || TalkListen.instance is not { } talk) return;
        Watch(talk);
        CheckStuck(ctrl, dt, plain);
        CheckTimers(ctrl, talk);
        CheckRepeat(talk);
    }

    void Watch(TalkListen talk)
    {
        if (watched == talk) return;
        watched = talk;
        talk.StartListening.AddListener(() => { listenedAt = Time.time; Listens++; });
        talk.StopListening.AddListener(() => recording = Time.time - listenedAt);
        talk.StartSpeaking.AddListener(() =>
        {
            speakingAt = Time.time;
            speakingSince = lastEvent();
            Repeats++;
        });
    }

    void CheckStuck(AnimationCtrl ctrl, float dt, bool plain)
    {
        var body = ctrl.KitoAnimator;
        bool idle = body is not null && !body.IsInTransition(0) && body.GetCurrentAnimatorStateInfo(0).IsName(KitoControllers.States.Idle);
        if (!plain || ctrl.raycaster is not { enabled: false } || idle) { stuck = 0; return; }
        if (stuck == 0) stuckSince = lastEvent();
        stuck += dt;
        if (stuck > StuckSecondsLimit)
            problems.Add($"{where()}: Kito has been out of idle with touches refused for {stuck:0} s on the main screen " +
                         $"(in {body?.GetCurrentAnimatorStateInfo(0).name}); it began after {stuckSince}; the last event was {lastEvent()}");
    }

    void CheckTimers(AnimationCtrl ctrl, TalkListen talk)
    {
        if (timerReported) return;
        var timers = GameHost.Current.Timers;
        foreach (var name in CharacterTimers)
            if (timers.PendingCalls(ctrl, name) > 1) Report(name);
        if (timers.PendingCalls(talk, nameof(TalkListen.StopSpeak)) > 1) Report(nameof(TalkListen.StopSpeak));

        void Report(string name)
        {
            timerReported = true;
            problems.Add($"{where()}: the timer {name} is armed twice, after {lastEvent()}");
        }
    }

    void CheckRepeat(TalkListen talk)
    {
        if (speakingAt < 0) return;
        bool playing = talk.GetComponent<AudioSource>() is { isPlaying: true } || AnimationCtrl.instance!.KitoAnimator!.GetBool("Repeat");
        if (!playing) { speakingAt = -1; return; }
        float over = Time.time - speakingAt - recording;
        if (over <= RepeatOverrunLimit) return;
        var body = AnimationCtrl.instance!.KitoAnimator!;
        problems.Add($"{where()}: the repeat of a {recording:0.0} s recording has gone on {over:0.0} s past it (Kito in {body.GetCurrentAnimatorStateInfo(0).name}, " +
                     $"sound {(talk.GetComponent<AudioSource>()!.isPlaying ? "playing" : "stopped")}); it began after {speakingSince}; the last event was {lastEvent()}");
        speakingAt = -1;
    }
}
