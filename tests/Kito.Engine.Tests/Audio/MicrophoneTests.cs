/*
 * Exercises the static Microphone API against a fake capture device and checks the write position,
 * the recorded samples and the ways a recording ends. Each test creates a HeadlessHost, then
 * installs the fake, then starts a recording, because Microphone works with the device registered
 * on the host. Time moves when the host runs frames: one frame is 1/25 s, which at 11,025 Hz
 * captures 441 samples. Sound queued with Feed or FeedFile is drawn into the clip as frames run,
 * and GetData reads it back at offsets worked out from that 441.
 */
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Audio;

public class MicrophoneTests
{
    /// <summary>
    /// Registers a fresh fake on the given host and returns it, so a test can queue sound or force
    /// a failure. Call it before Microphone.Start.
    /// </summary>
    static FakeMicrophone Fake(HeadlessHost host)
    {
        var mic = new FakeMicrophone();
        host.Services.Set<IMicrophoneDevice>(mic);
        return mic;
    }

    [Fact]
    public void The_write_position_advances_by_each_frames_duration_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        Fake(host);
        var clip = Microphone.Start(null, true, 60, 11025);
        Assert.NotNull(clip);
        // A clip is allocated at full length up front: 60 s times 11,025 Hz is 661,500 samples, in
        // mono.
        Assert.Equal((60 * 11025, 1, 11025), (clip!.samples, clip.channels, clip.frequency));
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(0, Microphone.GetPosition(null));
        host.RunFrame(); // a frame sees what was captured while the one before it ran
        Assert.Equal(441, Microphone.GetPosition(null));
        host.RunFrames(10);
        Assert.Equal(11 * 441, Microphone.GetPosition(null));
    }

    [Fact]
    public void Fed_sound_lands_in_the_clip_at_the_write_position()
    {
        using var host = new HeadlessHost();
        var mic = Fake(host);
        var clip = Microphone.Start(null, true, 60, 11025)!;
        host.RunFrames(1); // 441 samples of silence captured
        // Each value encodes its own index (sample 440 is 0.440), so a shift by even one sample
        // shows up in the asserts.
        mic.Feed(Enumerable.Range(0, 441).Select(i => i / 1000f).ToArray());
        host.RunFrame();
        var d = new float[441];
        // The silent frame filled samples 0 to 440, so the fed sound begins at offset 441.
        clip.GetData(d, 441);
        Assert.Equal(0.440f, d[440], 4);
        Assert.Equal(0.001f, d[1], 4);
        Assert.Equal(882, Microphone.GetPosition(null));
    }

    [Fact]
    public void A_looping_recording_wraps_after_sixty_seconds()
    {
        using var host = new HeadlessHost();
        Fake(host);
        Microphone.Start(null, true, 60, 11025);
        // 1500 frames of 441 samples make 661,500, the exact clip length, so the position lands on
        // 0 rather than on the length.
        host.RunFrames(1500); // exactly 60 s
        Assert.Equal(0, Microphone.GetPosition(null));
        host.RunFrames(3);
        Assert.Equal(3 * 441, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(null));
    }

    [Fact]
    public void A_recording_that_does_not_loop_ends_when_full()
    {
        using var host = new HeadlessHost();
        Fake(host);
        Microphone.Start(null, false, 1, 11025);
        // 24 frames give 10,584 of the 11,025 samples, so the clip is not yet full. The 25th frame
        // fills it, and one more leaves a margin.
        host.RunFrames(24);
        Assert.True(Microphone.IsRecording(null));
        host.RunFrames(2);
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void End_stops_capture_and_the_clip_keeps_what_was_recorded()
    {
        using var host = new HeadlessHost();
        var mic = Fake(host);
        var clip = Microphone.Start(null, true, 60, 11025)!;
        mic.Feed(Enumerable.Repeat(0.5f, 2000).ToArray());
        // Two frames take 882 of the 2000 queued samples. That is why sample 800 holds sound below
        // while sample 900 is still silent.
        host.RunFrames(2);
        Microphone.End(null);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(0, Microphone.GetPosition(null));
        Assert.False(mic.IsRecording);
        host.RunFrames(3);
        var d = new float[1];
        clip.GetData(d, 800);
        Assert.Equal(0.5f, d[0]);
        clip.GetData(d, 900);
        Assert.Equal(0f, d[0]);
        // The three frames run after End must not draw from the device, so 1118 samples are still
        // queued.
        Assert.Equal(2000 - 882, mic.PendingSamples);
    }

    [Fact]
    public void No_device_means_an_empty_list_and_no_clip()
    {
        using var host = new HeadlessHost();
        // An empty device list counts as a normal condition: Start returns null and no error is
        // logged.
        Fake(host).DeviceNames.Clear();
        Assert.Empty(Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 60, 11025));
        Assert.False(Microphone.IsRecording(null));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void A_device_that_fails_to_start_gives_no_clip_and_one_warning()
    {
        using var host = new HeadlessHost();
        // The device stays in the list here and fails when it is started, so the failure is
        // reported with a warning.
        Fake(host).FailToStart = true;
        Assert.Single(Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 60, 11025));
        Assert.Equal(1, host.Log.WarningCount);
    }

    [Fact]
    public void A_wav_file_is_fed_at_the_recording_rate()
    {
        using var host = new HeadlessHost();
        var mic = Fake(host);
        // The file has twice the recording rate. Copied sample by sample without conversion, the
        // 1000 Hz tone would measure 500 Hz.
        var tone = AudioTestKit.Sine(1000, 0.5f, 0.5f, rate: 22050);
        string path = Path.Combine(host.Environment.PersistentDataPath, "tone.wav");
        WavWriter.Write(path, tone);
        Assert.True(mic.FeedFile(path));
        var clip = Microphone.Start(null, true, 60, 11025)!;
        // 12 frames record 5292 samples, which covers the window from 100 to 4510 that is read
        // back.
        host.RunFrames(12);
        var d = new float[4410];
        clip.GetData(d, 100);
        Assert.InRange(AudioTestKit.Frequency(d, 11025), 980, 1020);
    }
    /// <summary>
    /// What happens to the first clip before the second recording starts. OtherLength leaves the
    /// source unplayed and asks for 30 s instead of 60, so the length alone rules out reuse.
    /// </summary>
    public enum Before { Nothing, Playing, Paused, Stopped, OtherLength }

    [Theory]
    [InlineData(Before.Nothing, true)]
    [InlineData(Before.Stopped, true)]
    [InlineData(Before.Playing, false)]
    [InlineData(Before.Paused, false)]
    [InlineData(Before.OtherLength, false)]
    public void A_new_recording_reuses_the_last_clip_only_when_nothing_can_still_play_it(Before before, bool reused)
    {
        using var host = HostWithSource(out var source);
        var mic = Fake(host);
        var first = Microphone.Start(null, true, 60, 11025)!;
        mic.Feed(Enumerable.Repeat(0.5f, 2000).ToArray());
        // Three frames record 1323 samples of 0.5, so sample 800 is sounding, and 677 samples stay
        // queued for the second recording.
        host.RunFrames(3);
        Microphone.End(null);
        source.clip = first;
        if (before is Before.Playing or Before.Paused or Before.Stopped) source.Play();
        if (before == Before.Paused) source.Pause();
        if (before == Before.Stopped) source.Stop();

        var second = Microphone.Start(null, true, before == Before.OtherLength ? 30 : 60, 11025)!;

        Assert.Equal(reused, ReferenceEquals(first, second));
        // A new recording starts silent; a clip that is not reused keeps what it recorded.
        Assert.Equal(0f, Sample(second, 800));
        // When the clip is reused, first and second are the same object, so the cleared sample is
        // seen through both.
        Assert.Equal(reused ? 0f : 0.5f, Sample(first, 800));
        host.RunFrame();
        Assert.Equal(441, Microphone.GetPosition(null));
        Assert.Equal(0.5f, Sample(second, 400));
    }

    [Fact]
    public void A_reused_recording_starts_at_the_beginning_with_the_new_loop_setting()
    {
        using var host = new HeadlessHost();
        Fake(host);
        var first = Microphone.Start(null, true, 1, 11025)!;
        host.RunFrames(30); // wrapped round once
        Microphone.End(null);

        // The first recording ended at 13,230 - 11,025 = 2205 and was looping. Keeping either that
        // position or that setting would fail the asserts below.
        var second = Microphone.Start(null, false, 1, 11025)!;

        Assert.Same(first, second);
        Assert.Equal(0, Microphone.GetPosition(null));
        host.RunFrames(24);
        Assert.True(Microphone.IsRecording(null));
        host.RunFrames(2);
        Assert.False(Microphone.IsRecording(null));
    }

    /// <summary>
    /// Builds a host with one AudioSource on its own object. The caller owns the host and must
    /// dispose it.
    /// </summary>
    static HeadlessHost HostWithSource(out AudioSource source)
    {
        var host = new HeadlessHost();
        source = new GameObject("player").AddComponent<AudioSource>();
        return host;
    }

    /// <summary>
    /// Reads one sample through GetData, so the test sees the clip as game code does.
    /// </summary>
    static float Sample(AudioClip clip, int at)
    {
        var d = new float[1];
        clip.GetData(d, at);
        return d[0];
    }
}
