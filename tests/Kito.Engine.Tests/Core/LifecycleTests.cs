/*
 * Pins down the order in which behaviours receive their life-cycle calls, from waking and starting
 * to destruction, focus changes and quitting. Most tests attach Recorder components that share one
 * list, step the HeadlessHost a known number of frames and compare the list with the exact
 * sequence expected. Clearing the list between steps limits each assertion to the calls made
 * since. Spawner and Thrower cover what a recorder cannot: creating an object, or failing, in the
 * middle of a frame.
 */
using Kito.Engine.Testing;
using Kito.Engine.Tests.Core;

namespace Kito.Engine.Tests.CoreTests;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_runs_before_the_first_Update_only_once()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var go = new GameObject("a");
        Recorder.On(go, "a", calls);
        // Both calls happen inside AddComponent, before any frame has run.
        Assert.Equal(["a.Awake", "a.OnEnable"], calls);
        host.RunFrames(3);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void Activating_a_parent_wakes_inactive_children_once_and_deactivating_disables_them()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = new GameObject("p");
        // The parent has to be inactive before the recorders are added, or adding them would wake
        // them at once.
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        Recorder.On(parent, "p", calls);
        Recorder.On(child, "c", calls);
        Assert.Empty(calls); // nothing wakes under an inactive parent

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], calls);
        calls.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], calls);
        // The two flags differ on purpose: activeSelf is the child's own setting and stays true,
        // while activeInHierarchy also depends on the parent.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        calls.Clear();

        parent.SetActive(true);
        host.RunFrames(1);
        // There is no second Awake. Each phase finishes for all objects before the next begins, so
        // both Starts come before the first Update.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], calls);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var r = Recorder.On(new GameObject("a"), "a", calls);
        // OnEnable has already run by now, but Start is still waiting for the first frame, and
        // disabling holds it back.
        r.enabled = false;
        host.RunFrames(2);
        Assert.DoesNotContain("a.Start", calls);
        r.enabled = true;
        host.RunFrames(1);
        Assert.Equal(1, calls.Count(c => c == "a.Start"));
    }

    [Fact]
    public void Objects_made_during_Update_start_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        // Calls can be set after AddComponent because Spawner first reads it in Update, when a
        // frame runs.
        spawner.Calls = calls;
        host.RunFrames(1);
        // The new object wakes inside the spawner's Update but gets no Start, Update or LateUpdate
        // in that same frame, not even the LateUpdate that is still to come.
        Assert.Equal(["n.Awake", "n.OnEnable"], calls);
        host.RunFrames(1);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate"], calls);
    }

    class Spawner : Behaviour
    {
        public List<string> Calls = null!;
        /// <summary>
        /// Limits the spawner to one object; otherwise the second frame would add another pair of
        /// wake calls to the list.
        /// </summary>
        bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Recorder.On(new GameObject("n"), "n", Calls);
        }
    }

    [Fact]
    public void Updates_run_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1", a.transform);
        // Recorders are added in the order b, a1, a, which is not the hierarchy order, so running
        // them in the order they were added would fail the test.
        Recorder.On(b, "b", calls);
        Recorder.On(a1, "a1", calls);
        Recorder.On(a, "a", calls);
        // This frame uses up the Start calls, leaving only Update and LateUpdate to compare.
        host.RunFrames(1);
        calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["a.Update", "a1.Update", "b.Update", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate"], calls);

        // Moving a1 under b changes its turn from before b to after it. The first three entries
        // are the whole Update phase.
        a1.transform.SetParent(b.transform);
        calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["a.Update", "b.Update", "a1.Update"], calls.Take(3));
    }

    [Fact]
    public void Destroy_tears_down_at_the_end_of_the_frame_children_included()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var p = new GameObject("p");
        var c = new GameObject("c", p.transform);
        Recorder.On(p, "p", calls);
        Recorder.On(c, "c", calls);
        host.RunFrames(1);
        calls.Clear();
        EngineObject.Destroy(p);
        // The object already counts as false here, though its callbacks wait for the frame to run.
        Assert.False(p);
        Assert.Empty(calls);
        host.RunFrames(1);
        // OnDisable goes from parent to child, OnDestroy from child to parent. Neither object gets
        // an Update in this frame.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], calls);
        Assert.Null(GameObject.Find("p"));
        Assert.Equal(0, host.World.CountObjects());
    }

    [Fact]
    public void Focus_changes_reach_active_behaviours_once_and_quit_runs_at_the_frame_end()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Recorder.On(new GameObject("a"), "a", calls);
        host.RunFrames(1);
        calls.Clear();
        host.SetFocus(false);
        // Repeats the same state, which must not produce a second focus call.
        host.SetFocus(false);
        host.RunFrames(1);
        Assert.Equal(1, calls.Count(c => c == "a.Focus(False)"));
        Application.Quit();
        host.RunFrames(1);
        // Quit is the last entry, after the Update and LateUpdate of the frame in which it was
        // asked for.
        Assert.Equal("a.Quit", calls[^1]);
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void Close_request_goes_to_listeners_or_quits_when_nobody_listens()
    {
        using var host = new HeadlessHost();
        host.RequestClose();
        host.RunFrames(1);
        Assert.True(host.HasQuit);

        using var host2 = new HeadlessHost();
        int heard = 0;
        // One listener is enough to turn a close request from quitting into a notification; the
        // host then keeps running.
        Application.closeRequested.AddListener(() => heard++);
        host2.RequestClose();
        host2.RunFrames(1);
        Assert.Equal(1, heard);
        Assert.False(host2.HasQuit);
    }

    [Fact]
    public void An_exception_in_one_Update_is_logged_and_the_frame_goes_on()
    {
        ErrorLineGuard.Expect("InvalidOperationException in bad (Thrower): boom");
        using var host = new HeadlessHost();
        var calls = new List<string>();
        // Made before the good object, so it comes first in hierarchy order and its exception is
        // thrown before good.Update is due.
        new GameObject("bad").AddComponent<Thrower>();
        Recorder.On(new GameObject("good"), "good", calls);
        host.RunFrames(2);
        Assert.Contains("good.Update", calls);
        // Thrower fails on each Update, so the test asks for at least one error and not an exact
        // number.
        Assert.True(host.Log.ErrorCount >= 1);
    }

    class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
