using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character.Clips;
using S = Kito.Game.Content.Character.Controllers.KitoControllers.States;
using static Kito.Game.Tests.Character.KitoStage;

namespace Kito.Game.Tests.Character;

public class AnimationCtrlTests
{
    static bool Blinking(AnimationCtrl c) => c.IsInvoking(nameof(AnimationCtrl.PlayBlink));
    static bool Inactive(AnimationCtrl c) => c.IsInvoking(nameof(AnimationCtrl.PlayInactivity));

    [Fact]
    public void The_first_default_entry_plays_the_welcome_and_arms_no_timer_until_it_is_back_in_idle()
    {
        using var stage = new KitoStage();
        var ctrl = stage.ctrl;
        Assert.Same(stage.set.kito[0], stage.Controller);
        Assert.Same(stage.set.ball[0], stage.ball.runtimeAnimatorController);
        Assert.Same(stage.ball, BallAnimationEvent.otherAninator);
        Assert.All(stage.props, p => Assert.False(p.gameObject.activeSelf));
        Assert.True(stage.Reach(S.Welcome, 1f));
        Assert.True(stage.caster.enabled);
        Assert.True(stage.talk.IsDisabled);

        // Through the whole welcome: no blink, no inactivity.
        int mark = Mark;
        for (int frame = 0; !StateProbe.Entries.Skip(mark).Any(e => e.state == S.Idle); frame++)
        {
            Assert.True(frame < 100, "the welcome does not end");
            Assert.False(Blinking(ctrl) || Inactive(ctrl));
            stage.host.RunFrame();
        }
        Assert.DoesNotContain(StateProbe.Entries, e => e.state == S.Blink);
        Assert.True(Blinking(ctrl) && Inactive(ctrl));
        Assert.False(stage.talk.IsDisabled);
    }

    [Fact]
    public void The_main_screens_first_default_mode_changes_nothing()
    {
        using var stage = new KitoStage();
        var before = stage.Controller;
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_DEFAULT);
        Assert.Same(before, stage.Controller);
        Assert.Equal(-1, stage.ctrl.lastInstrument);
    }

    [Fact]
    public void A_head_touch_plays_a_head_reaction_and_touches_during_it_do_nothing()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilSettledIn(S.Idle));
        Assert.True(stage.RunUntilEntered(S.Idle, 4f) || stage.State() == S.Idle);

        int first = Mark;
        stage.host.Tap(stage.headZone);
        Assert.False(stage.caster.enabled);
        Assert.False(Blinking(stage.ctrl) || Inactive(stage.ctrl));
        Assert.True(stage.talk.IsDisabled);
        Assert.True(stage.host.RunUntil(() => StateProbe.Entries.Skip(first).Any(e => e.state.StartsWith("HeadPlay") && e.state != S.Pick("HeadPlay")), 25));

        int picks = StateProbe.Entries.Count(e => e.state == S.Pick("HeadPlay"));
        stage.host.Tap(stage.headZone);
        stage.host.RunFrames(3);
        stage.host.Tap(stage.headZone);
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        Assert.Equal(picks, StateProbe.Entries.Count(e => e.state == S.Pick("HeadPlay")));
        Assert.True(stage.caster.enabled);
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));
        Assert.False(stage.talk.IsDisabled);

        // Idle again: the next touch is taken.
        stage.host.RunFrames(5);
        int mark = Mark;
        stage.host.Tap(stage.headZone);
        Assert.True(stage.RunUntilEntered(S.Pick("HeadPlay"), 1f, mark));
    }

    [Fact]
    public void Idle_blinks_every_one_and_a_half_to_one_and_three_quarter_seconds_and_gets_bored_after_fifteen_to_twenty()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        float idleAt = Time.time;
        Assert.True(stage.RunUntilEntered(S.Pick("Inactivity"), 25f));
        float bored = StateProbe.Entries.Last(e => e.state == S.Pick("Inactivity")).time - idleAt;
        Assert.InRange(bored, 15f - 0.05f, 20f + 0.09f);

        var blinks = StateProbe.Entries.Where(e => e.state == S.Blink && e.layer == 1 && e.time >= idleAt).Select(e => e.time).ToList();
        Assert.True(blinks.Count >= 8, $"{blinks.Count} blinks in {bored:0.0} s");
        Assert.InRange(blinks[0] - idleAt, 1.5f - 0.05f, 1.75f + 0.09f);
        for (int i = 1; i < blinks.Count; i++) Assert.InRange(blinks[i] - blinks[i - 1], 1.5f - 0.05f, 1.75f + 0.09f);

        // No blinking while bored; both timers come back with the idle pose.
        Assert.False(Blinking(stage.ctrl));
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));
    }

    [Fact]
    public void Only_the_big_belly_variant_shakes_the_camera_two_seconds_after_the_touch()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        var seen = new HashSet<int>();
        for (int round = 0; round < 40 && seen.Count < 3; round++)
        {
            int before = stage.shakes;
            float touched = Time.time;
            stage.ctrl.PlayChestTouch();
            Assert.True(stage.RunUntilEntered(S.Idle, 5f));
            int variant = stage.kito.GetInteger("TorsoPlay");
            stage.host.RunSeconds(0.2f);
            seen.Add(variant);
            Assert.Equal(variant == 2 ? 1 : 0, stage.shakes - before);
            if (variant == 2)
            {
                var at = float.Parse(stage.log.Last(l => l.StartsWith("shake@"))["shake@".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.InRange(at - touched, 2f - 0.01f, 2f + 0.09f);
            }
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void The_big_belly_flop_lands_as_the_camera_starts_shaking()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        var hips = stage.kito.transform.Find(KitoRig.Hips)!;
        for (int round = 0; round < 40; round++)
        {
            int before = stage.shakes;
            var track = new List<(float time, float y)>();
            stage.ctrl.PlayChestTouch();
            for (int f = 0; f < 100 && !(stage.shakes > before && stage.State() == S.Idle && !stage.kito.IsInTransition(0)); f++)
            {
                stage.host.RunFrame();
                track.Add((Time.time, hips.localPosition.Y));
                if (f > 10 && stage.State() == S.Idle && !stage.kito.IsInTransition(0) && stage.kito.GetInteger("TorsoPlay") != 2) break;
            }
            stage.host.RunSeconds(0.3f);
            if (stage.shakes == before) continue;
            var shakeAt = float.Parse(stage.log.Last(l => l.StartsWith("shake@"))["shake@".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var landing = track.MinBy(p => p.y).time;
            Assert.InRange(landing - shakeAt, -0.09f, 0.09f);
            return;
        }
        Assert.Fail("the big variant never came");
    }

    [Fact]
    public void Going_from_the_vuvuzela_to_the_bass_drum_puts_it_down_then_changes_and_picks_up()
    {
        using var stage = new KitoStage();
        var ctrl = stage.ctrl;
        ctrl.SetUIMode(Main.UIModes.UIMODE_VUVUCELA);
        Assert.Same(stage.set.kito[1], stage.Controller);
        Assert.True(stage.props[0].gameObject.activeSelf);
        Assert.Same(stage.props[0], InstrumentAnimationEvent.otherAninator);
        Assert.Contains("enter0", Playing());
        Assert.False(stage.caster.enabled);
        Assert.True(ctrl.IsInvoking(nameof(AnimationCtrl.PlayInstrumentBlink)));
        Assert.True(stage.RunUntilSettledIn(S.Hold, 3f));
        Assert.Equal(S.Hold, stage.props[0].GetCurrentAnimatorStateInfo(0).name);

        ctrl.SetUIMode(Main.UIModes.UIMODE_BOMBO);
        Assert.Contains("exit0", Playing());
        Assert.Equal(0, ctrl.lastInstrument);
        Assert.Equal(Main.UIModes.UIMODE_BOMBO, ctrl.UIMode);
        Assert.True(stage.RunUntilEntered(S.PutDown, 1f));
        Assert.Equal(S.PutDown, stage.props[0].GetCurrentAnimatorStateInfo(0).name);
        // Still putting down: the vuvuzela is held, nothing has changed yet.
        Assert.Same(stage.set.kito[1], stage.Controller);
        Assert.True(stage.props[0].gameObject.activeSelf);
        Assert.DoesNotContain("uiChanged", stage.log);

        Assert.True(stage.host.RunUntil(() => stage.Controller == stage.set.kito[2], 60));
        Assert.Single(stage.log, "uiChanged");
        Assert.False(stage.props[0].gameObject.activeSelf);
        Assert.True(stage.props[1].gameObject.activeSelf);
        Assert.Same(stage.props[1], InstrumentAnimationEvent.otherAninator);
        Assert.Contains("enter1", Playing());
        Assert.Equal(S.PickUp, stage.State());
    }

    /// <summary>Holds the vuvuzela, then changes the mode and, while the vuvuzela is still being put down, changes it again.</summary>
    static void ChangeTwiceDuringThePutDown(KitoStage stage, Main.UIModes first, Main.UIModes second)
    {
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_VUVUCELA);
        stage.host.RunFrames(30);
        stage.ctrl.SetUIMode(first);
        stage.host.RunFrames(2);
        stage.ctrl.SetUIMode(second);
    }

    [Fact]
    public void Switching_instruments_faster_than_the_put_down_leaves_only_the_last_one_in_the_wing()
    {
        using var stage = new KitoStage();
        ChangeTwiceDuringThePutDown(stage, Main.UIModes.UIMODE_BOMBO, Main.UIModes.UIMODE_SILBATO);
        Assert.True(stage.host.RunUntil(() => stage.Controller == stage.set.kito[3], 60));
        Assert.Equal([false, false, true, false, false], stage.props.Select(p => p.gameObject.activeSelf));
        Assert.Same(stage.props[2], InstrumentAnimationEvent.otherAninator);
    }

    [Fact]
    public void Coming_home_and_leaving_again_during_the_put_down_drops_the_instrument_and_its_blink()
    {
        using var stage = new KitoStage();
        ChangeTwiceDuringThePutDown(stage, Main.UIModes.UIMODE_DEFAULT, Main.UIModes.UIMODE_GAME);
        Assert.Same(stage.set.kito[6], stage.Controller);
        Assert.All(stage.props, p => Assert.False(p.gameObject.activeSelf));
        Assert.Null(InstrumentAnimationEvent.otherAninator);
        Assert.False(stage.ctrl.IsInvoking(nameof(AnimationCtrl.PlayInstrumentBlink)));
        Assert.False(Blinking(stage.ctrl));
    }

    [Fact]
    public void Going_from_the_dances_to_the_ball_game_switches_at_once_without_ui_changed()
    {
        using var stage = new KitoStage();
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_BAILE);
        Assert.Same(stage.set.kito[7], stage.Controller);
        Assert.True(stage.Reach(S.Dance(0), 0.5f));

        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_GAME);
        Assert.Same(stage.set.kito[6], stage.Controller);
        Assert.Same(stage.set.ball[6], stage.ball.runtimeAnimatorController);
        Assert.DoesNotContain("uiChanged", stage.log);
        Assert.Equal(-1, stage.ctrl.lastInstrument);
        Assert.False(stage.caster.enabled);
        Assert.True(stage.talk.IsDisabled);
        Assert.False(Blinking(stage.ctrl) || Inactive(stage.ctrl));
    }

    [Fact]
    public void Leaving_the_wardrobe_waits_for_its_exit_twirl()
    {
        using var stage = new KitoStage();
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_CLOTHES);
        Assert.Same(stage.set.kito[8], stage.Controller);
        stage.host.RunFrames(5);
        stage.ctrl.PlayBootAnimation();
        Assert.True(stage.RunUntilEntered(S.Boots, 1f));

        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_DEFAULT);
        Assert.True(stage.RunUntilEntered(S.DressExit, 1f));
        Assert.Same(stage.set.kito[8], stage.Controller);
        Assert.DoesNotContain("uiChanged", stage.log);

        Assert.True(stage.host.RunUntil(() => stage.Controller == stage.set.kito[0], 60));
        Assert.Single(stage.log, "uiChanged");
        Assert.True(stage.caster.enabled);
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));
        // The welcome was played once, at the start.
        Assert.Single(StateProbe.Entries, e => e.state == S.Welcome);
    }

    [Fact]
    public void Listening_leans_in_then_the_repeat_plays_the_voice_back_and_idle_comes_back()
    {
        using var stage = new KitoStage();
        // The test ends the playback itself, a second after it starts.
        stage.talk.StopSpeaking.RemoveListener(stage.ctrl.EndRepeat);
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        stage.talk.StartListening.Invoke();
        Assert.False(stage.caster.enabled);
        Assert.False(Blinking(stage.ctrl) || Inactive(stage.ctrl));
        Assert.True(stage.RunUntilEntered(S.Listen, 1f));
        stage.host.RunSeconds(1f);
        Assert.Equal(S.Listen, stage.State());
        Assert.True(stage.kito.GetBool("Listen"), "listen " + string.Join(" ", StateProbe.Entries));

        int mark = Mark;
        stage.talk.StopListening.Invoke();
        // Back in idle, Kito speaks: the repeat starts at once and touches stay on while it plays.
        Assert.True(stage.RunUntilEntered(S.Repeat, 1f, mark), string.Join(" ", StateProbe.Entries.Skip(mark)));
        Assert.True(stage.kito.GetBool("Repeat"));
        Assert.True(stage.caster.enabled);
        Assert.False(Blinking(stage.ctrl));

        stage.host.RunSeconds(1f);
        Assert.Equal(S.Repeat, stage.State());
        stage.talk.StopSpeaking.AddListener(stage.ctrl.EndRepeat);
        stage.talk.StopSpeak();
        Assert.True(stage.RunUntilEntered(S.Idle, 1f));
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));
        Assert.False(stage.talk.IsDisabled);
    }

    [Fact]
    public void A_voice_played_back_faster_than_the_step_into_idle_still_ends_the_repeat()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        stage.talk.StartListening.Invoke();
        Assert.True(stage.RunUntilEntered(S.Listen, 1f));
        int mark = Mark;
        // The recording is so short that its playback ends in the frame after it starts.
        stage.talk.StopListening.Invoke();
        Assert.True(stage.RunUntilEntered(S.Repeat, 1f, mark));
        Assert.False(stage.kito.GetBool("Repeat"));
        Assert.True(stage.RunUntilEntered(S.Idle, 1f));
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));
        Assert.False(stage.talk.IsDisabled);
    }

    [Fact]
    public void A_missed_ball_ends_once_back_at_rest_and_each_kick_point_has_its_kick_mirrored_by_the_ball()
    {
        using var stage = new KitoStage();
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_GAME);
        int ended = 0;
        stage.ctrl.AnimalPlayEnded.AddListener(() => ended++);
        stage.ctrl.SetBallTouch(3);
        stage.ctrl.PlayBallGameResult(false);
        Assert.True(stage.RunUntilEntered(S.Fail, 0.5f));
        Assert.Equal(S.Fail, stage.ball.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0, ended);
        Assert.True(stage.RunUntilEntered(S.BallReady, 3f));
        Assert.Equal(1, ended);

        for (int p = 0; p < KitoActivityClips.KickPointCount; p++)
        {
            stage.host.RunFrames(8);
            stage.ctrl.SetBallTouch(p);
            stage.ctrl.PlayBallGameResult(true);
            Assert.True(stage.RunUntilEntered(S.Kick(p), 0.5f));
            Assert.Equal(S.Kick(p), stage.ball.GetCurrentAnimatorStateInfo(0).name);
            Assert.True(stage.RunUntilEntered(S.BallReady, 2f));
        }
        Assert.Equal(1 + KitoActivityClips.KickPointCount, ended);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void Instrument_keys_play_their_animation_in_step_with_the_prop_and_wind_instruments_run_out_of_breath(int instrument, bool wind)
    {
        using var stage = new KitoStage();
        stage.ctrl.SetUIMode((Main.UIModes)(instrument + 1));
        var prop = stage.props[instrument];
        Assert.True(stage.RunUntilSettledIn(S.Hold, 3f));
        stage.ctrl.PlayInstrument(1);
        Assert.True(stage.RunUntilEntered(S.Play(1), 0.5f));
        Assert.Equal(S.Play(1), prop.GetCurrentAnimatorStateInfo(0).name);
        stage.ctrl.PlayInstrument(0);
        Assert.True(stage.RunUntilEntered(S.Play(0), 0.5f));
        Assert.True(stage.RunUntilSettledIn(S.Hold, 3f));

        stage.ctrl.SuffocatedInstrument();
        stage.host.RunFrames(5);
        Assert.Equal(wind, StateProbe.Entries.Any(e => e.state == S.Suffocated));
        stage.host.RunSeconds(4f);
        Assert.Contains(StateProbe.Entries, e => e.state == S.Blink);
    }

    [Fact]
    public void Overlays_pause_and_resume_the_idle_timers_only_in_the_default_mode()
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilEntered(S.Idle, 4f));
        stage.ctrl.NotInMainScreen();
        Assert.False(Blinking(stage.ctrl) || Inactive(stage.ctrl));
        stage.ctrl.BackToMainScreen();
        Assert.True(Blinking(stage.ctrl) && Inactive(stage.ctrl));

        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_BAILE);
        stage.ctrl.BackToMainScreen();
        Assert.False(Blinking(stage.ctrl) || Inactive(stage.ctrl));
    }

    [Fact]
    public void The_main_screens_calls_reach_the_character_through_its_partners()
    {
        using var stage = new KitoStage();
        var partners = new GameMainPartners();
        int changed = 0;
        Action count = () => changed++;
        partners.AddCharacterUiChanged(count);
        partners.SetCharacterMode(Main.UIModes.UIMODE_JEMBE);
        Assert.Same(stage.set.kito[4], stage.Controller);
        partners.SetCharacterMode(Main.UIModes.UIMODE_DEFAULT);
        Assert.True(stage.host.RunUntil(() => changed == 1, 120));
        partners.RemoveCharacterUiChanged(count);
        Assert.True(stage.RunUntilSettledIn(S.Idle, 2f));
        stage.host.RunFrames(2);

        partners.PlayTouch(Main.TouchAnimation.TA_TOE);
        Assert.True(stage.RunUntilEntered(S.Pick("ToePlay"), 1f));
    }
}
