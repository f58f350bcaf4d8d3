using Kito.Engine.Animation;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Instruments;
using Kito.Game.Localisation;
using Kito.Game.Sound;
using static Kito.Game.Content.Character.Clips.KitoActivityClips;

namespace Kito.Game.Content.Character.Controllers;

/// <summary>
/// Builds Kito's nine animator controllers, the ball's nine and the five props' from the clips in code.
/// Every character controller declares every parameter the character controller sets, so no mode
/// warns about a missing one; each carries one <see cref="AnimatorEndEvent"/> where its animations end.
/// </summary>
public static class KitoControllers
{
    public const int ModeCount = 9;
    public const int InstrumentCount = 5;

    /// <summary>State names, shared by Kito's states and the prop and ball states they mirror.</summary>
    public static class States
    {
        public const string Idle = "Idle", Welcome = "Welcome", HandPlay = "HandPlay";
        public const string Listen = "Listen", ListenIn = "ListenIn", Repeat = "Repeat";
        public const string Eyes = "Eyes", Blink = "Blink";
        public const string PickUp = "PickUp", Hold = "Hold", Suffocated = "Suffocated", PutDown = "PutDown", Away = "Away";
        public const string BallReady = "Ready", BallRest = "Rest", Fail = "Fail";
        public const string DanceIdle = "DanceIdle";
        public const string DressIdle = "DressIdle", Shirt = "Shirt", Boots = "Boots", DressExit = "DressExit", DressDone = "DressDone";
        public static string Play(int key) => $"Play{key}";
        public static string Kick(int point) => $"Kick{point}";
        public static string Dance(int idx) => $"Dance{idx}";
        public static string Variant(string family, int v) => $"{family}{v}";
        public static string Pick(string family) => $"{family}Pick";
    }

    public static readonly string[] Triggers =
        ["Welcome", "LaunchHeadPlay", "LaunchToePlay", "LaunchHandPlay", "LaunchTorsoPlay", "LaunchInactivity", "Blink",
         "Exit", "launchPlay", "suffocated", "play", "fail", "Launch"];
    public static readonly string[] Bools = ["Listen", "Repeat"];
    /// <summary>Set on the idle state when it sees "Repeat" (see <see cref="ParameterLatch"/>).</summary>
    public const string RepeatSeen = "repeatSeen";
    public static readonly string[] Ints = ["TorsoPlay", "HeadPlay", "ToePlay", "Inactivity", "Play", "ball_position", "Dance"];

    const float Fade = 0.15f, QuickFade = 0.1f;

    /// <summary>
    /// Builds every controller. <paramref name="voices"/> speaks the reaction lines (the built-in
    /// "voices" resource when not given; silent when there is none); <paramref name="breath"/> gives
    /// a blown instrument's out-of-breath sounds (the running host's when not given). Given both,
    /// the build reads nothing of any host, so it can run on a worker.
    /// </summary>
    public static KitoControllerSet Create(TrSoundsData? voices = null, Func<int, SoundsData>? breath = null)
    {
        voices ??= Resources.Load<TrSoundsData>(VoiceLines.ResourceName);
        breath ??= BreathSounds.List;
        var set = new KitoControllerSet();
        set.kito.Add(Default(voices));
        for (int i = 0; i < InstrumentCount; i++) set.kito.Add(Instrument(i, breath));
        set.kito.Add(BallGame());
        set.kito.Add(Dances());
        set.kito.Add(Wardrobe());
        for (int mode = 0; mode < ModeCount; mode++) set.ball.Add(mode == (int)Main.UIModes.UIMODE_GAME ? BallForGame() : BallAtRest(mode));
        for (int i = 0; i < InstrumentCount; i++) set.props.Add(Prop(i));
        return set;
    }

    static readonly string[] InstrumentNames = ["Vuvuzela", "BassDrum", "Whistle", "Djembe", "Horn"];

    static AnimatorController Character(string name)
    {
        var c = new AnimatorController(name);
        foreach (var t in Triggers) c.AddTrigger(t);
        c.AddTrigger(RepeatSeen);
        foreach (var b in Bools) c.AddBool(b);
        foreach (var i in Ints) c.AddInt(i);
        return c;
    }

    static void AddBlinkLayer(AnimatorController c)
    {
        var face = c.AddLayer("Face");
        var eyes = face.AddState(States.Eyes);
        var blink = face.AddState(States.Blink, KitoClips.Blink());
        eyes.To(blink).If("Blink").Fade(0f);
        blink.To(eyes).ExitTime(1f).Fade(0f);
    }

    static AnimatorState Voice(AnimatorState state, TrSoundsData? voices, string id, float at) =>
        state.With<TrSoundStateMachine>(b =>
        {
            b.soundData = voices;
            b.sound = [id];
            b.timeToStart = at;
            // A line says its last word even if the animation is already fading out.
            b.stopSound = false;
        });

    static AnimatorState Cue(AnimatorState state, SoundBankEvent.SoundBankType type) =>
        state.With<SoundBankEvent>(b => { b.type = type; b.useEnter = true; });

    // ---- mode 0 ----

    static AnimatorController Default(TrSoundsData? voices)
    {
        var c = Character("KitoDefault");
        var idleClip = KitoClips.Idle();
        var idle = c.AddState(States.Idle, idleClip).With<AnimatorEndEvent>();

        var welcome = Voice(Cue(c.AddState(States.Welcome, KitoClips.Welcome()), SoundBankEvent.SoundBankType.SBT_WELCOME), voices, VoiceIds.Welcome, 0.9f);
        idle.To(welcome).If("Welcome").Fade(QuickFade);
        welcome.To(idle).ExitTime(1f).Fade(Fade);

        Variants(c, idle, idleClip, voices, "LaunchHeadPlay", "HeadPlay", SoundBankEvent.SoundBankType.SBT_HEADTOUCH, pickAtOnce: true,
            (KitoClips.HeadGiggle(), VoiceIds.Head0, 0.5f), (KitoClips.HeadShake(), VoiceIds.Head1, 1.1f));
        Variants(c, idle, idleClip, voices, "LaunchToePlay", "ToePlay", SoundBankEvent.SoundBankType.SBT_TOETOUCH, pickAtOnce: true,
            (KitoClips.ToeHop(), VoiceIds.Toe0, 0.2f), (KitoClips.ToeJump(), VoiceIds.Toe1, 0.4f), (KitoClips.ToeShake(), VoiceIds.Toe2, 0.3f));
        // The big belly bounce (variant 2) lands when the camera shakes, 2 s after the touch; its line
        // follows the landing. Its clip is timed for the pick's own fade, so this pick takes its time.
        var torso = Variants(c, idle, idleClip, voices, "LaunchTorsoPlay", "TorsoPlay", SoundBankEvent.SoundBankType.SBT_CHESTTOUCH, pickAtOnce: false,
            (KitoClips.BellyWobble(), VoiceIds.Torso0, 0.3f), (KitoClips.BellyBounce(), VoiceIds.Torso1, 0.4f), (KitoClips.BellyBoom(), VoiceIds.Torso1, 2.0f));
        // The landing's sound is the shake itself; the bank's torso positions are for variants 0 and 1.
        torso[2].behaviours.RemoveAll(b => b is SoundBankEvent);
        Variants(c, idle, idleClip, voices, "LaunchInactivity", "Inactivity", SoundBankEvent.SoundBankType.SBT_INACTIVIY, pickAtOnce: false,
            (KitoClips.Stretch(), VoiceIds.Inactive0, 2.2f), (KitoClips.LookAround(), VoiceIds.Inactive1, 1.1f), (KitoClips.Yawn(), VoiceIds.Inactive2, 2.2f));

        var hand = Voice(Cue(c.AddState(States.HandPlay, KitoClips.HighFive()), SoundBankEvent.SoundBankType.SBT_HANDTOUCH), voices, VoiceIds.Hand, 0.5f);
        idle.To(hand).If("LaunchHandPlay").Fade(QuickFade);
        hand.To(idle).ExitTime(1f).Fade(Fade);

        var listenIn = c.AddState(States.ListenIn, KitoClips.ListenIn());
        var listen = c.AddState(States.Listen, KitoClips.ListenLoop());
        idle.To(listenIn).If("Listen").Fade(QuickFade);
        listenIn.To(idle).IfNot("Listen").Fade(0.2f);
        listenIn.To(listen).ExitTime(1f).Fade(0f);
        listen.To(idle).IfNot("Listen").Fade(0.2f);

        // The repeat starts from the latched trigger: a voice shorter than the step back into idle still plays it.
        idle.With<ParameterLatch>(b => { b.BoolName = "Repeat"; b.TriggerName = RepeatSeen; });
        var repeat = c.AddState(States.Repeat, KitoClips.Repeat())
            .With<ParameterLatch>(b => { b.TriggerName = RepeatSeen; b.clear = true; });
        idle.To(repeat).If(RepeatSeen).Fade(QuickFade);
        repeat.To(idle).IfNot("Repeat").Fade(Fade);

        AddBlinkLayer(c);
        return c;
    }

    /// <summary>
    /// Idle → a pick state that draws the variant (on the idle motion, so nothing pops) → the variant →
    /// idle. Each variant carries the bank cue and its spoken line. A pick <paramref name="pickAtOnce"/>
    /// passes straight through, so a touch's variant and its cue start in the frame of the touch;
    /// the others take the pick's fade, which clips timed from their trigger count on.
    /// </summary>
    static AnimatorState[] Variants(AnimatorController c, AnimatorState idle, AnimationClip idleClip, TrSoundsData? voices,
        string trigger, string parameter, SoundBankEvent.SoundBankType cue, bool pickAtOnce, params (AnimationClip clip, string voice, float at)[] variants)
    {
        var pick = c.AddState(States.Pick(parameter), idleClip)
            .With<IntParameterRandomSetter>(b => { b.IntParameterName = parameter; b.StateCount = variants.Length; });
        pick.passThrough = pickAtOnce;
        idle.To(pick).If(trigger).Fade(QuickFade);
        var states = new AnimatorState[variants.Length];
        for (int v = 0; v < variants.Length; v++)
        {
            var s = Voice(Cue(c.AddState(States.Variant(parameter, v), variants[v].clip), cue), voices, variants[v].voice, variants[v].at);
            pick.To(s).IntEquals(parameter, v).Fade(QuickFade);
            s.To(idle).ExitTime(1f).Fade(Fade);
            states[v] = s;
        }
        return states;
    }

    // ---- modes 1 to 5 ----

    static AnimatorState Mirrored(AnimatorState s) => s.With<InstrumentAnimationEvent>(b => b.AnimationClip = s.name);

    static AnimatorController Instrument(int i, Func<int, SoundsData> breath)
    {
        var c = Character($"Kito{InstrumentNames[i]}");
        var pick = Mirrored(c.AddState(States.PickUp, PickUp(i)));
        var hold = Mirrored(c.AddState(States.Hold, Hold(i)));
        var play = new[] { Mirrored(c.AddState(States.Play(0), PlayShort(i))), Mirrored(c.AddState(States.Play(1), PlayLong(i))) };
        var putDown = Mirrored(c.AddState(States.PutDown, PutDown(i)).With<AnimatorEndEvent>());
        var away = Mirrored(c.AddState(States.Away, RestPose("Away")));
        var holding = new List<AnimatorState> { pick, hold, play[0], play[1] };
        AnimatorState? suffocated = null;
        if (IsWind(i))
        {
            // Running out of breath sputters the note out and gasps; its sound stops if he puts the instrument down.
            suffocated = Mirrored(c.AddState(States.Suffocated, Suffocated(i)))
                .With<SoundStateMachine>(b => { b.soundData = breath(i); b.sound = [0]; });
            holding.Add(suffocated);
        }
        // Putting down wins over everything else.
        foreach (var s in holding) s.To(putDown).If("Exit").Fade(Fade);
        pick.To(hold).ExitTime(1f).Fade(QuickFade);
        foreach (var from in new[] { hold, play[0], play[1] })
        {
            for (int key = 0; key < 2; key++) from.To(play[key]).If("launchPlay").IntEquals("Play", key).Fade(0.08f);
            if (suffocated is not null) from.To(suffocated).If("suffocated").Fade(QuickFade);
        }
        play[0].To(hold).ExitTime(1f).Fade(QuickFade);
        play[1].To(hold).ExitTime(1f).Fade(QuickFade);
        suffocated?.To(hold).ExitTime(1f).Fade(Fade);
        putDown.To(away).ExitTime(1f).Fade(QuickFade);
        AddBlinkLayer(c);
        return c;
    }

    static AnimatorController Prop(int i)
    {
        var c = new AnimatorController($"Prop{InstrumentNames[i]}");
        var pick = c.AddState(States.PickUp, PropClips.PropPickUp(i));
        var hold = c.AddState(States.Hold, PropClips.PropHold(i));
        var play0 = c.AddState(States.Play(0), PropClips.PropPlay(i, 0));
        var play1 = c.AddState(States.Play(1), PropClips.PropPlay(i, 1));
        c.AddState(States.PutDown, PropClips.PropPutDown(i));
        c.AddState(States.Away, PropClips.PropAway(i));
        // Kito's states lead; the prop only settles back to holding by itself.
        pick.To(hold).ExitTime(1f).Fade(QuickFade);
        play0.To(hold).ExitTime(1f).Fade(QuickFade);
        play1.To(hold).ExitTime(1f).Fade(QuickFade);
        if (IsWind(i)) c.AddState(States.Suffocated, PropClips.PropSuffocated(i)).To(hold).ExitTime(1f).Fade(Fade);
        return c;
    }

    // ---- mode 6 ----

    static AnimatorState BallMirrored(AnimatorState s, string ballState) => s.With<BallAnimationEvent>(b => b.AnimationClip = ballState);

    static AnimatorController BallGame()
    {
        var c = Character("KitoBallGame");
        var ready = BallMirrored(c.AddState(States.BallReady, BallReady()).With<AnimatorEndEvent>(), States.BallRest);
        for (int p = 0; p < KickPointCount; p++)
        {
            var kick = BallMirrored(c.AddState(States.Kick(p), Kick((KickPoint)p)), States.Kick(p));
            ready.To(kick).If("play").IntEquals("ball_position", p).Fade(0.08f);
            kick.To(ready).ExitTime(1f).Fade(Fade);
        }
        var fail = BallMirrored(c.AddState(States.Fail, KitoActivityClips.BallFail()), States.Fail);
        ready.To(fail).If("fail").Fade(0.08f);
        fail.To(ready).ExitTime(1f).Fade(Fade);
        return c;
    }

    static AnimatorController BallForGame()
    {
        var c = new AnimatorController("BallGame");
        var rest = c.AddState(States.BallRest, PropClips.BallRest());
        for (int p = 0; p < KickPointCount; p++) c.AddState(States.Kick(p), PropClips.BallKick(p)).To(rest).ExitTime(1f).Fade(QuickFade);
        c.AddState(States.Fail, PropClips.BallFail()).To(rest).ExitTime(1f).Fade(QuickFade);
        return c;
    }

    /// <summary>Outside the ball game the ball is hidden; it only rests.</summary>
    static AnimatorController BallAtRest(int mode)
    {
        var c = new AnimatorController($"BallMode{mode}");
        c.AddState(States.BallRest, PropClips.BallRest());
        return c;
    }

    // ---- mode 7 ----

    static AnimatorController Dances()
    {
        var c = Character("KitoDances");
        c.AddState(States.DanceIdle, KitoClips.Idle()).With<AnimatorEndEvent>();
        for (int d = 0; d < DanceCount; d++)
        {
            var dance = c.AddState(States.Dance(d), Dance(d));
            // Choosing the dance that is playing starts it again with its song.
            c.baseLayer.AddAnyStateTransition(dance).If("Launch").IntEquals("Dance", d).Fade(0.2f).ToSelf();
        }
        return c;
    }

    // ---- mode 8 ----

    static AnimatorController Wardrobe()
    {
        var c = Character("KitoWardrobe");
        var idle = c.AddState(States.DressIdle, KitoClips.Idle());
        var shows = new[] { c.AddState(States.Shirt, Shirt()), c.AddState(States.Boots, Boots()) };
        var exit = c.AddState(States.DressExit, DressExit()).With<AnimatorEndEvent>();
        var done = c.AddState(States.DressDone, RestPose("DressDone"));
        idle.To(exit).If("Exit").Fade(QuickFade);
        foreach (var s in shows) s.To(exit).If("Exit").Fade(QuickFade);
        foreach (var from in new[] { idle, shows[0], shows[1] })
            for (int key = 0; key < 2; key++) from.To(shows[key]).If("launchPlay").IntEquals("Play", key).Fade(QuickFade);
        foreach (var s in shows) s.To(idle).ExitTime(1f).Fade(Fade);
        exit.To(done).ExitTime(1f).Fade(QuickFade);
        return c;
    }
}
