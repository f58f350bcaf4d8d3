/*
 * Runs the built main scene and checks when the blink and inactivity calls of AnimationCtrl are
 * pending. Each is expected exactly once when Kito is idle, and not at all while the information
 * screen stays open after a reaction. CountBlinks steps the host and watches the animator's face
 * layer, which backs up the pending-call counts with what is really played.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;

/// <summary>Kito's blink and inactivity timers on the built main scene, whatever the child touches when.</summary>
public sealed class KitoIdleSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly KitoOnScene kito;

    public KitoIdleSceneTests()
    {
        kito = new KitoOnScene(host);
        host.StartMainScene();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Blinks seen on the face layer over some seconds (a blink lasts four frames).</summary>
    int CountBlinks(float seconds)
    {
        var face = KitoOnScene.Ctrl.KitoAnimator!;
        int blinks = 0;
        bool was = false;
        for (int i = 0; i < seconds / host.FrameStep; i++)
        {
            host.RunFrame();
            bool now = face.GetCurrentAnimatorStateInfo(1).IsName("Blink");
            // Counts only the frame on which Blink begins, as one blink spans several frames; a
            // blink already running on the first frame counts too.
            if (now && !was) blinks++;
            was = now;
        }
        return blinks;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Timers_are_armed_once_even_after_a_touch_during_the_welcome(bool touchDuringWelcome)
    {
        host.RunSeconds(0.5f);
        Assert.False(KitoOnScene.Idle); // the welcome plays
        if (touchDuringWelcome) kito.Touch(Main.TouchAnimation.TA_HAND);
        kito.WaitForIdle();

        var ctrl = KitoOnScene.Ctrl;
        // One blink every 1.5 to 1.75 s: 7 in 12 s (a second chain would make it about 14).
        Assert.InRange(CountBlinks(12f), 6, 8);
        // Arming the timers a second time after the touch would leave 2 pending calls here.
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayInactivity)));
    }

    [Fact]
    public void A_reaction_ending_under_the_information_screen_leaves_talk_back_and_the_timers_for_its_closing()
    {
        kito.WaitForIdle();
        var ctrl = KitoOnScene.Ctrl;
        kito.Touch(Main.TouchAnimation.TA_HAND);
        host.Click(MainSceneStart.Named("Info"));

        // The raycaster being enabled again marks the end of the reaction; the wait is limited to
        // 250 frames.
        Assert.True(host.RunUntil(() => ctrl.raycaster!.enabled, 250), "the reaction never ended");
        // One more second gives a timer or talk-back started at the reaction's end time to show
        // up.
        host.RunSeconds(1f);
        Assert.False(KitoOnScene.Talk.allowListen);
        Assert.Equal(0, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        Assert.Equal(0, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayInactivity)));

        // Escape closes the screen, and only then are both timers armed.
        host.PressKey(KeyCode.Escape);

        Assert.True(KitoOnScene.Idle);
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayBlink)));
        Assert.Equal(1, host.Timers.PendingCalls(ctrl, nameof(AnimationCtrl.PlayInactivity)));
    }
}
