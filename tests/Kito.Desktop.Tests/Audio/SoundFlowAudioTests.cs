using Kito.Desktop.Tests.Window;
using Kito.Desktop.Audio;
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Xunit.Abstractions;

namespace Kito.Desktop.Tests.Audio;

/// <summary>The SoundFlow output and microphone in this process (no window is involved).</summary>
[Collection(ProcessEnvironment.Collection)]
public sealed class SoundFlowAudioTests(ITestOutputHelper output)
{
    static AudioClip Tone(float hz, float seconds, int rate = 48000)
    {
        var d = new float[(int)(seconds * rate)];
        for (int i = 0; i < d.Length; i++) d[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return AudioClip.Create("tone", d, 1, rate);
    }

    internal static bool HasSoundCard => Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();

    /// <summary>Runs frames at wall-clock pace (as the window does) until the condition holds.</summary>
    static bool RunRealTime(HeadlessHost host, Func<bool> done, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.RunFrame((float)(now - last));
            last = now;
            if (done()) return true;
            Thread.Sleep(20);
        }
        return done();
    }

    [NoSoundCardFact]
    public void Without_a_card_it_plays_in_real_time_on_the_silent_device_after_one_log_line()
    {
        using var host = new HeadlessHost();
        DesktopAudio.Install(host);
        var lines = host.Log.Recent.Where(l => l.Message.StartsWith("Audio:")).ToList();
        Assert.Single(lines);
        Assert.Contains("no sound device", lines[0].Message);
        var sink = (SoundFlowOutput)host.Services.Get<IAudioOutput>();
        Assert.True(sink.Device.IsSilent);
        Assert.Equal(0.01, sink.PeriodSeconds, 6);
        output.WriteLine($"audio-latency: {sink.PeriodSeconds * 1000:0.0} ms ({sink.DeviceName})");

        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.clip = Tone(440, 0.5f);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        long pulledBefore = sink.FramesPulled;
        src.Play();
        Assert.True(RunRealTime(host, () => !src.isPlaying, 5));
        double took = wall.Elapsed.TotalSeconds;
        long pulled = sink.FramesPulled - pulledBefore;
        // Played out with real playback (not frame time), and the device kept real time: it did not spin.
        Assert.InRange(took, 0.4, 1.5);
        Assert.InRange(pulled / took, 30000, 70000);
        Assert.Empty(Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 60, 11025));
    }

    [PulseFact]
    public void A_tone_the_game_plays_comes_back_through_the_microphone_at_11025_hz()
    {
        using var pulse = PulseNullSink.Start(forThisProcess: true);
        Assert.True(pulse.Problem is null, pulse.Problem);

        using var host = new HeadlessHost();
        DesktopAudio.Install(host);
        var sink = (SoundFlowOutput)host.Services.Get<IAudioOutput>();
        Assert.False(sink.Device.IsSilent, sink.Device.Problem);
        output.WriteLine($"audio-latency: {sink.PeriodSeconds * 1000:0.0} ms ({sink.DeviceName})");
        var devices = Microphone.devices;
        output.WriteLine("capture devices: " + string.Join(", ", devices));
        string? monitor = devices.FirstOrDefault(d => d.StartsWith("Monitor of", StringComparison.Ordinal));
        Assert.NotNull(monitor);

        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.clip = Tone(660, 1f);
        src.loop = true;
        src.Play();
        var clip = Microphone.Start(monitor, true, 10, 11025)!;
        Assert.Equal(11025, clip.frequency);
        Assert.True(RunRealTime(host, () => Microphone.GetPosition(null) > 3 * 11025, 8), "capture delivered too little");
        int end = Microphone.GetPosition(null);
        Microphone.End(null);

        var d = new float[end];
        clip.GetData(d, 0);
        // The first second or so may be silence while the stream starts: look at the last 1.5 s.
        var tail = d[(end - 16537)..];
        float rms = MathF.Sqrt(tail.Select(x => x * x).Average());
        // Upward crossings with hysteresis, so noise near zero is not counted as extra cycles.
        int crossings = 0;
        bool low = false;
        foreach (var x in tail)
        {
            if (x < -0.05f) low = true;
            else if (low && x > 0.05f) { crossings++; low = false; }
        }
        float hz = crossings * 11025f / tail.Length;
        output.WriteLine($"loopback: {hz:0} Hz, rms {rms:0.000}");
        Assert.InRange(hz, 645, 675); // within about 2 %: the stream may drop or repeat a period
        Assert.InRange(rms, 0.2f, 0.5f); // 0.5 amplitude sine: 0.354 when the −3 dB pans are undone
    }
}

/// <summary>Runs only on a machine without a sound card (where the silent device must take over).</summary>
public sealed class NoSoundCardFactAttribute : FactAttribute
{
    public NoSoundCardFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the silent-device check runs on Linux";
        else if (SoundFlowAudioTests.HasSoundCard) Skip = "this machine has a sound card";
    }
}

/// <summary>Runs where a private PulseAudio server can be started for a loopback (and no real card would be played through).</summary>
public sealed class PulseFactAttribute : FactAttribute
{
    public PulseFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the loopback test runs on Linux";
        else if (!File.Exists("/usr/bin/pulseaudio")) Skip = "pulseaudio is not installed (apt-get install pulseaudio pulseaudio-utils)";
        else if (SoundFlowAudioTests.HasSoundCard) Skip = "this machine has a sound card, which the loopback would play through";
    }
}
