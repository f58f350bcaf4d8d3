/*
 * Covers value tweens from request to end: curves, delay, loops, pausing, stopping, handler
 * lookup, value types and argument checks. Make returns a host, an object and its TweenRecorder
 * after one frame; a test then requests tweens as key and value lists, steps the host and compares
 * the recorder's journal with exact sequences. Tests choose the frame step so that a tween takes a
 * small, known number of steps. Requests made between frames have one whole frame behind them at
 * their first step, which is why the first expected value is usually not the start value.
 */
using Kito.Engine.Testing;
using Kito.Engine.Tweening;

namespace Kito.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>A host whose clock takes long frames whole, and an object with a recorder, one frame in.</summary>
    internal static (HeadlessHost host, GameObject go, TweenRecorder rec) Make(float frameStep = 0.04f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = frameStep });
        host.Clock.MaximumDeltaTime = 1f;
        var go = new GameObject("tweened");
        var rec = go.AddComponent<TweenRecorder>();
        host.RunFrame();
        return (host, go, rec);
    }

    /// <summary>
    /// Without a name, sends start, update and completion to the recorder's handlers, so its Calls
    /// list shows the tween's whole life in order.
    /// </summary>
    static void FloatTween(GameObject go, float from, float to, float time, string ease = "linear", float delay = 0f,
        string loop = "none", bool ignoreTimeScale = false, string? name = null)
    {
        if (name is null)
            Tween.Value(go, "from", from, "to", to, "delay", delay, "time", time, "easetype", ease, "looptype", loop,
                "onstarttarget", go, "onstart", "OnTweenStart", "onupdatetarget", go, "onupdate", "OnTweenUpdate",
                "oncompletetarget", go, "oncomplete", "OnTweenComplete", "ignoretimescale", ignoreTimeScale);
        else
            Tween.Value(go, "from", from, "to", to, "time", time, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete", "name", name);
    }

    [Theory]
    [InlineData("linear", new[] { 2.5f, 5f, 7.5f, 10f })]
    [InlineData("easeInQuad", new[] { 0.625f, 2.5f, 5.625f, 10f })]
    [InlineData("easeOutQuad", new[] { 4.375f, 7.5f, 9.375f, 10f })]
    [InlineData("easeInOutCubic", new[] { 0.625f, 5f, 9.375f, 10f })]
    [InlineData("easeOutBounce", new[] { 4.7265625f, 7.65625f, 9.7265625f, 10f })]
    public void Values_follow_the_named_curve_and_the_last_is_exactly_to(string ease, float[] expected)
    {
        var (host, go, rec) = Make(frameStep: 0.25f);
        using var _ = host;
        FloatTween(go, 0f, 10f, 1f, ease);
        // Four steps of 0.25 s finish the tween; the two extra frames would reveal updates after
        // the end. For easeInQuad the first value is 10 * 0.25 * 0.25 = 0.625.
        host.RunFrames(6);
        Assert.Equal(expected.Length, rec.Floats.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rec.Floats[i], 4);
        // The values above are compared to four decimals, but the last must equal the target
        // exactly.
        Assert.Equal(10f, rec.Floats[^1]);
    }

    [Fact]
    public void A_one_second_tween_at_25_fps_ends_on_its_25th_step_with_start_updates_complete_in_order()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        FloatTween(go, 3f, 7.3f, 1f, "easeInOutSine");
        // Frame 24 is at 0.96 s. The end has to fall on frame 25, so accumulated float error must
        // not push it to a 26th step.
        host.RunFrames(24);
        Assert.DoesNotContain("complete", rec.Calls);
        host.RunFrame();
        Assert.Equal(7.3f, rec.Floats[^1]);
        Assert.Equal(25, rec.Floats.Count);
        Assert.Equal(["start", .. Enumerable.Repeat("update", 25), "complete"], rec.Calls);
        host.RunFrames(5);
        // One start, 25 updates and one completion make 27, and five further frames add nothing.
        Assert.Equal(27, rec.Calls.Count);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void The_start_handler_waits_for_the_delay()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        FloatTween(go, 0f, 1f, 0.4f, delay: 0.5f);
        host.RunFrames(12); // 0.48 s
        Assert.Empty(rec.Calls);
        host.RunFrame();
        Assert.Equal(["start", "update"], rec.Calls);
        // The part of the frame beyond the delay counts towards the tween, so 0.52 s - 0.5 s is
        // already spent on its first step.
        Assert.Equal(0.05f, rec.Floats[0], 3); // 0.02 s into 0.4 s
    }

    [Fact]
    public void A_zero_time_tween_starts_delivers_to_and_completes_in_one_step()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        FloatTween(go, 0f, 4f, 0f);
        host.RunFrame();
        Assert.Equal(["start", "update", "complete"], rec.Calls);
        // With no duration there is no progress to compute, and the single update carries the end
        // value.
        Assert.Equal(4f, rec.Floats[0]);
    }

    [Fact]
    public void Tweens_on_one_object_run_side_by_side_and_end_at_their_own_times()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        Tween.Value(go, "from", 0f, "to", 1f, "time", 1f, "onupdate", "XUpdate", "oncomplete", "XComplete");
        Tween.Value(go, "from", 10f, "to", 20f, "time", 0.5f, "onupdate", "YUpdate", "oncomplete", "YComplete");
        host.RunFrames(3);
        // Within a frame the tweens step in the order they were requested. The third frame adds
        // nothing, as both have ended.
        Assert.Equal(["x=0.5", "y=20", "y-complete", "x=1", "x-complete"], rec.Calls);
    }

    [Fact]
    public void Every_component_with_the_name_hears_it_and_no_other()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        var second = go.AddComponent<TweenRecorder>();
        // OtherRecorder has no XUpdate, so its counter stays at zero, while both TweenRecorders
        // hear each of the two steps.
        var other = go.AddComponent<OtherRecorder>();
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.08f, "onupdate", "XUpdate");
        host.RunFrames(3);
        Assert.Equal(2, rec.Calls.Count);
        Assert.Equal(2, second.Calls.Count);
        Assert.Equal(0, other.Updates);
    }

    [Fact]
    public void Handlers_run_on_their_target_objects_with_params()
    {
        var (host, go, _) = Make();
        using var h = host;
        var elsewhere = new GameObject("elsewhere").AddComponent<TweenRecorder>();
        // The tween belongs to go, but its handlers are looked up on the other object; the params
        // value is passed to WithParam as its argument.
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.08f, "onupdatetarget", elsewhere.gameObject, "onupdate", "OnTweenUpdate",
            "oncompletetarget", elsewhere.gameObject, "oncomplete", "WithParam", "oncompleteparams", "done");
        host.RunFrames(3);
        Assert.Equal([0.5f, 1f], elsewhere.Floats);
        Assert.Equal("done", elsewhere.LastParam);
    }

    [Fact]
    public void After_a_stop_no_handler_runs()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f);
        // Still waiting out its delay when the stop comes, so the stop must cover tweens that have
        // not started.
        FloatTween(go, 0f, 1f, 1f, delay: 0.5f);
        host.RunFrames(3);
        int before = rec.Calls.Count;
        Tween.Stop(go);
        Assert.Equal(0, Tween.Count(go));
        // Together with the first three frames this reaches 1.72 s, past the 1.5 s at which the
        // delayed tween would have finished.
        host.RunFrames(40);
        Assert.Equal(before, rec.Calls.Count);
    }

    [Fact]
    public void A_stop_from_inside_a_handler_ends_the_tween_there()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        rec.OnUpdateAction = v => { if (v >= 0.5f) Tween.Stop(go); };
        FloatTween(go, 0f, 1f, 1f);
        host.RunFrames(40);
        // 0.52 is the first step at or above 0.5, and no update may follow the one that called
        // Stop.
        Assert.Equal(0.52f, rec.Floats[^1], 4);
        Assert.DoesNotContain("complete", rec.Calls);
    }

    [Fact]
    public void Stop_pause_and_resume_by_name_touch_only_the_named_tweens()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Tween.Value(go, "from", 0f, "to", 1f, "time", 1f, "onupdate", "XUpdate", "name", "x");
        Tween.Value(go, "from", 0f, "to", 1f, "time", 1f, "onupdate", "YUpdate", "name", "y");
        host.RunFrame();
        Tween.Pause(go, "x");
        host.RunFrame();
        Assert.Equal(["x=0.04", "y=0.04", "y=0.08"], rec.Calls);
        Tween.Stop(go, "y");
        Tween.Resume(go, "x");
        host.RunFrame();
        // The paused frame does not count: x goes on from 0.04 to 0.08 instead of jumping to 0.12.
        Assert.Equal("x=0.08", rec.Calls[^1]);
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void Pause_freezes_where_it_is_and_resume_goes_on_from_there()
    {
        var (host, go, rec) = Make(frameStep: 0.1f);
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f);
        host.RunFrames(4); // .1, .2, .3, .4
        Tween.Pause(go);
        host.RunFrames(10);
        Assert.Equal(4, rec.Floats.Count);
        Tween.Resume(go);
        host.RunFrame();
        Assert.Equal(0.5f, rec.Floats[^1], 4);
        // Five of these six frames take the tween from 0.6 to 1, which makes ten updates in all;
        // the sixth adds none.
        host.RunFrames(6);
        Assert.Equal(1f, rec.Floats[^1]);
        Assert.Equal("complete", rec.Calls[^1]);
        Assert.Equal(10, rec.Floats.Count);
    }

    [Fact]
    public void A_loop_restarts_from_the_start_and_never_completes()
    {
        var (host, go, rec) = Make(frameStep: 0.25f);
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f, loop: "loop");
        host.RunFrames(10);
        // A step that lands exactly on the end of a round delivers the start value, so 1 does not
        // appear. The start handler still runs once for all rounds.
        Assert.Equal([0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f], rec.Floats);
        Assert.Equal(1, rec.Calls.Count(c => c == "start"));
        Assert.DoesNotContain("complete", rec.Calls);
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void A_ping_pong_runs_back_along_the_same_curve()
    {
        var (host, go, rec) = Make(frameStep: 0.25f);
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f, ease: "easeInQuad", loop: "pingPong");
        host.RunFrames(9);
        // The way back mirrors time, not the curve's direction: the step after 1 is at progress
        // 0.75, giving 0.5625. Here the end value is delivered, unlike in a plain loop.
        Assert.Equal([0.0625f, 0.25f, 0.5625f, 1f, 0.5625f, 0.25f, 0.0625f, 0f, 0.0625f], rec.Floats);
        Assert.DoesNotContain("complete", rec.Calls);
    }

    [Fact]
    public void With_time_scale_zero_only_tweens_that_ignore_it_move()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Time.timeScale = 0f;
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.4f, "onupdate", "XUpdate", "oncomplete", "XComplete", "ignoretimescale", true);
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.4f, "onupdate", "YUpdate", "oncomplete", "YComplete", "ignoretimescale", false);
        host.RunFrames(20);
        Assert.Contains("x-complete", rec.Calls);
        Assert.DoesNotContain("y-complete", rec.Calls);
        // The scaled tween may still report while time stands still, but every report must carry
        // its start value.
        Assert.All(rec.Calls.Where(c => c.StartsWith('y')), c => Assert.Equal("y=0", c));
    }

    [Fact]
    public void Integers_step_down_to_whole_numbers_evenly_and_end_on_to()
    {
        var (host, go, rec) = Make(frameStep: 0.125f);
        using var _ = host;
        Tween.Value(go, "from", 0, "to", 4, "time", 1f, "onupdate", "IntUpdate");
        host.RunFrames(10);
        // Values are rounded down: at the first step 0.5 becomes 0, at the third 1.5 becomes 1.
        // The two spare frames add nothing.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4], rec.Ints); // each whole number holds a quarter of the time
        rec.Ints.Clear();
        Tween.Value(go, "from", 4, "to", 0, "time", 1f, "onupdate", "IntUpdate");
        host.RunFrames(10);
        // Rounding down applies when falling too, so 3.5 gives 3 at once and the start value 4 is
        // not delivered.
        Assert.Equal([3, 3, 2, 2, 1, 1, 0, 0], rec.Ints);
    }

    [Fact]
    public void Vectors_and_colours_tween_per_component()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        Tween.Value(go, "from", new Vector2(0, 10), "to", new Vector2(2, 0), "time", 1f, "onupdate", "Vector2Update");
        Tween.Value(go, "from", Vector3.Zero, "to", new Vector3(2, 4, 6), "time", 1f, "onupdate", "Vector3Update");
        Tween.Value(go, "from", Color.black, "to", Color.white, "time", 1f, "onupdate", "ColorUpdate");
        host.RunFrame();
        Assert.Equal(new Vector2(1, 5), rec.LastVector2);
        Assert.Equal(new Vector3(1, 2, 3), rec.LastVector3);
        // Alpha stays at 1 because black and white are both opaque; the other channels are
        // halfway.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), rec.LastColor);
        host.RunFrame();
        Assert.Equal(new Vector2(2, 0), rec.LastVector2);
        Assert.Equal(Color.white, rec.LastColor);
    }

    [Fact]
    public void Speed_sets_the_time_from_the_distance()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        // A distance of 10 at speed 10 takes 1 s, which is two steps of 0.5 s.
        Tween.Value(go, "from", 0f, "to", 10f, "speed", 10f, "onupdate", "OnTweenUpdate");
        host.RunFrames(4);
        Assert.Equal([5f, 10f], rec.Floats);
    }

    [Fact]
    public void A_tween_of_an_inactive_object_waits_until_it_is_active_again()
    {
        var (host, go, rec) = Make(frameStep: 0.1f);
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f);
        host.RunFrames(3);
        go.SetActive(false);
        host.RunFrames(20);
        go.SetActive(true);
        host.RunFrame();
        // The 20 inactive frames, 2 s in all, would have outlasted the tween; it goes on from 0.3
        // as if they had not passed. Rounding removes the error of adding float steps.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], rec.Floats.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void A_destroyed_object_ends_its_tweens_silently()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        FloatTween(go, 0f, 1f, 1f);
        host.RunFrame();
        EngineObject.Destroy(go);
        host.RunFrames(30);
        Assert.DoesNotContain("complete", rec.Calls);
        // Asks the system for its total rather than counting by object, since the object is
        // destroyed.
        Assert.Equal(0, host.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_tween_requested_by_a_completion_handler_starts_on_the_next_frame()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        rec.OnCompleteAction = () => Tween.Value(go, "from", 5f, "to", 6f, "time", 1f, "onupdate", "XUpdate");
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.5f, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete");
        host.RunFrame();
        // The new tween is requested while tweens are being stepped, and must not take a step in
        // that same frame.
        Assert.Equal(["update", "complete"], rec.Calls);
        host.RunFrame();
        // The first step covers one full frame, half of the 1 s duration, hence 5.5.
        Assert.Equal("x=5.5", rec.Calls[^1]);
    }

    [Fact]
    public void A_throwing_handler_ends_only_its_own_tween_and_is_logged()
    {
        // The guard must know the message before the handler throws it.
        ErrorLineGuard.Expect("InvalidOperationException in tweened (GameObject): boom");
        var (host, go, rec) = Make();
        using var _ = host;
        rec.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        FloatTween(go, 0f, 1f, 1f);
        // XUpdate has no hook and so does not throw; this tween must complete although the one
        // stepped before it failed.
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.08f, "onupdate", "XUpdate", "oncomplete", "XComplete");
        host.RunFrames(4);
        Assert.Contains("x-complete", rec.Calls);
        // The value is stored before the hook throws, so a single entry means the failing tween
        // was not stepped again.
        Assert.Single(rec.Floats);
        Assert.True(host.Log.Contains("boom"));
    }

    [Theory]
    [InlineData("onstart", "NoSuchHandler")]
    [InlineData("onupdate", "NoSuchHandler")]
    [InlineData("oncomplete", "NoSuchHandler")]
    [InlineData("onupdate", "Vector2Update")] // exists, but takes no float
    [InlineData("oncomplete", "XUpdate")] // exists, but needs a value
    public void A_handler_name_no_component_can_take_fails_at_the_request(string key, string name)
    {
        var (host, go, _) = Make();
        using var h = host;
        // Handlers are matched by name and parameters when the tween is requested, so the error
        // surfaces here and not at a later step or at completion.
        Assert.Throws<MissingMethodException>(() => Tween.Value(go, "from", 0f, "to", 1f, key, name));
        Assert.Equal(0, Tween.Count(go));
    }

    /// <summary>
    /// The rows cover a misspelt key, mixed number types, an unknown curve, an unknown loop type, a
    /// key meant for shakes, text as a time, a missing end value, a key without a value, a key that
    /// is not a string, and a type that cannot be tweened.
    /// </summary>
    public static TheoryData<object?[]> MalformedLists => new()
    {
        new object?[] { "from", 0f, "to", 1f, "tiem", 1f },
        new object?[] { "from", 0f, "to", 1 },
        new object?[] { "from", 0f, "to", 1f, "easetype", "easeInQaud" },
        new object?[] { "from", 0f, "to", 1f, "looptype", "pingpang" },
        new object?[] { "from", 0f, "to", 1f, "amount", Vector3.One },
        new object?[] { "from", 0f, "to", 1f, "time", "1" },
        new object?[] { "from", 0f },
        new object?[] { "from", 0f, "to" },
        new object?[] { 3, 0f, "to", 1f },
        new object?[] { "from", "a", "to", "b" },
    };

    [Theory]
    [MemberData(nameof(MalformedLists))]
    public void A_malformed_argument_list_is_a_loud_error(object?[] args)
    {
        var (host, go, _) = Make();
        using var h = host;
        // The array is passed as the argument list itself, not as one element of it, so each row
        // reaches the parser as written.
        Assert.Throws<ArgumentException>(() => Tween.Value(go, args));
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void Keys_and_names_are_read_in_any_letter_case()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        Tween.Value(go, "From", 0f, "TO", 1f, "time", 1f, "easeType", "EASEINQUAD", "loopType", "PINGPONG", "onUpdate", "OnTweenUpdate");
        host.RunFrames(2);
        // Both names took effect: easeInQuad gives 0.25 halfway, and ping-pong delivers 1 at the
        // end of the first run, where a plain loop would give 0.
        Assert.Equal([0.25f, 1f], rec.Floats);
    }
}
