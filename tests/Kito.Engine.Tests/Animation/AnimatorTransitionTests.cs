/*
 * Checks when an animator takes a transition between states, what the transition uses up, and how
 * long its fade lasts. Each test opens a host, builds a controller from states and transitions,
 * puts it on an object through the test kit, then sets parameters and runs frames before reading
 * the state. Parameter changes have their effect when a frame runs, so the order of setting and
 * running is part of what is tested. The expected numbers rest on a frame step of an eighth of a
 * second: 7 frames of a one-second clip give 0.875. Most fades are 0, so that the new state is
 * current in the same frame.
 */
using Kito.Engine.Animation;
using static Kito.Engine.Tests.Animation.AnimTestKit;

namespace Kito.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The two transitions form a ring on one trigger. If taking A to B left the trigger set, the
    /// next frame would go back to A, and ten frames would add more entries to the journal.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_takes_it()
    {
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C").AddTrigger("Go");
        var a = c.AddState("A", Clip("a", loop: true)).Recorded(j);
        var b = c.AddState("B", Clip("b", loop: true)).Recorded(j);
        a.To(b).If("Go").Fade(0f);
        b.To(a).If("Go").Fade(0f);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Go");
        // A trigger reads as a bool while it is pending, which lets the test see it before and
        // after it is used up.
        Assert.True(anim.GetBool("Go"));
        host.RunFrames(10);

        Assert.Equal("B", anim.State());
        Assert.False(anim.GetBool("Go"));
        Assert.Equal(1, j.Count("enter B"));
        // This one entry is the controller's start in A, so it also proves that B never went back.
        Assert.Equal(1, j.Count("enter A"));
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_one_does()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go").AddBool("Ready");
        var a = c.AddState("A", Clip("a", loop: true));
        var b = c.AddState("B", Clip("b", loop: true));
        // Both conditions must hold in the same frame. While Ready is false the transition fails
        // as a whole, and a failed check must not use up Go.
        a.To(b).If("Ready").If("Go").Fade(0f);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Go");
        host.RunFrames(5);
        Assert.Equal("A", anim.State());
        Assert.True(anim.GetBool("Go"));

        anim.SetBool("Ready", true);
        host.RunFrame();
        Assert.Equal("B", anim.State());
        Assert.False(anim.GetBool("Go"));
        // Only the trigger is cleared by the transition; a bool keeps its value until it is set
        // again.
        Assert.True(anim.GetBool("Ready"));
    }

    [Fact]
    public void ResetTrigger_withdraws_a_pending_trigger()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go");
        var a = c.AddState("A", Clip("a", loop: true));
        a.To(c.AddState("B")).If("Go");
        var anim = Animated("Kito", c);
        anim.SetTrigger("Go");
        // No frame runs between setting and resetting, so the transition never gets to see the
        // trigger.
        anim.ResetTrigger("Go");
        host.RunFrames(3);
        Assert.Equal("A", anim.State());
    }

    [Fact]
    public void An_exit_time_transition_leaves_when_the_state_has_played_that_far()
    {
        using var host = Host();
        var c = new AnimatorController("C");
        var a = c.AddState("A", Clip("a", length: 1f));
        var b = c.AddState("B", Clip("b"));
        a.To(b).ExitTime(1f).Fade(0f);
        var anim = Animated("Kito", c);

        // Starts A at exactly 0 so that the frames can be counted: seven reach 0.875 and the
        // eighth reaches 1, where the exit time opens in that same frame.
        anim.Play("A", 0, 0f);
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        host.RunFrames(7);
        Assert.Equal("A", anim.State());
        Assert.Equal(0.875f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        host.RunFrame();
        Assert.Equal("B", anim.State());
    }

    [Fact]
    public void Below_one_on_a_looping_state_the_exit_time_opens_on_every_pass()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddBool("Go");
        var a = c.AddState("A", Clip("a", loop: true));
        // The exit time repeats with the loop, at 0.5, 1.5 and so on. Passing 0.5 while Go is
        // false is not remembered, so a Go set at 1.25 has to wait for 1.5.
        a.To(c.AddState("B")).ExitTime(0.5f).If("Go").Fade(0f);
        var anim = Animated("Kito", c);

        host.RunFrames(10); // A at 1.25: the gate of this pass is not open yet
        Assert.Equal(1.25f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        anim.SetBool("Go", true);
        host.RunFrame(); // 1.375
        Assert.Equal("A", anim.State());
        host.RunFrame(); // 1.5
        Assert.Equal("B", anim.State());
    }

    [Theory]
    [InlineData(0, "Zero")]
    [InlineData(1, "One")]
    [InlineData(2, "Many")]
    [InlineData(7, "Many")]
    [InlineData(-3, "Negative")]
    public void Int_conditions_route_one_trigger_to_its_variant(int variant, string expected)
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go").AddInt("Variant");
        var idle = c.AddState("Idle", Clip("idle", loop: true));
        // The four conditions on Variant do not overlap, so exactly one transition fits any value
        // and the order they are added in does not matter. For example, 2 and 7 both pass only
        // "greater than 1".
        idle.To(c.AddState("Zero")).If("Go").IntEquals("Variant", 0).Fade(0f);
        idle.To(c.AddState("One")).If("Go").IntEquals("Variant", 1).Fade(0f);
        idle.To(c.AddState("Many")).If("Go").Greater("Variant", 1).Fade(0f);
        idle.To(c.AddState("Negative")).If("Go").Less("Variant", 0).Fade(0f);
        var anim = Animated("Kito", c);

        anim.SetInteger("Variant", variant);
        host.RunFrames(2);
        Assert.Equal("Idle", anim.State()); // every condition is required
        anim.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal(expected, anim.State());
        Assert.Equal(variant, anim.GetInteger("Variant"));
    }

    /// <summary>
    /// At 0.2 and not tired, Fast fails on speed and Slow fails on Tired, so Idle stays. At 0.5 and
    /// tired, Fast fails on both counts and 0.5 is not below 0.3, so Idle stays again.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, "Idle")]
    [InlineData(0.8f, false, "Fast")]
    [InlineData(0.2f, true, "Slow")]
    [InlineData(0.5f, true, "Idle")]
    public void Float_bool_and_not_equal_conditions(float speed, bool tired, string expected)
    {
        using var host = Host();
        // Mode starts at 3 and is never set, so its "not equal to 0" holds in every case and the
        // result depends on Speed and Tired alone.
        var c = new AnimatorController("C").AddFloat("Speed").AddBool("Tired").AddInt("Mode", 3);
        var idle = c.AddState("Idle", Clip("idle", loop: true));
        idle.To(c.AddState("Fast")).Greater("Speed", 0.5f).IfNot("Tired").NotEqual("Mode", 0).Fade(0f);
        idle.To(c.AddState("Slow")).Less("Speed", 0.3f).If("Tired").Fade(0f);
        var anim = Animated("Kito", c);

        anim.SetFloat("Speed", speed);
        anim.SetBool("Tired", tired);
        host.RunFrame();
        Assert.Equal(expected, anim.State());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool toSelf, int entries)
    {
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C").AddTrigger("Blink");
        c.AddState("Idle", Clip("idle", loop: true));
        var blink = c.AddState("Blink", Clip("blink", loop: true)).Recorded(j);
        // With no fade, Blink is already current when the second trigger is set, so that trigger
        // asks Blink to go to itself.
        c.baseLayer.AddAnyStateTransition(blink).If("Blink").Fade(0f).ToSelf(toSelf);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Blink");
        host.RunFrame();
        anim.SetTrigger("Blink");
        host.RunFrame();
        Assert.Equal("Blink", anim.State());
        // The current state is Blink in both cases; only the count of entries tells a restart from
        // staying put.
        Assert.Equal(entries, j.Count("enter Blink"));
    }

    [Fact]
    public void Any_state_transitions_are_checked_before_the_states_own()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go");
        var idle = c.AddState("Idle", Clip("idle", loop: true));
        // The state's own transition is added first and tests the same trigger, so a win for Any
        // cannot come from the order of adding. Once Any has used up the trigger, Own has nothing
        // left to fire on.
        idle.To(c.AddState("Own")).If("Go").Fade(0f);
        c.baseLayer.AddAnyStateTransition(c.AddState("Any")).If("Go").Fade(0f);
        var anim = Animated("Kito", c);
        anim.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal("Any", anim.State());
    }

    [Fact]
    public void A_transition_with_neither_condition_nor_exit_time_is_never_taken()
    {
        using var host = Host();
        var c = new AnimatorController("C");
        // Twenty frames take the clip well past its end, which shows that finishing a clip does
        // not by itself open a bare transition.
        c.AddState("A", Clip("a")).To(c.AddState("B"));
        var anim = Animated("Kito", c);
        host.RunFrames(20);
        Assert.Equal("A", anim.State());
    }

    /// <summary>
    /// Progress per frame is the step times both speeds, divided by the clip length: 0.125 * 2 * 1
    /// / 0.5 = 0.5 in the first case.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(0.5f, 1f, 0.125f)]
    public void State_and_animator_speed_scale_the_normalised_time(float stateSpeed, float animatorSpeed, float perFrame)
    {
        using var host = Host();
        var c = new AnimatorController("C");
        c.AddState("A", Clip("a", length: 0.5f, loop: true), speed: stateSpeed);
        var anim = Animated("Kito", c);
        anim.speed = animatorSpeed;
        host.RunFrames(3);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(3 * perFrame, info.normalizedTime, 5);
        // The reported length allows for the state's speed but not the animator's: a 0.5 second
        // clip at state speed 2 lasts 0.25.
        Assert.Equal(0.5f / stateSpeed, info.length, 5);
    }

    [Fact]
    public void A_normalised_fade_lasts_that_share_of_the_source_state()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go");
        var a = c.AddState("A", Clip("a", length: 2f, loop: true));
        a.To(c.AddState("B", Clip("b", loop: true))).If("Go").FadeNormalized(0.25f); // half a second
        var anim = Animated("Kito", c);
        anim.SetTrigger("Go");
        // This frame only starts the fade. The half second then takes four more frames: after
        // three of them 0.375 seconds have passed and the fade still runs, and the fourth ends it.
        host.RunFrame();
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("B"));
        host.RunFrames(3);
        Assert.True(anim.IsInTransition(0));
        host.RunFrame();
        Assert.False(anim.IsInTransition(0));
        Assert.Equal("B", anim.State());
    }
}
