/*
 * Drives coroutines on a behaviour inside a headless host and checks the frame, or the point
 * within a frame, at which they resume. Most tests take a host and a Runner from Make, start local
 * iterator methods on the Runner, step the host by a fixed number of frames and compare a log or
 * counter with exact values. The end-of-frame test uses ProbeHost instead, whose overrides journal
 * drawing and presenting. Starting a routine already runs its first stretch, so the expected
 * counts include that run as well as the frames.
 */
using System.Collections;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Timing;

public class RoutineTests
{
    public class Runner : Behaviour { }


    /// <summary>
    /// Tuple elements are evaluated left to right, so the host exists before the GameObject, whose
    /// constructor is given no host.
    /// </summary>
    static (HeadlessHost, Runner) Make() => (new HeadlessHost(), new GameObject("r").AddComponent<Runner>());

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_once_a_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        var frames = new List<int>();
        // Started in frame 1, the body logs 1 at once, then 2 and 3; the third resumption, in
        // frame 4, leaves the loop and logs -1.
        IEnumerator Body() { for (int i = 0; i < 3; i++) { frames.Add(Time.frameCount); yield return null; } frames.Add(-1); }
        host.RunFrames(1);
        r.StartCoroutine(Body());
        Assert.Equal([1], frames);
        host.RunFrames(3);
        Assert.Equal([1, 2, 3, -1], frames);
    }

    [Fact]
    public void WaitForSeconds_and_WaitUntil_resume_when_due()
    {
        var (host, r) = Make();
        using var _ = host;
        bool flag = false;
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"seconds@{Time.frameCount}");
            yield return new WaitUntil(() => flag);
            log.Add($"until@{Time.frameCount}");
        }
        r.StartCoroutine(Body());
        // With 0.04 s frames, frame 12 is at 0.48 s, still short of 0.5 s, and frame 13 at 0.52 s
        // is the first one past it.
        host.RunFrames(12);
        Assert.Empty(log);
        host.RunFrames(1);
        Assert.Equal(["seconds@13"], log);
        host.RunFrames(5);
        flag = true;
        host.RunFrames(1);
        Assert.Equal(["seconds@13", "until@19"], log);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_drawing_in_the_same_frame()
    {
        using var host = new ProbeHost();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Body() { yield return new WaitForEndOfFrame(); host.Order.Add("after-draw"); }
        host.RunFrames(1);
        r.StartCoroutine(Body());
        // Drops the draw and present entries of the first frame, so the list holds a single
        // frame's order.
        host.Order.Clear();
        host.RunFrames(1);
        Assert.Equal(["draw", "after-draw", "present"], host.Order);
    }

    sealed class ProbeHost : HeadlessHost
    {
        public readonly List<string> Order = new();
        protected override void DrawFrame() => Order.Add("draw");
        protected override void PresentFrame() => Order.Add("present");
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_stop_all_ends_them()
    {
        var (host, r) = Make();
        using var _ = host;
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ca = r.StartCoroutine(Count(() => a++));
        r.StartCoroutine(Count(() => b++));
        // Each counter is 1 from the start call and 3 after two frames; b gains two more after a
        // is stopped.
        host.RunFrames(2);
        r.StopCoroutine(ca);
        host.RunFrames(2);
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        r.StopAllCoroutines();
        host.RunFrames(2);
        Assert.Equal(5, b);
    }

    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled_and_do_not_resume()
    {
        var (host, r) = Make();
        using var _ = host;
        int n = 0;
        IEnumerator Count() { while (true) { n++; yield return null; } }
        r.StartCoroutine(Count());
        host.RunFrames(2);
        // No frame runs between the two assignments, so disabling alone must end the routine, and
        // enabling again must not revive it: n stays at 3.
        r.enabled = false;
        r.enabled = true;
        host.RunFrames(3);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_a_handle()
    {
        var (host, r) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        // Waits in two ways, on a bare iterator and on the handle of a routine started separately;
        // both must finish before Outer goes on.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); yield return r.StartCoroutine(Inner()); log.Add("outer-done"); }
        r.StartCoroutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["inner", "inner-done", "outer", "inner", "inner-done", "outer-done"], log);
    }
}
