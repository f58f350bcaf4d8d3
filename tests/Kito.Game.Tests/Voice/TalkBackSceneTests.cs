/*
 * Plays whole talk-back conversations on the built main scene: a fake microphone is fed with
 * words, and the tests watch Kito's animator, his repeat sound, the log and the timers. The helper
 * is created on the host before the scene starts, and the permission is granted either before
 * start-up or later through the button. Before it can repeat anything, talk-back must measure the
 * room's background and then wait for speech, so most steps wait for one of these states with a
 * limit counted in frames. Other tests interrupt the cycle with a touch or the information screen
 * and check that Kito returns to idle.
 */
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Sound;
using Kito.Game.Voice;
using static Kito.TestSupport.MainSceneStart;

/// <summary>Talk-back on the built main scene: Kito listens and repeats whenever the microphone is allowed.</summary>
public sealed class TalkBackSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly KitoOnScene kito;

    public TalkBackSceneTests() => kito = new KitoOnScene(host);

    public void Dispose() => host.Dispose();

    void Allow() => Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);

    /// <summary>Words said to an idle Kito come back at the raised pitch.</summary>
    void AssertRepeated(string when)
    {
        kito.WaitForIdle();
        // Words have to wait for the end of the measurement, or they would be heard as part of it
        // instead of being repeated. 100 frames are 4 s.
        Assert.True(host.RunUntil(() => KitoOnScene.Talk.IsCalibrated, 100), $"{when}: the background was never measured");
        kito.Say(1.5f);
        Assert.True(host.RunUntil(() => KitoOnScene.RepeatHeard, 400), $"{when}: Kito never repeated the words");
        Assert.True(KitoOnScene.Repeating);
    }

    [Fact]
    public void Allowed_before_start_up_Kito_repeats()
    {
        Allow();
        host.StartMainScene();
        AssertRepeated("allowed before start-up");
    }

    [Fact]
    public void Allowed_later_from_the_main_screen_button_Kito_measures_the_room_then_repeats()
    {
        host.StartMainScene();
        kito.WaitForIdle();
        host.RunSeconds(1f); // the measurement's one chance has passed without the permission
        // The dialog now grants by itself, so the click below is all it takes to get the
        // permission.
        host.GetSystem<ScriptedPermissionDialog>().AutoAnswer = true;

        host.Click(MainSceneStart.Named("MicrophoneButton"));
        host.RunSeconds(0.5f);

        Assert.True(SPermanetVariables.isMicrophonePermitted);
        AssertRepeated("allowed later");
    }

    public static TheoryData<bool, float> AllowedAndAnswerDelays()
    {
        // Two ways of allowing times three delays give six rows. The delay is the silence between
        // Kito starting to listen and the child's answer.
        var rows = new TheoryData<bool, float>();
        foreach (var atStart in new[] { true, false })
            foreach (var delay in new[] { 0f, 0.5f, 1.5f })
                rows.Add(atStart, delay);
        return rows;
    }

    /// <summary>
    /// A child talks to Kito while the room's background is being measured (as the main screen comes up,
    /// or as the microphone is allowed), then answers as soon as he listens: the words come back whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllowedAndAnswerDelays))]
    public void Words_said_as_Kito_starts_listening_come_back_whole_though_the_child_talked_while_the_room_was_measured(bool allowedAtStart, float answersAfter)
    {
        const float Words = 1.5f;
        // The first recording is the measurement's: it takes in what the child says to Kito meanwhile.
        void Chatter() => Assert.True(kito.Mic.FeedFile(Path.Combine(AppContext.BaseDirectory, "Voice", "Fixtures", "hello-kito.wav")));
        if (allowedAtStart)
        {
            Allow();
            // Queued before the scene starts, because the measurement begins as the scene comes up
            // and must find the chatter there.
            Chatter();
            host.StartMainScene();
        }
        else
        {
            host.StartMainScene();
            kito.WaitForIdle();
            host.GetSystem<ScriptedPermissionDialog>().AutoAnswer = true;
            Chatter();
            host.Click(MainSceneStart.Named("MicrophoneButton"));
        }
        // This log line marks the moment the microphone opens for speech, which is when the
        // child's answer is timed from.
        Assert.True(host.RunUntil(() => host.Log.Contains("Talk-back waits for speech"), 500), "Kito never listened");

        // Drops chatter that is still queued; otherwise it would delay the answer and be recorded
        // with it.
        kito.Mic.ClearFeed();
        kito.Mic.FeedSilence(answersAfter);
        kito.Say(Words);
        var output = (HeadlessAudioOutput)host.GetSystem<AudioSystem>().Output;
        output.Capture = true;
        bool repeated = false;
        // StopSpeaking marks the end of the repeat, so capturing until then takes in all of it.
        KitoOnScene.Talk.StopSpeaking.AddListener(() => repeated = true);
        Assert.True(host.RunUntil(() => repeated, 500), $"Kito never repeated the words (thresholds {KitoOnScene.Talk.Thresholds})");
        host.RunSeconds(0.5f);

        var left = new float[output.Captured.Count / 2];
        // The output interleaves two channels, so the even positions are the left one.
        for (int i = 0; i < left.Length; i++) left[i] = output.Captured[2 * i];
        // The words are a 300 Hz tone and come back raised by the pitch. At a pitch of 1.4 that is
        // 420 Hz, and 1.5 s shrink to about 1.07 s, of which 0.97 s must be found after the
        // tolerance of one window.
        var (seconds, _) = ToneFinder.Longest(left, output.SampleRate, 300 * KitoOnScene.Talk.pitch);
        // ToneFinder's windows are a tenth of a second long.
        Assert.True(seconds >= Words / KitoOnScene.Talk.pitch - 0.1,
            $"the repeat held {seconds:0.00} s of the {Words / KitoOnScene.Talk.pitch:0.00} s of words (thresholds {KitoOnScene.Talk.Thresholds})");
    }

    /// <summary>His welcome line outlasts its animation: the microphone would take it in, and a child answering under it.</summary>
    [Fact]
    public void Kito_first_waits_for_speech_once_his_welcome_line_is_over()
    {
        Allow();
        host.StartMainScene();
        kito.WaitForIdle();
        // Establishes the case under test: the animation is over while the line still sounds.
        // Without it the later checks would prove nothing.
        Assert.True(SSoundManager.PlaysEffect, "the welcome line ended with its animation");
        Assert.True(host.RunUntil(() => host.Log.Contains("Talk-back waits for speech"), 200), "Kito never listened");
        // RunUntil stops at the frame in which the log line appears, so this looks at the sound
        // just as the microphone opens.
        Assert.False(SSoundManager.PlaysEffect, "talk-back opened the microphone while Kito still spoke");
        Assert.True(Microphone.IsRecording(null));
    }

    [Fact]
    public void A_touch_during_the_repeat_ends_it_plays_the_reaction_and_Kito_is_idle_and_listening_again()
    {
        Allow();
        host.StartMainScene();
        AssertRepeated("before the touch");
        // Lets the repeat get going, so the touch lands in the middle of it.
        host.RunSeconds(0.3f);
        var ctrl = KitoOnScene.Ctrl;
        Assert.True(ctrl.raycaster!.enabled); // the repeat takes touches

        kito.Touch(Main.TouchAnimation.TA_HEAD);
        host.RunFrames(2);

        Assert.False(KitoOnScene.RepeatSource.isPlaying, "the repeat played on under the reaction");
        // The reaction has to start within 25 frames, one second; the wait for idle below leaves
        // 10 s for it to play out.
        Assert.True(host.RunUntil(() => KitoOnScene.InState("HeadPlay"), 25), "the head reaction did not play");
        Assert.True(host.RunUntil(() => KitoOnScene.Idle, 250), "Kito stayed busy after the reaction");
        Assert.False(KitoOnScene.Repeating);
        // Exactly one call may be pending. None would leave Kito without blinks, and two would
        // mean that both the interrupted repeat and the reaction had scheduled one.
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayInactivity)));

        kito.Say(1.5f);
        Assert.True(host.RunUntil(() => KitoOnScene.RepeatHeard, 400), "talk-back did not come back after the touch");
    }

    [Theory]
    [InlineData("listening")]
    [InlineData("repeating")]
    public void The_information_screen_opened_while_Kito_listens_or_repeats_leaves_him_idle_and_listening_when_it_closes(string when)
    {
        Allow();
        host.StartMainScene();
        kito.WaitForIdle();
        Assert.True(host.RunUntil(() => KitoOnScene.Talk.IsCalibrated, 100));
        kito.Say(2f);
        bool Listening() => KitoOnScene.Ctrl.KitoAnimator!.GetBool("Listen");
        // The row decides at which point the screen cuts in: while the animator's Listen flag is
        // set, or once the repeat can be heard.
        Assert.True(host.RunUntil(when == "listening" ? Listening : () => KitoOnScene.RepeatHeard, 400), $"Kito never started {when}");

        host.Click(MainSceneStart.Named("Info"));
        host.RunSeconds(1f);
        host.PressKey(KeyCode.Escape);

        Assert.True(host.RunUntil(() => KitoOnScene.Idle, 100), $"Kito stayed busy after the information screen closed over his {when}");
        // With the old sound confirmed as stopped, a repeat heard further down must be a new one.
        Assert.False(KitoOnScene.RepeatSource.isPlaying);
        Assert.False(Listening() || KitoOnScene.Repeating);
        // Removes what is left of the first 2 s of words, so that the new phrase is what Kito
        // hears.
        kito.Mic.ClearFeed();
        kito.Say(1.5f);
        Assert.True(host.RunUntil(() => KitoOnScene.RepeatHeard, 400), "talk-back did not come back");
    }

    /// <summary>
    /// The wardrobe's exit twirl still plays when the child chooses the home screen and opens the
    /// information screen; the twirl ends under it and the default controller comes in there.
    /// </summary>
    [Fact]
    public void Home_chosen_from_the_wardrobe_then_the_information_screen_Kito_neither_listens_nor_is_left_repeating_under_it()
    {
        Allow();
        host.StartMainScene();
        kito.WaitForIdle();
        Assert.True(host.RunUntil(() => KitoOnScene.Talk.IsCalibrated, 100));
        var ctrl = KitoOnScene.Ctrl;
        host.Click(Named("MenuWardrobe"));
        host.RunSeconds(1f);
        host.Click(Named("MenuHome"));
        // Checked right after the click, so the information screen is certain to open during the
        // twirl and not after it.
        Assert.True(KitoOnScene.InState("DressExit"), "the exit twirl did not start");
        host.Click(Named("Info"));
        // The default controller replacing the wardrobe's is the sign that the twirl has ended;
        // this is the step that could switch talk-back on.
        Assert.True(host.RunUntil(() => ctrl.KitoAnimator!.runtimeAnimatorController == ctrl.animators[0], 100), "the twirl never ended");

        Assert.False(KitoOnScene.Talk.allowListen, "talk-back was switched on under the information screen");
        Assert.Equal(0, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        kito.Say(2f);
        // The wait is expected to fail: for 150 frames, 6 s, neither listening nor a repeat may
        // start although 2 s of words are fed.
        Assert.False(host.RunUntil(() => ctrl.KitoAnimator!.GetBool("Listen") || KitoOnScene.Repeating, 150),
            "Kito listened under the information screen");

        // A parent taking the microphone back on the settings page there must not leave a repeat behind.
        host.Click(Named("SettingsButton"));
        // The settings are behind a question for parents, so the name of the right answer's button
        // is built from the index the check holds.
        host.Click(Named("Answer" + EngineObject.FindObjectOfType<Kito.Game.Parental.CheckParental>(includeInactive: true)!.buttonOKIndex));
        host.Click(Named("MicrophoneSwitch"));
        host.PressKey(KeyCode.Escape);
        // The first Escape leaves the settings page, the second the information screen.
        host.PressKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => KitoOnScene.Idle, 100), "Kito stayed busy after the information screen closed");
        Assert.False(KitoOnScene.Repeating, "Kito was left in his repeat");
        // Back on the main screen the idle timers, absent under the information screen, must be
        // running again, one of each.
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayInactivity)));
    }

    [Fact]
    public void Words_said_once_are_repeated_once_and_Kito_settles_in_idle()
    {
        Allow();
        host.StartMainScene();
        AssertRepeated("the words");
        var body = KitoOnScene.Ctrl.KitoAnimator!;
        bool FadingIntoRepeat() => body.IsInTransition(0) && body.GetNextAnimatorStateInfo(0).IsName("Repeat");
        // The sound starts as Kito comes back to idle from listening; his repeat follows.
        int fades = 0;
        // Starts from the present state so that a fade already under way is not taken for a new
        // one.
        bool was = FadingIntoRepeat();
        for (int frame = 0; frame < 150; frame++)
        {
            host.RunFrame();
            bool now = FadingIntoRepeat();
            // Counts beginnings, not frames: false, true, true, false adds one. A second beginning
            // within the 150 frames would mean that Kito repeated the words twice.
            if (now && !was) fades++;
            was = now;
        }
        Assert.Equal(1, fades);
        Assert.True(KitoOnScene.Idle);
        Assert.False(KitoOnScene.Repeating);
    }
}
