/*
 * Checks that AnimatorEndEvent raises EnterAnimation when its state is entered and
 * ExitAnimationEnded when it is left. The tests share the two-state controller from Reactions, put
 * it on an animator and count the calls their listeners receive. Assigning the controller already
 * enters Idle, so listeners added to the animator's behaviour afterwards miss that first entry.
 */
using Kito.Engine.Animation;
using Kito.Game.Character;
using static Kito.Game.Tests.Character.CharacterAnimTestKit;

namespace Kito.Game.Tests.Character;

public class AnimatorEndEventTests
{
    /// <summary>Idle (with the end event) → React on "Go", back to Idle at React's end.</summary>
    static AnimatorController Reactions()
    {
        var c = new AnimatorController("Default").AddTrigger("Go");
        var idle = c.AddState("Idle", Clip("idle", loop: true)).With<AnimatorEndEvent>();
        var react = c.AddState("React", Clip("react", 0.5f));
        idle.To(react).If("Go").Fade(0.25f);
        react.To(idle).ExitTime(1f).Fade(0.25f);
        return c;
    }

    [Fact]
    public void Each_entry_and_each_exit_of_its_state_raises_its_event_once()
    {
        using var host = Host();
        var anim = Animated("Kito", Reactions());
        var end = anim.GetBehaviour<AnimatorEndEvent>()!;
        int entered = 0, left = 0;
        end.EnterAnimation.AddListener(() => entered++);
        end.ExitAnimationEnded.AddListener(() => left++);

        for (int i = 1; i <= 3; i++)
        {
            anim.SetTrigger("Go");
            Assert.True(host.RunUntil(() => left == i, 10));
            // The exit event comes before Idle is entered again: in round 1, left is 1 while
            // entered is still 0.
            Assert.Equal(i - 1, entered);
            Assert.True(host.RunUntil(() => entered == i, 20));
            // Three more frames (0.375 s) give a duplicate event time to show up.
            host.RunFrames(3);
            Assert.Equal(i, entered);
            Assert.Equal(i, left);
        }
    }

    [Fact]
    public void A_one_shot_listener_that_removes_itself_answers_exactly_one_end()
    {
        using var host = Host();
        var anim = Animated("Kito", Reactions());
        var end = anim.GetBehaviour<AnimatorEndEvent>()!;
        int ends = 0;
        // Removes itself while the event is being raised; if it stayed bound, the second Go would
        // make ends 2.
        void OnEnd() { end.EnterAnimation.RemoveListener(OnEnd); ends++; }

        end.EnterAnimation.AddListener(OnEnd);
        anim.SetTrigger("Go");
        host.RunFrames(20);
        anim.SetTrigger("Go");
        host.RunFrames(20);
        Assert.Equal(1, ends);
    }

    public sealed class Hub : Behaviour
    {
        public int calls;
        public void Ended() => calls++;
    }

    [Fact]
    public void Listeners_bound_in_the_asset_reach_every_copy_but_run_time_listeners_on_the_template_do_not()
    {
        using var host = Host();
        var hub = new GameObject("Hub").AddComponent<Hub>();
        var c = Reactions();
        var template = (AnimatorEndEvent)c.baseLayer.states[0].behaviours[0];
        // Must be bound before Animated, which enters Idle at once and so raises the event.
        template.EnterAnimation.Bind(hub, nameof(Hub.Ended));
        int templateHeard = 0;
        template.EnterAnimation.AddListener(() => templateHeard++);

        // Each animator works on its own copy of the behaviour, so two entries give 2 calls on the
        // hub and none on the template.
        Animated("One", c);
        Animated("Two", c);
        Assert.Equal(2, hub.calls);
        Assert.Equal(0, templateHeard);
    }
}
