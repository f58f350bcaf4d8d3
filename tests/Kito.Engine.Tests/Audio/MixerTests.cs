/*
 * Checks how long sources play, what time they report, how loud they come out and how the mixer
 * behaves under a render thread. Timing tests step a headless host in frames of 0.04 s and compare
 * isPlaying and time with the frames run. Level tests also attach a capturing output and measure
 * windows of sample frames, leaving room for the 2 ms gain ramp after each change. Two tests go
 * beneath that setup: one sends voice commands to a bare AudioMixer to count allocations, and one
 * has a separate thread pull the mixer while the main thread changes a source.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using static Kito.Engine.Tests.Audio.AudioTestKit;

namespace Kito.Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(1.4f, 2f / 1.4f)]
    [InlineData(1.0f, 2f)]
    [InlineData(0.5f, 4f)]
    public void A_two_second_clip_plays_out_in_its_length_divided_by_the_pitch(float pitch, float expected)
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 2f, rate: 22050));
        s.pitch = pitch;
        s.Play();
        float started = Time.time;
        Assert.True(s.isPlaying);
        Assert.True(host.RunUntil(() => !s.isPlaying, 500));
        float took = Time.time - started;
        // At pitch 1.4 the 2 s clip takes about 1.43 s. The end is noticed on a frame boundary, so
        // the tolerance has to exceed one frame of 0.04 s.
        Assert.InRange(took, expected - 0.05f, expected + 0.05f);
        // Reaching the end by itself puts the time back to 0.
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Time_follows_playback_at_the_pitch()
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 2f));
        s.pitch = 1.4f;
        s.Play();
        host.RunFrames(10); // 0.4 s of frame time
        Assert.InRange(s.time, 0.4f * 1.4f - 0.01f, 0.4f * 1.4f + 0.01f);
        // timeSamples counts samples of the clip, not of the output: 0.56 s at 48 kHz is 26,880.
        Assert.InRange(s.timeSamples, (int)(0.55f * 48000), (int)(0.57f * 48000));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 0.5f));
        s.loop = true;
        s.Play();
        host.RunSeconds(1.7f);
        Assert.True(s.isPlaying);
        // 1.7 s is three full passes of 0.5 s plus 0.2 s.
        Assert.InRange(s.time, 0.15f, 0.25f);
        s.loop = false;
        // Clearing loop lets the current pass play out. About 0.3 s or 8 frames remain, well
        // within the limit of 20.
        Assert.True(host.RunUntil(() => !s.isPlaying, 20));
    }

    [Fact]
    public void Seeking_while_playing_moves_the_sound_and_the_time()
    {
        using var host = new HeadlessHost();
        var data = new float[96000];
        // The first second is 0.2 and the second is 0.6, so the captured level tells which side of
        // the seek is sounding.
        for (int i = 48000; i < data.Length; i++) data[i] = 0.6f;
        for (int i = 0; i < 48000; i++) data[i] = 0.2f;
        var s = Source(AudioClip.Create("steps", data, 1, 48000));
        var output = Capture(host);
        s.Play();
        host.RunFrames(5);
        Assert.InRange(Peak(output.Captured, 1000, 9000), 0.19f, 0.21f);
        s.time = 1.25f;
        // The new time must be readable at once, before a frame has passed the seek on to the mix.
        Assert.Equal(1.25f, s.time, 3);
        int mark = output.Captured.Count / 2;
        host.RunFrames(2);
        Assert.InRange(s.time, 1.32f, 1.34f);
        // Starts 200 sample frames after the mark, so the fading 0.2 and the rising 0.6 are
        // outside the window.
        Assert.InRange(Peak(output.Captured, mark + 200, mark + 3000), 0.59f, 0.61f);
    }

    [Fact]
    public void Time_set_before_play_is_where_play_starts()
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 5f));
        // A time set on a source that is not playing is kept, and Play starts from it instead of
        // from 0.
        s.time = 2f;
        s.Play();
        Assert.Equal(2f, s.time, 3);
        host.RunFrames(1);
        Assert.InRange(s.time, 2.03f, 2.05f);
    }

    [Fact]
    public void Mute_silences_without_stopping_time_and_volume_scales()
    {
        using var host = new HeadlessHost();
        var s = Source(Constant(0.8f, 3f));
        var output = Capture(host);
        s.mute = true;
        s.Play();
        host.RunFrames(5);
        // The mute is set before Play, so the output must be exactly silent from the first sample,
        // with no fade to allow for.
        Assert.Equal(0f, Peak(output.Captured, 0, output.Captured.Count / 2));
        Assert.InRange(s.time, 0.19f, 0.21f);

        s.mute = false;
        s.volume = 0.5f;
        int mark = output.Captured.Count / 2;
        host.RunFrames(3);
        // The clip level 0.8 times the volume 0.5 gives 0.4.
        Assert.InRange(Peak(output.Captured, mark + 500, mark + 5000), 0.39f, 0.41f);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Four_loud_sources_together_stay_below_full_scale()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        for (int i = 0; i < 4; i++)
        {
            // The four sines can add up to 3.8, so the mix has to be limited. The lower bound of
            // 0.9 below makes sure it is not simply turned far down.
            var s = Source(Sine(200 + 100 * i, 1f, amplitude: 0.95f), "s" + i);
            s.Play();
        }
        host.RunFrames(20);
        Assert.True(output.Peak <= AudioMixer.Ceiling + 1e-6f, $"peak {output.Peak}");
        Assert.True(output.Peak > 0.9f);
        Assert.All(output.Captured, v => Assert.True(float.IsFinite(v)));
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("pause")]
    [InlineData("seek")]
    [InlineData("restart")]
    public void Starts_stops_and_jumps_never_click(string action)
    {
        using var host = new HeadlessHost();
        var s = Source(Constant(0.9f, 3f));
        var output = Capture(host);
        s.Play();
        host.RunFrames(3);
        switch (action)
        {
            case "stop": s.Stop(); break;
            case "pause": s.Pause(); break;
            // Silences the clip from 1 s to 2 s before seeking to 1.5 s. On an unchanged constant
            // clip a hard cut would join two equal levels and go unnoticed.
            case "seek": s.clip!.SetData(new float[48000], 48000); s.time = 1.5f; break;
            case "restart": s.Play(); break;
        }
        host.RunFrames(3);
        var c = output.Captured;
        float jump = 0;
        // Compares neighbouring samples of the left channel. Even if two ramps moved the same way
        // at once, the step would be about 0.019, still under the limit.
        for (int f = 1; f < c.Count / 2; f++) jump = Math.Max(jump, Math.Abs(c[2 * f] - c[2 * f - 2]));
        // A 2 ms ramp moves at most 0.9 / 96 per sample; a cut would jump by 0.9.
        Assert.True(jump < 0.02f, $"largest step {jump}");
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on()
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 3f));
        s.Play();
        host.RunFrames(5);
        s.Pause();
        Assert.False(s.isPlaying);
        // Runs a frame before reading the time, so the value compared later is the one the pause
        // settled on.
        host.RunFrames(1);
        float held = s.time;
        host.RunFrames(10);
        Assert.Equal(held, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        host.RunFrames(5);
        Assert.InRange(s.time, held + 0.19f, held + 0.21f);
    }

    [Fact]
    public void A_source_on_a_deactivated_object_stops_and_will_not_play()
    {
        using var host = new HeadlessHost();
        var s = Source(Sine(440, 3f));
        s.Play();
        host.RunFrames(2);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        // Play on an inactive object is refused: the source stays stopped and the log says why.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.True(host.Log.Contains("Can not play a disabled audio source"));
    }

    [Fact]
    public void Play_one_shot_layers_over_the_clip()
    {
        using var host = new HeadlessHost();
        var output = Capture(host);
        var s = Source(Constant(0.3f, 2f));
        s.Play();
        s.PlayOneShot(Constant(0.2f, 0.1f, name: "tick"));
        host.RunFrames(1);
        // The clip at 0.3 and the tick at 0.2 add up to 0.5 while both sound. The tick lasts 4800
        // sample frames, so it is over before the second window, where 0.3 remains.
        Assert.InRange(Peak(output.Captured, 200, 1800), 0.49f, 0.51f);
        host.RunFrames(4);
        int mark = output.Captured.Count / 2;
        host.RunFrames(1);
        Assert.InRange(Peak(output.Captured, mark, mark + 1900), 0.29f, 0.31f);
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var mixer = new AudioMixer();
        var clip = Sine(300, 2f, rate: 22050);
        for (int v = 0; v < 4; v++)
        {
            int voice = mixer.AllocateVoice();
            // Talks to the mixer directly, so no host or source work enters the count. The voices
            // loop because 300 rounds of rendering cover about 3 s, more than the 2 s clip lasts.
            mixer.Send(new VoiceCommand { Kind = VoiceCommandKind.Start, Voice = voice, Data = clip.Data, Channels = 1, Frames = clip.samples, Frequency = clip.frequency, Volume = 0.5f, Pitch = 1f + 0.2f * v, Loop = true });
        }
        var buf = new float[960];
        // This first render takes in the start commands, so whatever it allocates stays out of the
        // measurement.
        mixer.Render(buf);
        // The JIT may allocate once while it recompiles the loop; a real per-call allocation shows in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // The counter belongs to the current thread, so work on other threads does not disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) mixer.Render(buf);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>An output that pulls the mixer from its own thread, as a sound card does.</summary>
    sealed class ThreadedOutput : Kito.Engine.Platform.IAudioOutput
    {
        readonly CancellationTokenSource stop = new();
        Thread? thread;
        /// <summary>
        /// Set by the render thread if Render throws. An exception left unhandled there would end
        /// the test process instead of failing the test.
        /// </summary>
        public Exception? Failure;
        public int SampleRate => 48000;
        public string DeviceName => "thread";
        public double PeriodSeconds => 0.005;
        public void Start(AudioMixer mixer)
        {
            thread = new Thread(() =>
            {
                // 480 floats are 240 stereo frames, or 5 ms at 48 kHz, which matches
                // PeriodSeconds. The loop does not wait between buffers, so it renders as fast as
                // it can.
                var buf = new float[480];
                try { while (!stop.IsCancellationRequested) mixer.Render(buf); }
                catch (Exception e) { Failure = e; }
            });
            thread.Start();
        }
        /// <summary>
        /// Does nothing, because the thread pulls the mixer on its own and needs no push from the
        /// host's frames.
        /// </summary>
        public void Pump(double seconds) { }
        /// <summary>
        /// Cancels first and then joins, so no Render call is still running once this returns.
        /// </summary>
        public void Dispose() { stop.Cancel(); thread?.Join(); }
    }

    [Fact]
    public void The_main_thread_and_an_audio_thread_work_side_by_side()
    {
        var output = new ThreadedOutput();
        using (var host = new HeadlessHost())
        {
            host.Services.Set<Kito.Engine.Platform.IAudioOutput>(output);
            var s = Source(Sine(440, 0.05f));
            for (int i = 0; i < 300; i++)
            {
                // Mixes restarts, stops and plain frames: i = 0, 3, 6 play, i = 7 and 14 stop, and
                // the others change just volume and pitch.
                if (i % 3 == 0) s.Play(); else if (i % 7 == 0) s.Stop();
                s.volume = (i % 10) / 10f;
                s.pitch = 0.5f + (i % 5) / 4f;
                host.RunFrame();
            }
            s.Play();
            // The render thread decides when the clip is over, so the number of frames is not
            // fixed. The test keeps running frames to let the source notice the end and gives up
            // after 5 s.
            Assert.True(SpinWait.SpinUntil(() => { host.RunFrame(); return !s.isPlaying; }, 5000));
        }
        // Checked after the host's block has closed, so an exception from any round of the loop is
        // reported here.
        Assert.Null(output.Failure);
    }
}
