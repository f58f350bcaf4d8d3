/*
 * Pins down three effects that reach beyond a single tween: the place of tween steps among update,
 * timers and late update, the clearing of records that are used again, and the independence of
 * shakes from the game's random numbers. Stepper journals its callbacks so that the order within a
 * frame can be compared as one list. The other tests use a TweenRecorder and a pair of hosts with
 * equal seeds.
 */
using Kito.Engine.Testing;
using Kito.Engine.Tweening;

namespace Kito.Engine.Tests.Tweening;

/// <summary>Where tweens sit in the frame, and what the pooled records carry over.</summary>
public class TweenFrameTests
{
    public class Stepper : Behaviour
    {
        public readonly List<string> Journal = new();
        public bool RequestInUpdate;

        protected internal override void Update()
        {
            Journal.Add("update");
            if (!RequestInUpdate) return;
            // Cleared first so that the request is made once, in a single update.
            RequestInUpdate = false;
            Tween.Value(gameObject, "from", 0f, "to", 1f, "time", 1f, "onupdate", nameof(Value));
            Invoke(nameof(FromTimer), 0f);
        }

        void FromTimer()
        {
            Journal.Add("timer");
            Tween.Value(gameObject, "from", 5f, "to", 6f, "time", 1f, "onupdate", nameof(Value));
        }

        public void Value(float v) => Journal.Add($"tween {v}");

        protected internal override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void Tweens_asked_for_in_update_or_by_a_timer_take_their_first_step_before_late_update_of_that_frame()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("stepper").AddComponent<Stepper>();
        host.RunFrame();
        s.Journal.Clear();
        s.RequestInUpdate = true;
        host.RunFrames(2); // the timer fires in the frame after the one that armed it
        // A tween asked for during a frame steps in that same frame with no time elapsed, hence 0
        // and 5. In the second frame the older tween steps first and has reached 0.04.
        Assert.Equal(["update", "tween 0", "late", "update", "timer", "tween 0.04", "tween 5", "late"], s.Journal);
    }

    [Fact]
    public void A_reused_record_carries_no_handler_or_name_of_the_tween_before()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("tweened");
        var rec = go.AddComponent<TweenRecorder>();
        host.RunFrame();
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.04f, "onstart", "OnTweenStart", "oncomplete", "OnTweenComplete", "name", "first");
        host.RunFrame();
        Assert.Equal(["start", "complete"], rec.Calls);
        // Sets no start handler, completion handler or name. Any that leaked from the finished
        // tween would add calls, or let the stop by the old name end this one.
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.04f, "onupdate", "XUpdate");
        Tween.Stop(go, "first");
        host.RunFrame();
        Assert.Equal(["start", "complete", "x=1"], rec.Calls);
    }

    [Fact]
    public void Shaking_leaves_the_game_random_sequence_alone()
    {
        using var a = new HeadlessHost(new HeadlessOptions { Seed = 3 });
        var expected = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToList();
        // Ends the first host before the second is made, as Random is reached statically. The
        // using disposes it again at the end of the method, so Dispose has to accept a second
        // call.
        a.Dispose();
        using var b = new HeadlessHost(new HeadlessOptions { Seed = 3 });
        var go = new GameObject("shaken");
        Tween.ShakePosition(go, "amount", Vector3.One, "time", 1f);
        b.RunFrames(10);
        // Proves that the shake really ran; otherwise the matching sequence would show nothing.
        Assert.NotEqual(Vector3.Zero, go.transform.localPosition);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)));
    }
}
