/*
 * Runs small animator graphs whose states carry sound behaviours and checks which clip reaches the
 * effect channels, and when. Each test builds a controller, attaches SoundStateMachine,
 * SoundBankEvent or SoundBankEvent_B to a state, and hands the controller to Animated. It then
 * steps the host, since states are entered and left only as frames run. SoundBankEvent and
 * SoundBankEvent_B play through a bank object, which must exist before the state is entered.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using static SoundTestKit;

/// <summary>Sounds played from animator states.</summary>
public sealed class SoundCueTests : IDisposable
{
    /// <summary>
    /// At 0.05 seconds a frame, 20 frames make one second; the frame counts in the tests rest on
    /// this.
    /// </summary>
    readonly HeadlessHost host = new(new HeadlessOptions { FrameStep = 0.05f });

    public SoundCueTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    static Animator Animated(AnimatorController c)
    {
        var a = new GameObject("Kito").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    /// <summary>
    /// Makes an animation clip, and hides the audio helper of the same name from SoundTestKit
    /// inside this class.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop = false) => new AnimationClip(name, loop).WithLength(length);

    [Fact]
    public void A_timed_sound_starts_at_its_share_of_the_state_and_only_once_on_a_looping_state()
    {
        var c = new AnimatorController("c");
        var data = List(1, "cue");
        c.AddState("Dance", Clip("dance", 2f, loop: true)).With<SoundStateMachine>(s =>
        {
            // On a clip of 2 seconds, a timeToStart of 1 puts the sound about one second after
            // entry.
            s.soundData = data; s.sound = new() { 0 }; s.timeToStart = 1f; s.stopSound = false;
        });
        var anim = Animated(c);
        var played = new List<float>();
        host.RunFrame();
        // The first frame enters the state, so time is measured from its end.
        float entered = Time.time;
        bool was = false;
        // 120 frames are 6 seconds, or three passes of the looping clip. Only a change from
        // silence to sound is recorded, so a long clip counts once.
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            bool now = SSoundManager.GetInstance().m_SourceFX.Any(s => s.isPlaying);
            if (now && !was) played.Add(Time.time - entered);
            was = now;
        }
        Assert.Single(played);
        Assert.InRange(played[0], 0.95f, 1.1f);
    }

    [Fact]
    public void An_entry_sound_plays_at_once_and_is_stopped_when_the_state_is_left()
    {
        var c = new AnimatorController("c").AddTrigger("Next");
        var data = List(1, "cheer");
        var a = c.AddState("A", Clip("a", 5f)).With<SoundStateMachine>(s => { s.soundData = data; s.sound = new() { 0 }; });
        var b = c.AddState("B", Clip("b", 5f));
        // With no fade the old state ends at once, so two frames are enough to see its sound
        // stopped.
        a.To(b).If("Next").Fade(0f);
        var anim = Animated(c);
        host.RunFrame();
        Assert.Equal("cheer0,-,-", Channels());
        anim.SetTrigger("Next");
        host.RunFrames(2);
        Assert.Equal("-,-,-", Channels());
    }

    [Fact]
    public void Leaving_before_the_start_time_plays_nothing()
    {
        var c = new AnimatorController("c").AddTrigger("Next");
        var data = List(1);
        var a = c.AddState("A", Clip("a", 4f)).With<SoundStateMachine>(s => { s.soundData = data; s.sound = new() { 0 }; s.timeToStart = 3f; });
        a.To(c.AddState("B", Clip("b", 1f))).If("Next");
        var anim = Animated(c);
        // The trigger comes after 0.5 seconds, well before the start time of 3. The 80 frames that
        // follow last 4 seconds, so that moment passes and a start still pending would show.
        host.RunFrames(10);
        anim.SetTrigger("Next");
        host.RunFrames(80);
        Assert.Equal("-,-,-", Channels());
    }

    static SoundBank ReactionBank()
    {
        var go = new GameObject("SoundBank");
        go.SetActive(false);
        var bank = go.AddComponent<SoundBank>();
        bank.normal = Bank("normal", List(10, "normal"));
        bank.normalInactive = Bank("inactive", List(3, "idle"));
        go.SetActive(true);
        return bank;
    }

    /// <summary>
    /// The clip number is the zone's offset plus the animator's variant: head 1 gives 5 + 1 = 6,
    /// toe 2 gives 2 + 2 = 4, and the torso starts at 0. Inactivity uses its own bank, and the rows
    /// with an empty parameter have a fixed position.
    /// </summary>
    [Theory]
    [InlineData(SoundBankEvent.SoundBankType.SBT_HEADTOUCH, "HeadPlay", 1, "normal6")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_TOETOUCH, "ToePlay", 2, "normal4")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_CHESTTOUCH, "TorsoPlay", 1, "normal1")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_INACTIVIY, "Inactivity", 2, "idle2")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_HANDTOUCH, "", 0, "normal7")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_BLINT, "", 0, "normal8")]
    [InlineData(SoundBankEvent.SoundBankType.SBT_WELCOME, "", 0, "normal9")]
    public void A_reaction_state_plays_its_line_from_the_animators_variant(SoundBankEvent.SoundBankType type, string parameter, int value, string expected)
    {
        ReactionBank();
        var c = new AnimatorController("c").AddTrigger("Go").AddInt("HeadPlay").AddInt("ToePlay").AddInt("TorsoPlay").AddInt("Inactivity");
        var idle = c.AddState("Idle", Clip("idle", 1f, loop: true));
        var react = c.AddState("React", Clip("react", 1f)).With<SoundBankEvent>(e => { e.type = type; e.useEnter = true; });
        idle.To(react).If("Go");
        var anim = Animated(c);
        host.RunFrame();
        // The variant is set before the trigger because the cue reads it on entering the state.
        if (parameter != "") anim.SetInteger(parameter, value);
        anim.SetTrigger("Go");
        host.RunFrames(2);
        Assert.Equal(expected + ",-,-", Channels());
    }

    [Fact]
    public void A_reaction_set_to_play_on_leaving_waits_for_the_exit()
    {
        ReactionBank();
        var c = new AnimatorController("c").AddTrigger("Go").AddInt("HeadPlay", 1);
        var idle = c.AddState("Idle", Clip("idle", 1f, loop: true));
        // useEnter is left unset here, which is what makes the cue wait for the exit.
        var react = c.AddState("React", Clip("react", 0.5f)).With<SoundBankEvent>(e => e.type = SoundBankEvent.SoundBankType.SBT_HEADTOUCH);
        idle.To(react).If("Go");
        react.To(idle).ExitTime(1f).Fade(0f);
        var anim = Animated(c);
        host.RunFrame();
        anim.SetTrigger("Go");
        // Three frames are 0.15 seconds, still inside the 0.5 second clip; twelve more carry the
        // state past its end.
        host.RunFrames(3);
        Assert.Equal("-,-,-", Channels());
        host.RunFrames(12);
        Assert.Equal("normal6,-,-", Channels());
    }

    /// <summary>
    /// The index is 2 in both rows. Naming Variant adds its 3 and gives game5, while an empty name
    /// leaves 2 although the animator still holds the 3.
    /// </summary>
    [Theory]
    [InlineData("Variant", 3, "game5")]
    [InlineData("", 3, "game2")]
    public void A_named_bank_cue_adds_the_integer_parameter_to_its_index(string parameter, int value, string expected)
    {
        var go = new GameObject("SoundBank_B");
        go.SetActive(false);
        go.AddComponent<SoundBank_B>().BankItems.Add(new("Game", Bank("game", List(8, "game"))));
        go.SetActive(true);
        var c = new AnimatorController("c").AddInt("Variant", value);
        c.AddState("Kick", Clip("kick", 1f)).With<SoundBankEvent_B>(e => { e.useEnter = true; e.BankType = "Game"; e.index = 2; e.UsingIntParameter = parameter; });
        Animated(c);
        host.RunFrame();
        Assert.Equal(expected + ",-,-", Channels());
    }
}
