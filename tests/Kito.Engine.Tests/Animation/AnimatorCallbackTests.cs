/*
 * Checks when an animator calls the enter, update and exit callbacks, and what survives a
 * controller swap, a disable or a copy. A typical test builds a controller, often with TwoStates,
 * whose recording behaviours write into one shared Journal, then steps a headless host and
 * compares the lines. Frames last 0.125 s, so a 0.5 s fade takes four steps after the one that
 * starts it. Assigning a controller already enters its default state, so the journal holds an
 * entry before the first frame.
 */
using Kito.Engine.Animation;
using static Kito.Engine.Tests.Animation.AnimTestKit;

namespace Kito.Engine.Tests.Animation;

public class AnimatorCallbackTests
{
    /// <summary>Idle ⇄ Act on the trigger "Go" (fade 0.5 s); Act returns to Idle at its end; both recorded.</summary>
    static AnimatorController TwoStates(Journal j, string name = "C", float fade = 0.5f)
    {
        var c = new AnimatorController(name).AddTrigger("Go");
        // The first state added becomes the default, so Idle must come before Act.
        var idle = c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        var act = c.AddState("Act", Clip("act", length: 1f)).Recorded(j);
        idle.To(act).If("Go").Fade(fade);
        // Exit time is normalised: 1 means the end of the 1 s clip, eight frames after Act starts.
        // No trigger is needed to get back.
        act.To(idle).ExitTime(1f).Fade(fade);
        return c;
    }

    [Fact]
    public void Across_a_cross_fade_the_destination_enters_when_it_starts_and_the_source_exits_when_it_ends()
    {
        using var host = Host();
        var j = new Journal();
        var anim = Animated("Kito", TwoStates(j));
        host.RunFrame();
        // The trigger is only stored here; the transition is taken when the next frame steps the
        // animator.
        anim.SetTrigger("Go");
        host.RunFrame();
        // The fade's first step enters Act and still updates Idle.
        Assert.Equal(["enter Idle", "update Idle", "enter Act", "update Idle"], j.lines);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Idle", anim.State());

        j.lines.Clear();
        host.RunFrames(4); // 0.5 s of fade
        Assert.False(anim.IsInTransition(0));
        Assert.Equal("Act", anim.State());
        // Both play (and update) during the fade; the source leaves on the step the fade completes.
        Assert.Equal(
        [
            "update Idle", "update Act",
            "update Idle", "update Act",
            "update Idle", "update Act",
            "exit Idle", "update Act",
        ], j.lines);
    }

    /// <summary>
    /// With no fade the whole change happens in one step, so neither state gets an update call in
    /// it. The first "enter Idle" comes from the assignment in Animated, before any frame has run.
    /// </summary>
    [Fact]
    public void A_cut_enters_the_destination_then_exits_the_source_in_the_same_step()
    {
        using var host = Host();
        var j = new Journal();
        var anim = Animated("Kito", TwoStates(j, fade: 0f));
        anim.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal(["enter Idle", "enter Act", "exit Idle"], j.lines);
        Assert.Equal("Act", anim.State());
    }

    [Fact]
    public void Re_entering_a_state_raises_enter_again_once_per_entry()
    {
        using var host = Host();
        var j = new Journal();
        var anim = Animated("Kito", TwoStates(j, fade: 0f));
        // Each round goes Idle, Act, Idle. The limit of 20 frames leaves room for Act's eight.
        for (int i = 0; i < 3; i++)
        {
            anim.SetTrigger("Go");
            Assert.True(host.RunUntil(() => anim.State() == "Act", 5));
            Assert.True(host.RunUntil(() => anim.State() == "Idle", 20));
        }
        // Three returns plus the entry at assignment make four; Idle is left only three times.
        Assert.Equal(4, j.Count("enter Idle"));
        Assert.Equal(3, j.Count("exit Idle"));
        Assert.Equal(3, j.Count("enter Act"));
        Assert.Equal(3, j.Count("exit Act"));
    }

    [Fact]
    public void Assigning_a_controller_enters_its_default_state_inside_the_assignment()
    {
        using var host = Host();
        var j1 = new Journal();
        var j2 = new Journal();
        var first = TwoStates(j1, "First");
        var second = new AnimatorController("Second");
        second.AddState("Other", Clip("o", loop: true));
        second.AddState("Home", Clip("h", loop: true)).Recorded(j2);
        // "Other" was added first and would be the default, so entering "Home" shows that the
        // explicit choice wins.
        second.baseLayer.defaultState = second.baseLayer.FindState("Home");

        var anim = Animated("Kito", first);
        // No frame has run yet, so this entry can only come from the assignment itself.
        Assert.Equal(["enter Idle"], j1.lines);
        anim.runtimeAnimatorController = second;
        Assert.Equal(["enter Home"], j2.lines);
        Assert.Equal("Home", anim.State());
        Assert.Equal(["enter Idle"], j1.lines); // a swap leaves the old states without exit calls
    }

    [Fact]
    public void A_listener_added_right_after_a_swap_hears_only_later_entries()
    {
        using var host = Host();
        var j = new Journal();
        var c = TwoStates(j, fade: 0f);
        var anim = Animated("Kito");
        anim.runtimeAnimatorController = c;
        int heard = 0;
        // Idle was added first, so this is Idle's copy of the behaviour. Act has a copy of its
        // own, and its entry does not raise this event.
        anim.GetBehaviour<RecordingBehaviour>()!.Entered.AddListener(() => heard++);

        host.RunFrames(5);
        // Idle was entered inside the assignment, before the listener existed, and staying in a
        // state raises no further entry.
        Assert.Equal(0, heard);
        anim.SetTrigger("Go");
        Assert.True(host.RunUntil(() => anim.State() == "Act", 5));
        Assert.True(host.RunUntil(() => anim.State() == "Idle", 20));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Swapping_back_gives_fresh_behaviour_copies_and_old_listeners_never_fire_again()
    {
        using var host = Host();
        var j = new Journal();
        var a = TwoStates(j, "A", fade: 0f);
        var b = new AnimatorController("B");
        b.AddState("Still");
        var anim = Animated("Kito", a);
        // The behaviour held by the controller is a template. The animator runs a copy, so a
        // listener added to the copy leaves the controller untouched.
        var template = a.baseLayer.states[0].behaviours[0];
        var before = anim.GetBehaviour<RecordingBehaviour>()!;
        int stale = 0;
        before.Entered.AddListener(() => stale++);
        Assert.NotSame(template, before);

        anim.runtimeAnimatorController = b;
        Assert.Null(anim.GetBehaviour<RecordingBehaviour>());
        anim.runtimeAnimatorController = a;
        var after = anim.GetBehaviour<RecordingBehaviour>()!;
        Assert.NotSame(before, after);
        Assert.Same(j, after.journal); // designer fields are copied

        anim.SetTrigger("Go");
        // Twenty frames cover the cut to Act, its eight frames and the return to Idle, so a
        // listener still attached to Idle's behaviour would have been called.
        host.RunFrames(20);
        Assert.Equal(0, stale);
        // One copy for Idle and one for Act: the copies from the first assignment are gone, not
        // added to.
        Assert.Equal(2, anim.GetBehaviours<RecordingBehaviour>().Length);
    }

    /// <summary>
    /// Both animators share one controller object, yet the integer and the trigger set on the first
    /// leave the second at its default value and in Idle.
    /// </summary>
    [Fact]
    public void Each_animator_gets_its_own_behaviours_and_parameters()
    {
        using var host = Host();
        var j = new Journal();
        var c = TwoStates(j, fade: 0f).AddInt("Variant");
        var one = Animated("One", c);
        var two = Animated("Two", c);
        Assert.NotSame(one.GetBehaviour<RecordingBehaviour>(), two.GetBehaviour<RecordingBehaviour>());
        one.SetInteger("Variant", 4);
        one.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal(0, two.GetInteger("Variant"));
        Assert.Equal("Act", one.State());
        Assert.Equal("Idle", two.State());
    }

    [Fact]
    public void A_swap_from_inside_an_exit_callback_stops_the_old_controller_at_once()
    {
        using var host = Host();
        var j = new Journal();
        var next = new AnimatorController("Next");
        next.AddState("Fresh").Recorded(j);
        var c = new AnimatorController("Old").AddTrigger("Go");
        // End's behaviour does not record, so the journal starts with After's entry.
        var end = c.AddState("End", Clip("end", loop: true)).With<SwapOnExit>(s => s.next = next);
        var after = c.AddState("After", Clip("after", loop: true)).Recorded(j);
        end.To(after).If("Go").Fade(0.25f);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Go");
        // The 0.25 s fade starts in frame 1, is halfway in frame 2 and ends in frame 3, where
        // End's exit callback swaps the controller. Frame 4 already belongs to Fresh.
        host.RunFrames(4);
        Assert.Same(next, anim.runtimeAnimatorController);
        Assert.Equal("Fresh", anim.State());
        Assert.Equal(["enter After", "update After", "enter Fresh"], j.lines.Take(3));
        // A finishing fade normally updates the destination right after the source's exit. Here
        // that update must not come, because After belongs to the controller just replaced.
        Assert.DoesNotContain("update After", j.lines.Skip(3));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    public sealed class SwapOnExit : StateMachineBehaviour
    {
        public AnimatorController? next;
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.runtimeAnimatorController = next;
    }

    /// <summary>
    /// Fails on entry, which happens inside the controller assignment, so the error is logged
    /// before the first frame.
    /// </summary>
    public sealed class Throwing : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_run()
    {
        ErrorLineGuard.Expect("InvalidOperationException in Throwing (Throwing): boom");
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C");
        // Throwing is attached ahead of the recorder, so the recorded entry proves that the
        // exception did not end the round of callbacks.
        c.AddState("Idle").With<Throwing>().Recorded(j);
        var anim = Animated("Kito", c);
        Assert.Equal(["enter Idle"], j.lines);
        Assert.Contains(host.Log.Errors(), e => e.Message.Contains("boom"));
        host.RunFrame();
        Assert.Equal("Idle", anim.State());
    }

    [Fact]
    public void Re_enabling_an_animator_restarts_its_default_state_with_default_parameters()
    {
        using var host = Host();
        var j = new Journal();
        var c = TwoStates(j, fade: 0f).AddInt("Variant", 2);
        var anim = Animated("Prop", c);
        var kept = anim.GetBehaviour<RecordingBehaviour>();
        anim.SetInteger("Variant", 9);
        anim.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal("Act", anim.State());

        anim.gameObject.SetActive(false);
        // Thirty frames are far more than the eight after which a running Act would return to
        // Idle.
        host.RunFrames(30);
        Assert.Equal("Act", anim.State()); // an inactive animator does not step
        anim.gameObject.SetActive(true);
        // The restart happens inside SetActive, without waiting for a frame.
        Assert.Equal("Idle", anim.State());
        Assert.Equal(2, anim.GetInteger("Variant"));
        Assert.Equal(2, j.Count("enter Idle"));
        // Unlike a controller swap, a restart keeps the same behaviour copies, so their listeners
        // stay attached.
        Assert.Same(kept, anim.GetBehaviour<RecordingBehaviour>());
    }

    /// <summary>
    /// The counterpart of the restart above: with the flag set before the disable, the animator
    /// comes back in Act instead of the default Idle.
    /// </summary>
    [Fact]
    public void With_keepAnimatorStateOnDisable_the_state_survives_a_disable()
    {
        using var host = Host();
        var j = new Journal();
        var anim = Animated("Prop", TwoStates(j, fade: 0f));
        anim.keepAnimatorStateOnDisable = true;
        anim.SetTrigger("Go");
        host.RunFrame();
        anim.enabled = false;
        anim.enabled = true;
        Assert.Equal("Act", anim.State());
    }
}

public class AnimatorCopyTests
{
    [Fact]
    public void A_copied_object_runs_the_same_controller_with_its_own_behaviours()
    {
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C");
        c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        var original = Animated("Ball", c);
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Animator>()!;
        Assert.Same(c, copy.runtimeAnimatorController);
        Assert.Equal("Idle", copy.State());
        Assert.NotSame(original.GetBehaviour<RecordingBehaviour>(), copy.GetBehaviour<RecordingBehaviour>());
        // Both copies write to the same journal, since the reference is copied and not the
        // Journal: one entry from the original, one from the instantiated object.
        Assert.Equal(2, j.Count("enter Idle"));
    }
}
