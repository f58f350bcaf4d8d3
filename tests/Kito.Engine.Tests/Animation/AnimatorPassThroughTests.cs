/*
 * Checks pass-through states, which the animator may leave in the same step in which it enters
 * them. Picker builds the usual graph: a trigger leads from Idle to Pick, whose entry callback
 * sets an integer, and that integer decides between Zero and One. Tests trigger it, step frames of
 * 0.125 s and read the journal, mostly without its update lines. The other tests build small
 * graphs for a way on that is closed and for a loop.
 */
using Kito.Engine.Animation;
using static Kito.Engine.Tests.Animation.AnimTestKit;

namespace Kito.Engine.Tests.Animation;

public class AnimatorPassThroughTests
{
    /// <summary>Sets an int parameter when its state is entered, as a random pick would.</summary>
    public sealed class SetOnEnter : StateMachineBehaviour
    {
        /// <summary>
        /// Must name an integer parameter of the controller; Picker fills it in on the template,
        /// and the animator's copy takes the value over.
        /// </summary>
        public string parameter = "";
        public int value;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetInteger(parameter, value);
    }

    /// <summary>Idle → Pick (sets "Variant" to 1 on entry) → Zero or One by "Variant"; fades of 2 frames.</summary>
    static (Animator anim, Journal j) Picker(bool passThrough, float firstFade = 0.25f)
    {
        var j = new Journal();
        var c = new AnimatorController("C").AddTrigger("Go").AddInt("Variant");
        var idle = c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        var pick = c.AddState("Pick", Clip("idle", loop: true)).Recorded(j).With<SetOnEnter>(b => { b.parameter = "Variant"; b.value = 1; });
        pick.passThrough = passThrough;
        idle.To(pick).If("Go").Fade(firstFade);
        // "Variant" starts at 0, so this way is open until Pick's entry sets 1. Testing the
        // conditions before the callback would lead to Zero.
        pick.To(c.AddState("Zero", Clip("zero")).Recorded(j)).IntEquals("Variant", 0).Fade(0.25f);
        pick.To(c.AddState("One", Clip("one")).Recorded(j)).IntEquals("Variant", 1).Fade(0.25f);
        var anim = Animated("Kito", c);
        j.lines.Clear(); // the default state's entry
        return (anim, j);
    }

    /// <summary>
    /// Without pass-through, frame 1 enters Pick, the 0.25 s fade ends in frame 3, and the way to
    /// One is taken in that same frame. With it, both entries fall in frame 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void The_chosen_state_is_entered_in_the_frame_of_the_trigger_only_through_a_pass_through_pick(bool passThrough, int frameOfEntry)
    {
        using var host = Host();
        var (anim, j) = Picker(passThrough);
        anim.SetTrigger("Go");
        int frame = 0;
        // The limit of 10 frames makes a missing entry fail the assertion below instead of looping
        // forever.
        while (j.Count("enter One") == 0 && frame < 10)
        {
            host.RunFrame();
            frame++;
        }
        Assert.Equal(frameOfEntry, frame);
        Assert.Equal(0, j.Count("enter Zero"));
    }

    [Fact]
    public void A_pass_through_pick_enters_and_leaves_in_one_step_and_the_layer_fades_from_where_it_was()
    {
        using var host = Host();
        var (anim, j) = Picker(passThrough: true);
        anim.SetTrigger("Go");
        host.RunFrame();

        Assert.Equal(["enter Pick", "enter One", "exit Pick"], j.Without("update"));
        // Pick never becomes the current state: the layer stays on Idle and the running fade leads
        // straight to One.
        Assert.Equal("Idle", anim.State());
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("One", anim.GetNextAnimatorStateInfo(0).name);
        // GetBool reads the trigger, which the first transition has used up.
        Assert.False(anim.GetBool("Go"));

        // The onward transition's fade: two frames from the idle to the chosen state.
        host.RunFrames(2);
        Assert.Equal(["enter Pick", "enter One", "exit Pick", "exit Idle"], j.Without("update"));
        Assert.Equal("One", anim.State());
        Assert.False(anim.IsInTransition(0));
    }

    /// <summary>
    /// A cut ends at once, so Idle exits before One is entered and Pick is the current state. The
    /// fade on then starts from Pick, whose exit waits until that fade ends two frames later.
    /// </summary>
    [Fact]
    public void Entered_by_a_cut_the_pick_is_the_source_of_the_fade_on()
    {
        using var host = Host();
        var (anim, j) = Picker(passThrough: true, firstFade: 0f);
        anim.SetTrigger("Go");
        host.RunFrame();

        Assert.Equal(["enter Pick", "exit Idle", "enter One"], j.Without("update"));
        Assert.Equal("Pick", anim.State());
        Assert.Equal("One", anim.GetNextAnimatorStateInfo(0).name);
        host.RunFrames(2);
        Assert.Equal("One", anim.State());
        Assert.Equal(1, j.Count("exit Pick"));
    }

    [Fact]
    public void A_pass_through_state_with_no_open_way_on_plays_until_one_opens()
    {
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C").AddTrigger("Go").AddBool("Ready");
        var idle = c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        var wait = c.AddState("Wait", Clip("wait", loop: true)).Recorded(j);
        wait.passThrough = true;
        idle.To(wait).If("Go").Fade(0.25f);
        wait.To(c.AddState("On").Recorded(j)).If("Ready").Fade(0f);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Go");
        // The fade to Wait starts in frame 1 and ends in frame 3; frame 4 shows that Wait keeps
        // playing while "Ready" is false.
        host.RunFrames(4);
        Assert.Equal("Wait", anim.State());
        Assert.Equal(0, j.Count("enter On"));
        anim.SetBool("Ready", true);
        host.RunFrame();
        Assert.Equal("On", anim.State());
    }

    [Fact]
    public void Pass_through_states_that_lead_to_each_other_stop_after_one_round_instead_of_hanging()
    {
        using var host = Host();
        var c = new AnimatorController("C").AddTrigger("Go");
        var idle = c.AddState("Idle", Clip("idle", loop: true));
        var a = c.AddState("A", Clip("a", loop: true));
        var b = c.AddState("B", Clip("b", loop: true));
        a.passThrough = b.passThrough = true;
        idle.To(a).If("Go").Fade(0.25f);
        // Exit time 0 is met on entry, so A and B each let the layer move on at once and the chain
        // has no natural end.
        a.To(b).ExitTime(0f).Fade(0.25f);
        b.To(a).ExitTime(0f).Fade(0.25f);
        var anim = Animated("Kito", c);

        anim.SetTrigger("Go");
        // Returning from this call is the main check. The layer is then left in an ordinary fade
        // that still has Idle as its source.
        host.RunFrame();
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Idle", anim.State());
    }
}
