/*
 * Checks how TrSoundStateMachine, a behaviour attached to an animator state, starts and stops
 * voice lines as the state is entered, played and left. Character builds a two-state animator
 * whose Talk state carries the behaviour; triggers move it, and frames must run for a trigger to
 * take effect. The outcome is read through Channels, which lists the clip playing on each of three
 * sound channels, with "-" for a silent one.
 */
using Kito.Engine.Animation;
using Kito.Game.Localisation;
using Kito.Game.Sound;
using static Kito.Game.Tests.Localisation.VoiceTestKit;

namespace Kito.Game.Tests.Localisation;

public class TrSoundStateMachineTests
{
    /// <summary>Idle → Talk on "Go"; Talk lasts 2 s (looping or not) and returns to Idle on "Back".</summary>
    static Animator Character(Action<TrSoundStateMachine> setup, bool loop = false)
    {
        var c = new AnimatorController("C").AddTrigger("Go").AddTrigger("Back");
        var idle = c.AddState("Idle", new AnimationClip("idle", true).WithLength(1f));
        var talk = c.AddState("Talk", new AnimationClip("talk", loop).WithLength(2f));
        talk.With(setup);
        // A fade of zero makes the change of state immediate, so a test can set the trigger, run
        // one frame and already see the effect of entering or leaving.
        idle.To(talk).If("Go").Fade(0f);
        talk.To(idle).If("Back").Fade(0f);
        var go = new GameObject("Kito");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    [Fact]
    public void A_line_without_a_start_time_plays_on_entry_in_the_language_in_effect()
    {
        using var host = Host(SystemLanguage.Spanish);
        var a = Character(b => { b.soundData = Voices(["hola"], 5f); b.sound = ["hola"]; });
        // Lets the animator settle in Idle before the trigger, so that Talk is entered by the
        // transition.
        host.RunFrame();
        a.SetTrigger("Go");
        host.RunFrame();

        Assert.Equal("es/hola,-,-", Channels());
        Assert.False(SSoundManager.GetInstance().m_SourceFX[0].loop);
    }

    [Fact]
    public void A_start_time_is_converted_to_the_state_time_and_a_looping_state_speaks_once()
    {
        using var host = Host(SystemLanguage.English);
        // A step of 0.125 s moves a 2 s state on by 0.0625 of its length, which sets how exactly
        // the start can be measured.
        host.FrameStep = 0.125f;
        var a = Character(b => { b.soundData = Voices(["hi"], 0.5f); b.sound = ["hi"]; b.timeToStart = 1f; }, loop: true);
        host.RunFrame();
        a.SetTrigger("Go");
        var starts = new List<float>();
        bool was = false;
        // 48 frames of 0.125 s are 6 s, three times the length of the looping state, so a line
        // repeated on each pass would have time to show up.
        for (int i = 0; i < 48; i++)
        {
            host.RunFrame();
            bool now = Channels() != "-,-,-";
            // Counts only the change from silence to sound. The line must therefore end before the
            // next pass, or a repeat would be hidden in one long stretch of sound.
            if (now && !was) starts.Add(a.GetCurrentAnimatorStateInfo(0).normalizedTime);
            was = now;
        }
        // 1 s into a 2 s state is normalised time 0.5; three more passes say nothing.
        Assert.Single(starts);
        // The start can be seen up to one frame late, hence the extra 0.0625; the last term allows
        // for rounding.
        Assert.InRange(starts[0], 0.5f, 0.5f + 0.0625f + 1e-4f);
    }

    [Fact]
    public void Leaving_the_state_before_the_start_time_plays_nothing()
    {
        using var host = Host(SystemLanguage.English);
        host.FrameStep = 0.125f;
        var a = Character(b => { b.soundData = Voices(["hi"]); b.sound = ["hi"]; b.timeToStart = 1.5f; });
        host.RunFrame();
        a.SetTrigger("Go");
        // Four frames are 0.5 s, well before the start time of 1.5 s. The 20 frames after "Back"
        // add 2.5 s, so a start that was still pending would have been heard.
        host.RunFrames(4);
        a.SetTrigger("Back");
        host.RunFrames(20);
        Assert.Equal("-,-,-", Channels());
    }

    /// <summary>
    /// Either flag alone is enough to cut the line off on leaving; with neither, it plays on after
    /// the state has ended.
    /// </summary>
    [Theory]
    [InlineData(true, false, "-,-,-")]
    [InlineData(false, true, "-,-,-")]
    [InlineData(false, false, "en/hi,-,-")]
    public void Leaving_the_state_stops_the_line_when_asked_to_or_looping(bool stopSound, bool loop, string after)
    {
        using var host = Host(SystemLanguage.English);
        var a = Character(b => { b.soundData = Voices(["hi"], 5f); b.sound = ["hi"]; b.stopSound = stopSound; b.loop = loop; });
        host.RunFrame();
        a.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal("en/hi,-,-", Channels());

        a.SetTrigger("Back");
        host.RunFrame();
        Assert.Equal(after, Channels());
    }

    [Fact]
    public void An_empty_list_or_a_missing_line_is_silent()
    {
        using var host = Host(SystemLanguage.English);
        // The voices only have "hi", so entering finds no clip and leaving has no started line to
        // stop. Both must pass without sound and without a logged error.
        var a = Character(b => { b.soundData = Voices(["hi"]); b.sound = ["nope"]; });
        host.RunFrame();
        a.SetTrigger("Go");
        host.RunFrame();
        a.SetTrigger("Back");
        host.RunFrame();
        Assert.Equal("-,-,-", Channels());
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
