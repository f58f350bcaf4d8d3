/*
 * Checks that behaviours on the character's animator states play a named state on a second
 * animator, found through the static otherAninator slots, one for instruments and one for the
 * ball. Character and Prop build the two sides; a test fills a slot, drives the character by
 * trigger, Play or controller assignment, and compares the prop's state and time. The slots are
 * static, so they outlive the objects a test creates, and the last test checks that a new host
 * empties them.
 */
using Kito.Engine.Animation;
using Kito.Game.App;
using Kito.Game.Character;
using static Kito.Game.Tests.Character.CharacterAnimTestKit;

namespace Kito.Game.Tests.Character;

public class PropMirrorTests
{
    /// <summary>The character: Idle → Play on "launchPlay" (entering at 0.25), with mirror behaviours naming the prop's states.</summary>
    static Animator Character()
    {
        var c = new AnimatorController("Vuvuzela").AddTrigger("launchPlay");
        var idle = c.AddState("Idle", Clip("idle", loop: true))
            .With<InstrumentAnimationEvent>(b => b.AnimationClip = "PropIdle")
            .With<BallAnimationEvent>(b => b.AnimationClip = "BallIdle");
        var play = c.AddState("Play", Clip("play", 2f))
            .With<InstrumentAnimationEvent>(b => b.AnimationClip = "PropPlay")
            .With<BallAnimationEvent>(b => b.AnimationClip = "BallKick");
        // Entering Play a quarter of the way in tells a prop that copies the character's time from
        // one that merely starts its state at 0.
        idle.To(play).If("launchPlay").Fade(0.25f).Offset(0.25f);
        var face = c.AddLayer("Face");
        face.AddState("Open");
        face.AddState("Blow").With<InstrumentAnimationEvent>(b => b.AnimationClip = "PropBlow");
        return Animated("Kito", c);
    }

    /// <summary>
    /// The prop rests in Rest, which no behaviour names, so a prop found elsewhere on layer 0 was
    /// sent there. The extra states decide which of the mirrored names it can play.
    /// </summary>
    static Animator Prop(string name, params string[] extraStates)
    {
        var c = new AnimatorController(name);
        c.AddState("Rest", Clip("rest", loop: true));
        foreach (var s in extraStates) c.AddState(s, Clip(s, 2f));
        var face = c.AddLayer("Face");
        face.AddState("Closed");
        face.AddState("PropBlow");
        return Animated(name, c);
    }

    [Fact]
    public void A_held_prop_plays_the_matching_state_on_the_same_layer_at_the_same_point()
    {
        using var host = Host();
        var kito = Character();
        var prop = Prop("Vuvuzela", "PropIdle", "PropPlay");
        InstrumentAnimationEvent.otherAninator = prop;

        kito.SetTrigger("launchPlay");
        host.RunFrame();
        Assert.Equal("PropPlay", prop.State());
        // After the first frame both sides are expected at exactly the entry offset, with no
        // playing time added yet.
        Assert.Equal(0.25f, prop.GetCurrentAnimatorStateInfo(0).normalizedTime);
        host.RunFrames(4);
        Assert.Equal("Play", kito.State());
        Assert.Equal(kito.GetCurrentAnimatorStateInfo(0).normalizedTime, prop.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);

        // No frame is run after Play, so the mirroring must happen within the call. Checking layer
        // 0 afterwards shows that the layer index is passed on and the body state is left alone.
        kito.Play("Blow", 1, 0.5f);
        Assert.Equal("PropBlow", prop.State(1));
        Assert.Equal(0.5f, prop.GetCurrentAnimatorStateInfo(1).normalizedTime);
        Assert.Equal("PropPlay", prop.State(0));
    }

    [Fact]
    public void A_prop_whose_animator_steps_before_the_characters_stays_in_step()
    {
        using var host = Host();
        // Creation order matters here: the prop is built before the character, the reverse of the
        // test above, so that its animator steps first.
        var prop = Prop("Drum", "PropIdle", "PropPlay");
        var kito = Character();
        InstrumentAnimationEvent.otherAninator = prop;

        kito.SetTrigger("launchPlay");
        host.RunFrames(5);
        Assert.Equal("Play", kito.State());
        Assert.Equal(kito.GetCurrentAnimatorStateInfo(0).normalizedTime, prop.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
    }

    [Fact]
    public void With_no_prop_held_an_instrument_state_plays_nothing_on_any_prop()
    {
        using var host = Host();
        var kito = Character();
        var prop = Prop("Vuvuzela", "PropIdle", "PropPlay");
        InstrumentAnimationEvent.otherAninator = prop;
        InstrumentAnimationEvent.otherAninator = null; // put down

        kito.SetTrigger("launchPlay");
        host.RunFrames(3);
        Assert.Equal("Play", kito.State());
        Assert.Equal("Rest", prop.State());
        // Warnings count as well, so an empty slot has to be passed over silently.
        Assert.Equal(0, host.Log.WarningCount + host.Log.ErrorCount);
    }

    [Fact]
    public void A_destroyed_prop_is_treated_as_no_prop()
    {
        using var host = Host();
        var kito = Character();
        var prop = Prop("Drum", "PropPlay");
        InstrumentAnimationEvent.otherAninator = prop;
        EngineObject.Destroy(prop.gameObject);
        // The slot is not set to null here; it still refers to the destroyed prop when the trigger
        // fires.
        host.RunFrame();
        kito.SetTrigger("launchPlay");
        host.RunFrames(2);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_ball_and_the_prop_have_separate_channels()
    {
        using var host = Host();
        var kito = Character();
        var ball = Prop("Ball", "BallIdle", "BallKick");
        BallAnimationEvent.otherAninator = ball;
        // Play carries a behaviour for each channel. With the instrument slot empty, the move to
        // BallKick can come only through the ball's slot.
        Assert.Null(InstrumentAnimationEvent.otherAninator);

        kito.SetTrigger("launchPlay");
        host.RunFrame();
        Assert.Equal("BallKick", ball.State());
        Assert.Equal(0.25f, ball.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void A_controller_swap_mirrors_its_default_state_inside_the_assignment()
    {
        using var host = Host();
        var ball = Prop("Ball", "BallIdle", "BallKick");
        BallAnimationEvent.otherAninator = ball;
        // Starting from BallKick means BallIdle can only come from the character's default Idle
        // state. No frame follows Character(), so the mirroring has to happen while the controller
        // is assigned.
        ball.Play("BallKick", 0, 0f);
        Character();
        Assert.Equal("BallIdle", ball.State());
    }

    [Fact]
    public void The_installer_clears_the_channels_when_a_new_host_starts()
    {
        using (var first = Host())
        {
            GameInstaller.Install(first);
            InstrumentAnimationEvent.otherAninator = Prop("Horn");
            BallAnimationEvent.otherAninator = Prop("Ball");
        }
        // The slots are filled while the first host lives and read once the second exists, without
        // a second Install call.
        using var second = new Kito.Engine.Testing.HeadlessHost();
        Assert.Null(InstrumentAnimationEvent.otherAninator);
        Assert.Null(BallAnimationEvent.otherAninator);
    }
}
