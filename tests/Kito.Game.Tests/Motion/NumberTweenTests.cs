/*
 * Runs the tweens that drive a number label or a slider inside a headless host and checks what is
 * shown after a counted number of frames. Each test opens a host, builds the object, starts a play
 * and then steps time by hand, so nothing advances between the RunFrames calls. A host frame is
 * 0.04 s by default, so a 0.2 s tween needs five frames, and six put the test past its end.
 * Objects are activated only after their fields are set, so values such as StartValue are in place
 * when the component is enabled.
 */
using Kito.Engine.Tweening;
using Kito.Engine.UI;
using Kito.Game.Motion;
using static MotionFixture;

public class NumberTweenTests
{
    /// <summary>
    /// The Text goes on before the tween, because adding the tween activates it and it writes its
    /// start value to the label at once. The caller's settings run after the default Duration, so
    /// they can replace it.
    /// </summary>
    static (UINumberTween tween, Text text) Counter(Action<UINumberTween>? set = null)
    {
        var go = GameObject.CreateUI("score");
        var text = go.AddComponent<Text>();
        var tween = Add<UINumberTween>(go, t => { t.Duration = 0.2f; set?.Invoke(t); });
        return (tween, text);
    }

    /// <summary>
    /// Forced integers round down, not toward zero: -0.5 shows as -1. The rounding comes before the
    /// pattern, so 9.99 with "x{0}" gives x9.
    /// </summary>
    [Theory]
    [InlineData(true, "", 2.7f, "2")]
    [InlineData(true, "", -0.5f, "-1")]
    [InlineData(false, "", 2.5f, "2.5")]
    [InlineData(false, "{0:0.0} pts", 3.14159f, "3.1 pts")]
    [InlineData(true, "x{0}", 9.99f, "x9")]
    [InlineData(true, "{0:000}", 7.2f, "007")]
    public void The_shown_text(bool forceInteger, string pattern, float value, string shown)
    {
        using var host = Host();
        var (tween, text) = Counter(t => { t.ForceInteger = forceInteger; t.StringFormat = pattern; t.StartValue = value; });
        Assert.Equal(shown, text.text); // enabling shows the start value at once
        Assert.Equal(shown, tween.Format(value));
    }

    [Fact]
    public void A_play_while_one_runs_is_dropped_and_the_next_continues_from_the_end()
    {
        using var host = Host();
        var (tween, text) = Counter(t => { t.StartValue = 10f; t.ForceInteger = true; });
        tween.AddPlayTween(5f);
        // Dropped, not queued or added: the label ends at 10 + 5 = 15, where two plays would give
        // 20.
        tween.AddPlayTween(5f);
        Assert.Equal(1, Tween.Count(tween.gameObject));
        host.RunFrames(6);
        Assert.Equal("15", text.text);
        Assert.Equal(15f, tween.StartValue);
        tween.AddPlayTween(5f);
        host.RunFrames(2);
        Assert.Equal("17", text.text); // 0.08 s of 0.2 s from 15
        host.RunFrames(4);
        Assert.Equal("20", text.text);
    }

    [Fact]
    public void A_play_from_a_completion_listener_is_dropped()
    {
        using var host = Host();
        var (tween, text) = Counter(t => t.ForceInteger = true);
        var journal = new List<string>();
        tween.OnStart.Note(journal, "start");
        // The listener asks for 100 more while the tween is still finishing. Were that accepted,
        // the 20 frames (0.8 s) would show a second start and a value above 10.
        tween.OnCompleted.AddListener(() => { journal.Add("done"); tween.PlayTween(100f); });
        tween.PlayTween(10f);
        host.RunFrames(20);
        Assert.Equal(["start", "done"], journal);
        Assert.Equal("10", text.text);
        Assert.Equal(10f, tween.StartValue);
        // Test adds 100 to the kept 10, which shows that a play is accepted again once the
        // completion is over.
        tween.Test();
        host.RunFrames(6);
        Assert.Equal("110", text.text);
    }

    [Fact]
    public void Disabling_stops_the_count_and_it_stays_playing_until_enabled_again()
    {
        using var host = Host();
        var (tween, text) = Counter(t => t.StartValue = 1f);
        tween.PlayTween(2f);
        host.RunFrames(2);
        tween.enabled = false;
        host.RunFrames(10);
        // StartValue is still 1 because the tween was cut off after 0.08 s of its 0.2 s and never
        // reached its end.
        Assert.Equal(1f, tween.StartValue);
        tween.enabled = true;
        Assert.Equal("1", text.text);
        // This play is accepted, so the stopped one no longer blocks new plays.
        tween.PlayTween(3f);
        Assert.Equal(1, Tween.Count(tween.gameObject));
    }

    /// <summary>
    /// Slider values are held within these limits, which the clamping tests rely on.
    /// </summary>
    static Slider Bar(GameObject go, float min = 0f, float max = 10f)
    {
        var s = go.AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        return s;
    }

    [Fact]
    public void Slider_tween_holds_at_the_maximum_and_keeps_the_clamped_end()
    {
        using var host = Host();
        var go = GameObject.CreateUI("bar");
        var slider = Bar(go);
        var t = Add<UISliderTween>(go, s => { s.StartValue = -3f; s.Duration = 0.4f; });
        // -3 lies below the minimum of 0, so activation raises both the stored start and the
        // slider to 0.
        Assert.Equal(0f, t.StartValue);
        Assert.Equal(0f, slider.value);
        t.PlayTween(20f);
        host.RunFrames(5); // half way: 10 of the unclamped 20
        Assert.Equal(10f, slider.value, 1e-4f);
        host.RunFrames(6);
        Assert.Equal(10f, slider.value);
        // The tween aimed for 20, but the end it keeps is the slider's 10, so a next play starts
        // within the range.
        Assert.Equal(10f, t.StartValue);
        t.Test();
        host.RunFrame();
        Assert.InRange(slider.value, 2.5f, 7.5f);
    }

    [Fact]
    public void Slider_to_tween_continues_from_where_the_slider_was_or_the_last_tween_ended()
    {
        using var host = Host();
        var go = GameObject.CreateUI("bar");
        var slider = Bar(go);
        slider.value = 4f;
        var t = Add<UISliderToTween>(go, s => s.Duration = 0.2f);
        t.PlayTween(8f);
        host.RunFrames(6);
        Assert.Equal(8f, slider.value);
        slider.value = 0f; // the next tween still starts where the last one ended
        t.PlayTween(6f);
        host.RunFrame();
        // One frame is a fifth of 0.2 s: 8 + (6 - 8) * 0.2 = 7.6. A start at the slider's own 0
        // would give 1.2.
        Assert.Equal(7.6f, slider.value, 1e-4f);
        host.RunFrames(6);
        t.Test();
        host.RunFrames(6);
        Assert.Equal(7.5f, slider.value);
    }

    [Fact]
    public void Slider_lerp_climbs_at_its_rate_then_calls_back_once_after_the_pause()
    {
        using var host = Host();
        var go = GameObject.CreateUI("loading");
        var slider = Bar(go, 0f, 1f);
        var calls = new List<float>();
        var lerp = Add<SliderLerp>(go, l => { l.timeLerpInSeconds = 0.4f; l.timeToFinish = 0.2f; });
        lerp.finishLerp = () => calls.Add(Time.time);
        lerp.init(0.5f);
        host.RunFrames(5);
        Assert.Equal(0.25f, slider.value, 1e-4f); // 0.5 / 0.4 s
        host.RunFrames(6);
        // The target is reached after ten frames and the 0.2 s pause takes about five more, so
        // frame 11 falls inside the pause.
        Assert.Equal(0.5f, slider.value, 1e-4f);
        Assert.Empty(calls);
        host.RunFrames(10);
        Assert.Single(calls);
    }

    [Fact]
    public void Slider_lerp_in_speed_mode_and_an_immediate_finish_for_zero()
    {
        using var host = Host();
        var go = GameObject.CreateUI("loading");
        var slider = Bar(go, 0f, 1f);
        int calls = 0;
        var lerp = Add<SliderLerp>(go, l => l.speedLerp = 0.5f);
        lerp.finishLerp = () => calls++;
        lerp.init(0f);
        // The slider is already at the target and has nothing to climb, so the callback runs
        // inside init, before a frame passes.
        Assert.Equal(1, calls);
        host.RunFrames(5);
        Assert.Equal(0f, slider.value);
        lerp.init(0.1f);
        host.RunFrames(2);
        // 0.5 per second for 0.08 s is 0.04, whatever the target.
        Assert.Equal(0.04f, slider.value, 1e-5f);
        host.RunFrames(10);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The slider stops at 1 and so cannot reach 2, and the callback waits for the target to be
    /// reached. Callers must keep the target within the slider's range, or the finish never comes.
    /// </summary>
    [Fact]
    public void Slider_lerp_to_a_target_beyond_the_maximum_never_finishes()
    {
        using var host = Host();
        var go = GameObject.CreateUI("loading");
        var slider = Bar(go, 0f, 1f);
        int calls = 0;
        var lerp = Add<SliderLerp>(go, l => l.timeLerpInSeconds = 0.2f);
        lerp.finishLerp = () => calls++;
        lerp.init(2f);
        host.RunFrames(50);
        Assert.Equal(1f, slider.value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Slider_lerp_without_time_or_speed_logs_and_jumps_to_the_target()
    {
        // The expected error is announced before the code that logs it runs.
        ErrorLineGuard.Expect("Time and Speed is 0 or less");
        using var host = Host();
        var go = GameObject.CreateUI("loading");
        var slider = Bar(go, 0f, 1f);
        int calls = 0;
        var lerp = Add<SliderLerp>(go);
        lerp.finishLerp = () => calls++;
        lerp.init(0.7f);
        Assert.True(host.Log.Contains("Time and Speed is 0 or less"));
        host.RunFrames(3);
        Assert.Equal(0.7f, slider.value);
        Assert.Equal(1, calls);
    }
}
