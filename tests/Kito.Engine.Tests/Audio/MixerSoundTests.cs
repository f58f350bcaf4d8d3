/*
 * Renders sources through the mixer into a capturing 48 kHz stereo output and measures the samples
 * that come out. A test creates a host, attaches the capture before starting any sound, runs
 * frames, makes a change, and then takes a mark before running more frames. The mark is the first
 * sample frame that can contain the change, and Period and Ramp turn it into windows to measure.
 * Most level checks start after the ramp, because a gain change fades over 2 ms and a fading tail
 * would otherwise count towards the peak.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using static Kito.Engine.Tests.Audio.AudioTestKit;

namespace Kito.Engine.Tests.Audio;

/// <summary>What comes out of the mixer: silence after a stop, tones at the pitch asked for, both channels, one-shots that keep coming.</summary>
public class MixerSoundTests
{
    /// <summary>Samples of one 25 fps frame at 48 kHz, the period in which a change reaches the mix.</summary>
    const int Period = 1920;
    /// <summary>The 2 ms gain ramp, in samples.</summary>
    const int Ramp = 96;

    /// <summary>
    /// Captured holds left and right interleaved, so half its count is the number of sample frames
    /// so far. Take it after a change and before the next RunFrame, or the window starts too late.
    /// </summary>
    static int Mark(HeadlessAudioOutput output) => output.Captured.Count / 2;

    /// <summary>A 48 kHz clip at level 0.2 that steps up to 0.7 at <paramref name="at"/> seconds, so a level tells where playback is.</summary>
    static AudioClip Step(float at, float seconds)
    {
        // With a step at 0.25 s, samples 0 to 11,999 are 0.2 and the rest are 0.7.
        var data = new float[(int)(48000 * seconds)];
        for (int i = 0; i < data.Length; i++) data[i] = i < at * 48000 ? 0.2f : 0.7f;
        return AudioClip.Create("steps", data, 1, 48000);
    }

    /// <summary>How a sound is silenced, whether its one-shots end with it, and in which period after the request silence starts.</summary>
    public static TheoryData<string, bool, int> Silencers => new()
    {
        { "stop", true, 0 },
        { "clip changed", true, 0 },
        { "object deactivated", true, 0 },
        { "source destroyed", true, 1 }, // torn down at the end of the frame, so its release reaches the next period
        { "pause", false, 0 },
        { "mute", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_silenced_source_is_silent_in_the_mix_within_one_period(string how, bool withOneShot, int periodsLate)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Constant(0.8f, 5f));
        // The clip and its layer add up to 0.9, the upper limit of the fade check below. Both have
        // to disappear for the silence check to pass.
        if (withOneShot) s.PlayOneShot(Constant(0.1f, 5f, name: "layer"));
        s.Play();
        host.RunFrames(3);
        switch (how)
        {
            case "stop": s.Stop(); break;
            case "pause": s.Pause(); break;
            case "clip changed": s.clip = Constant(0.5f, 5f, name: "next"); break;
            case "object deactivated": s.gameObject.SetActive(false); break;
            case "source destroyed": EngineObject.Destroy(s); break;
            case "mute": s.mute = true; break;
        }
        // The mark moves on one period for a destroyed source, since its release takes effect a
        // frame later than the other changes.
        int mark = Mark(output) + periodsLate * Period;
        host.RunFrames(3);
        // The first half of the ramp must still carry sound. A hard cut to zero would leave a peak
        // of 0 here.
        Assert.InRange(Peak(output.Captured, mark, mark + Ramp / 2), 0.3f, 0.9f); // fades, does not cut
        // The comparison with zero is exact: once the ramp is over, no residue of the voice may
        // remain in either channel.
        Assert.Equal(0f, Peak(output.Captured, mark + Ramp + 1, Mark(output)));
        Assert.Equal(0f, Peak(output.Captured, mark + Ramp + 1, Mark(output), channel: 1));
    }

    [Theory]
    [InlineData("stop", false)]
    [InlineData("stop", true)]               // its clip played and was stopped before the one-shot
    [InlineData("object deactivated", false)]
    [InlineData("object deactivated", true)]
    public void A_one_shot_ends_when_its_source_is_stopped_even_with_no_clip_playing(string how, bool clipStoppedBefore)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Constant(0.8f, 5f));
        // Playing and stopping the clip first puts the source in a state where its own clip has
        // already ended. A later stop must still reach the one-shot.
        if (clipStoppedBefore)
        {
            s.Play();
            host.RunFrames(2);
            s.Stop();
            host.RunFrames(2);
        }
        s.PlayOneShot(Constant(0.4f, 5f, name: "layer"));
        host.RunFrames(3);
        if (how == "stop") s.Stop();
        else s.gameObject.SetActive(false);
        int mark = Mark(output);
        host.RunFrames(3);
        // Measures the period before the stop, so the silence checked next cannot come from a
        // one-shot that was never heard.
        Assert.InRange(Peak(output.Captured, mark - Period, mark), 0.3f, 0.5f); // the one-shot was sounding
        Assert.Equal(0f, Peak(output.Captured, mark + Ramp + 1, Mark(output)));
    }

    [Theory]
    [InlineData(11025, 500f, 1.4f)]  // talk-back: recorded at 11,025 Hz, repeated at pitch 1.4
    [InlineData(11025, 1500f, 1.4f)]
    [InlineData(22050, 440f, 0.7f)]
    [InlineData(48000, 300f, 2.5f)]
    public void A_tone_comes_out_at_its_frequency_times_the_rate_ratio_and_the_pitch_without_distortion(int rate, float hz, float pitch)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Sine(hz, 4f, amplitude: 0.5f, rate: rate));
        s.pitch = pitch;
        s.Play();
        host.RunFrames(30);
        // A 500 Hz tone at pitch 1.4 must come out at 700 Hz whatever its recording rate. For an
        // 11,025 Hz clip that means stepping 11,025 / 48,000 * 1.4, about 0.32 source samples, per
        // output sample.
        double expected = hz * pitch;
        foreach (int channel in new[] { 0, 1 })
        {
            // Skips the first 0.1 s and takes one full second. The 30 frames captured 57,600
            // sample frames, enough to reach the end of the window at 52,800.
            var tone = Channel(output.Captured, 4800, 4800 + 48000, channel);
            double measured = ToneMeasure.Frequency(tone, 48000);
            Assert.InRange(measured, expected * 0.99, expected * 1.01);
            double distortion = ToneMeasure.Residue(tone, 48000, measured);
            Assert.True(distortion < 0.01, $"{distortion:P3} of the signal is not the tone");
            // The peak must stay within 0.01 of the source amplitude of 0.5, so resampling may
            // neither dull the tone nor overshoot it.
            Assert.InRange(tone.Max(), 0.49f, 0.51f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.4f)]
    public void A_stereo_clip_keeps_its_left_and_right_apart(float pitch)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        // The sides carry different tones, so sound leaking from one channel into the other counts
        // as residue in the checks below.
        var s = Source(StereoSines(300f, 800f, 3f, rate: 22050));
        s.pitch = pitch;
        s.volume = 0.8f;
        s.Play();
        host.RunFrames(30);
        var left = Channel(output.Captured, 4800, 52800, 0);
        var right = Channel(output.Captured, 4800, 52800, 1);
        Assert.InRange(ToneMeasure.Frequency(left, 48000), 300 * pitch * 0.99, 300 * pitch * 1.01);
        Assert.InRange(ToneMeasure.Frequency(right, 48000), 800 * pitch * 0.99, 800 * pitch * 1.01);
        Assert.True(ToneMeasure.Residue(left, 48000, 300 * pitch) < 0.01);
        Assert.True(ToneMeasure.Residue(right, 48000, 800 * pitch) < 0.01);
        Assert.InRange(left.Max(), 0.39f, 0.41f);
        Assert.InRange(right.Max(), 0.39f, 0.41f);
    }

    [Fact]
    public void A_stereo_clip_plays_both_sides_to_its_last_sample_and_its_loop_seam()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var data = new float[2 * 4800]; // 0.1 s: left 0.2, right 0.6
        for (int i = 0; i < 4800; i++) { data[2 * i] = 0.2f; data[2 * i + 1] = 0.6f; }
        var s = Source(AudioClip.Create("stereo-dc", data, 2, 48000));
        s.loop = true;
        s.Play();
        // Ten frames are 19,200 sample frames, four passes of the 4800-frame clip, so the loop
        // seams at 4800, 9600 and 14,400 lie inside the window.
        host.RunFrames(10);
        // Past the start's ramp every frame holds both levels, through every seam of the loop.
        Assert.InRange(Peak(output.Captured, Ramp, 10 * Period, 1), 0.59f, 0.61f);
        // Each sample frame is checked separately, because a peak over the window would hide a dip
        // or a swap of sides at a seam.
        for (int f = Ramp + 2; f < 10 * Period; f++)
        {
            Assert.InRange(output.Captured[2 * f], 0.19f, 0.21f);
            Assert.InRange(output.Captured[2 * f + 1], 0.59f, 0.61f);
        }
    }

    [Fact]
    public void Forty_fades_in_a_row_leave_every_one_shot_audible()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var fading = Source(Constant(0.5f, 20f, name: "fading"), "fading"); // long: every tail would outlast the forty rounds
        var ticks = Source(Constant(0.3f, 1f, name: "tick"), "ticks");
        var tick = ticks.clip;
        for (int round = 0; round < 40; round++)
        {
            fading.Play();
            host.RunFrame();
            fading.Stop(); // its sound fades out on a spare voice
            host.RunFrame();
            ticks.PlayOneShot(tick);
            // The stopped sound has had a whole frame to fade before this mark, so the level
            // measured from here belongs to the tick.
            int mark = Mark(output);
            host.RunFrame();
            Assert.True(Peak(output.Captured, mark + 10, mark + Period) > 0.29f, $"the one-shot of round {round + 1} was not heard");
            // A tick lasts 1 s but a round takes 0.16 s. Left running, it would still sound in
            // later rounds and mask a one-shot that failed to start.
            ticks.Stop();
            host.RunFrame();
        }
    }

    /// <summary>
    /// Step sequences and the level expected after them. Each name must match a case in the switch
    /// of the test below, because a name without a case plays nothing.
    /// </summary>
    public static TheoryData<string, float> MuteAndPause => new()
    {
        { "muted, paused, resumed", 0f },
        { "paused, muted, resumed", 0f },
        { "muted while playing", 0f },
        { "muted, then unmuted", 0.6f },
        { "paused and resumed in one frame", 0.6f },
        { "paused, volume changed with it", 0f },
        { "paused, then resumed", 0.6f },
        { "muted one-shot", 0f },
    };

    [Theory]
    [MemberData(nameof(MuteAndPause))]
    public void Mute_pause_and_resume_give_the_level_a_child_expects(string steps, float level)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Constant(0.6f, 5f));
        var shot = Constant(0.6f, 5f, name: "shot");
        switch (steps)
        {
            case "muted, paused, resumed":
                s.mute = true; s.Play(); host.RunFrames(2); s.Pause(); host.RunFrames(2); s.UnPause(); break;
            case "paused, muted, resumed":
                // The mute arrives while the source is paused, so resuming has to apply the muted
                // level and not the one from before the pause.
                s.Play(); host.RunFrames(2); s.Pause(); host.RunFrames(2); s.mute = true; s.UnPause(); break;
            case "muted while playing":
                s.Play(); host.RunFrames(2); s.mute = true; break;
            case "muted, then unmuted":
                s.Play(); host.RunFrames(2); s.mute = true; host.RunFrames(2); s.mute = false; break;
            case "paused, volume changed with it":
                // Setting the volume of a paused source must not make it audible again.
                s.Play(); host.RunFrames(2); s.Pause(); s.volume = 0.5f; break;
            case "paused and resumed in one frame":
                // Both calls happen before a frame runs, so the mixer gets them in the same period
                // and the sound must end up at full level.
                s.Play(); host.RunFrames(2); s.Pause(); s.UnPause(); break;
            case "paused, then resumed":
                s.Play(); host.RunFrames(2); s.Pause(); host.RunFrames(3); s.UnPause(); break;
            case "muted one-shot":
                s.mute = true; s.PlayOneShot(shot); break;
        }
        // Gives the last change one frame to ramp. Without it, the fade of a sound that is meant
        // to be silent would count in the peak.
        host.RunFrame();
        int mark = Mark(output);
        host.RunFrames(2);
        Assert.InRange(Peak(output.Captured, mark, mark + 2 * Period), level - 0.01f, level + 0.01f);
        Assert.InRange(Peak(output.Captured, mark, mark + 2 * Period, channel: 1), level - 0.01f, level + 0.01f);
    }

    [Fact]
    public void A_resumed_source_goes_on_from_where_it_was_paused()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        // The level steps up at 0.25 s and the pause comes at 0.2 s, so the moment of the step
        // after resuming tells where playback went on.
        var s = Source(Step(0.25f, 2f));
        s.Play();
        host.RunFrames(5); // 0.2 s in
        s.Pause();
        host.RunFrames(10);
        float held = s.time;
        s.UnPause();
        int mark = Mark(output);
        host.RunFrames(3);
        Assert.InRange(held, 0.19f, 0.21f);
        // 0.05 s of the low level is still to come, then the high one.
        Assert.InRange(Peak(output.Captured, mark + Ramp, mark + 2000), 0.19f, 0.21f);
        // The 0.05 s left of the low part are 2400 sample frames. The two windows stop at 2000 and
        // start at 2600, which leaves room for small timing differences around the step.
        Assert.InRange(Peak(output.Captured, mark + 2600, mark + 3 * Period), 0.69f, 0.71f);
    }

    [Fact]
    public void The_limiter_holds_the_ceiling_on_both_channels_and_lets_quiet_sound_through_untouched()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var quiet = Source(Constant(0.3f, 10f, name: "quiet"), "quiet");
        quiet.Play();
        host.RunFrames(3);
        Assert.Equal(0.3f, Peak(output.Captured, Ramp + 1, 3 * Period)); // below the ceiling: gain exactly 1

        var loud = new List<AudioSource>();
        // Three sources at 0.9 over the quiet 0.3 ask for a level of 3.0, far above the ceiling.
        for (int i = 0; i < 3; i++)
        {
            var l = Source(Constant(0.9f, 0.5f, name: "loud"), "loud" + i);
            l.Play();
            loud.Add(l);
        }
        int burst = Mark(output);
        host.RunFrames(5);
        float leftPeak = Peak(output.Captured, burst, Mark(output)), rightPeak = Peak(output.Captured, burst, Mark(output), 1);
        Assert.InRange(leftPeak, AudioMixer.Ceiling - 0.01f, AudioMixer.Ceiling);
        Assert.InRange(rightPeak, AudioMixer.Ceiling - 0.01f, AudioMixer.Ceiling);

        // Once the burst is over the limiter lets go and the quiet sound comes back to its own level.
        foreach (var l in loud) l.Stop();
        // The limiter's gain recovers over time, so the test waits before measuring and accepts a
        // level up to 1% below 0.3.
        host.RunSeconds(1.5f);
        int after = Mark(output);
        host.RunFrames(2);
        Assert.InRange(Peak(output.Captured, after, Mark(output)), 0.297f, 0.3f);
        Assert.InRange(Peak(output.Captured, after, Mark(output), 1), 0.297f, 0.3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_limiter_turns_both_channels_down_together_so_one_loud_side_keeps_the_balance(int loudSide)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var data = new float[2 * 48000];
        // loudSide picks the channel of the 0.9 level: with 1, the odd indexes (right) get 0.9 and
        // the even ones (left) 0.3.
        for (int i = 0; i < 48000; i++) { data[2 * i + loudSide] = 0.9f; data[2 * i + 1 - loudSide] = 0.3f; }
        // Two copies ask for 1.8 on one side and 0.6 on the other. One shared gain keeps the ratio
        // at 1/3, while a gain per channel would leave the 0.6 untouched and shift the balance.
        for (int i = 0; i < 2; i++) Source(AudioClip.Create("unbalanced", data, 2, 48000), "s" + i).Play();
        host.RunFrames(5);
        // Measures the third and fourth periods, after the start ramp and the limiter's first
        // reaction.
        int from = 2 * Period, to = 4 * Period;
        float loud = Peak(output.Captured, from, to, loudSide), quiet = Peak(output.Captured, from, to, 1 - loudSide);
        Assert.InRange(loud, AudioMixer.Ceiling - 0.01f, AudioMixer.Ceiling);
        Assert.InRange(quiet / loud, 0.333f - 0.005f, 0.333f + 0.005f);
    }

    [Fact]
    public void Forty_sounds_stopped_in_one_frame_fade_out_and_the_next_sound_is_heard()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        // Forty sounds at 0.02 add up to 0.8, which stays below the ceiling, so the limiter does
        // not affect the result.
        var many = Enumerable.Range(0, 40).Select(i => Source(Constant(0.02f, 5f, name: "crowd"), "crowd" + i)).ToList();
        foreach (var s in many) s.Play();
        host.RunFrames(2);
        foreach (var s in many) s.Stop(); // more tails than spare voices
        host.RunFrame();
        var next = Source(Constant(0.3f, 2f, name: "next"), "next");
        next.Play();
        int mark = Mark(output);
        host.RunFrames(2);
        // The range is narrow enough to catch one leftover: a single crowd sound still playing
        // would raise the level to 0.32.
        Assert.InRange(Peak(output.Captured, mark + Ramp + 1, Mark(output)), 0.29f, 0.31f);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Sources_made_and_destroyed_all_session_long_leave_voices_for_new_sounds()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var song = Source(Constant(0.1f, 1f, name: "song"), "song"); // holds a voice all along, as the music does
        song.loop = true;
        song.Play();
        // Runs for more rounds than there are source voices, so voices that were not given back
        // after Destroy would run out inside the loop.
        for (int i = 0; i < AudioMixer.SourceVoices + 20; i++)
        {
            var s = Source(Constant(0.3f, 1f, name: "pop"), "pop" + i);
            s.Play();
            int mark = Mark(output);
            host.RunFrame();
            Assert.True(Peak(output.Captured, mark + Ramp + 1, Mark(output)) > 0.39f, $"sound {i + 1} was not heard"); // 0.3 over the song's 0.1
            EngineObject.Destroy(s.gameObject);
            // Destruction happens at the end of a frame and reaches the mix in the next period, so
            // the voice needs these frames to be released before the next round.
            host.RunFrames(2);
        }
        Assert.False(host.Log.Contains("Every mixer voice is in use"));
    }

    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0f)]
    public void A_source_plays_when_its_object_turns_on_only_if_it_plays_on_awake(bool playOnAwake, float level)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Constant(0.6f, 3f));
        // The source is switched off first so that playOnAwake already has its tested value when
        // the object turns on.
        s.gameObject.SetActive(false);
        s.playOnAwake = playOnAwake;
        s.gameObject.SetActive(true);
        int mark = Mark(output);
        host.RunFrames(2);
        Assert.Equal(playOnAwake, s.isPlaying);
        Assert.InRange(Peak(output.Captured, mark + Ramp + 1, Mark(output)), level - 0.01f, level + 0.01f);
    }

    [Theory]
    [InlineData("while playing")]
    [InlineData("while paused")]
    public void Play_again_starts_the_clip_over_from_its_beginning(string when)
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Step(0.5f, 3f));
        s.Play();
        host.RunFrames(20); // 0.8 s in: the high part
        if (when == "while paused") { s.Pause(); host.RunFrames(3); }
        s.Play();
        int mark = Mark(output);
        host.RunFrames(3);
        // Three frames after the restart the time is 0.12 s. Had playback simply gone on, it would
        // be about 0.92 s.
        Assert.InRange(s.time, 0.11f, 0.13f);
        // The low level confirms the restart in the sound itself, and skipping the ramp keeps the
        // fading 0.7 of the old position out of the peak.
        Assert.InRange(Peak(output.Captured, mark + Ramp + 1, Mark(output)), 0.19f, 0.21f);
    }
}
