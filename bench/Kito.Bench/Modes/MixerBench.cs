using System.Diagnostics;
using Kito.Desktop.Audio;
using Kito.Engine.Audio;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Enums;
using SoundFlow.Components;
using SoundFlow.Providers;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// Our mixer against SoundFlow's: one second of 48 kHz stereo, four looping sources at four pitches,
/// rendered in 10 ms periods as a device pulls it, and the same mix through SoundFlow's own mixer and
/// players in this run. Prints our time, the ratio (goal at most 1), the bytes our audio thread
/// allocates (goal 0) and the period of the sound device this machine opens.
/// </summary>
public sealed class MixerBench : IBenchMode
{
    public string Name => "mixer";
    public string Description => "1 s of 48 kHz stereo from 4 pitched looping sources, ours against SoundFlow's mixer and players";

    const int Rate = 48000, Period = 480;
    static readonly float[] Pitches = [0.8f, 1.0f, 1.25f, 1.4f];

    public void Run(BenchReport report, bool shortRun)
    {
        int rounds = shortRun ? 3 : 9;
        // Long enough for the JIT's last tier; a short run needs less.
        double warm = shortRun ? 0.5 : 1.5;
        var clips = Pitches.Select((_, i) => Chord(220f * (i + 2) / 2f)).ToArray();

        var mixer = new AudioMixer(Rate);
        for (int i = 0; i < clips.Length; i++)
        {
            int voice = mixer.AllocateVoice();
            mixer.Send(new VoiceCommand
            {
                Kind = VoiceCommandKind.Start, Voice = voice, Data = clips[i], Channels = 2, Frames = clips[i].Length / 2,
                Frequency = Rate, Volume = 0.5f, Pitch = Pitches[i], Loop = true,
            });
        }
        var buffer = new float[Period * 2];
        Action render = () => mixer.Render(buffer);
        WarmUp(render, warm);
        var ours = new List<double>(rounds);
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ours.Add(OneSecond(render));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double oursMs = Median(ours);
        report.Add("mixer", oursMs, "ms");
        double? theirs = SoundFlowMix(clips, report, rounds, warm, Pitches, "mixer-soundflow");
        // SoundFlow's players change speed by time-stretching; at speed 1 the figure is plain mixing.
        SoundFlowMix(clips, report, rounds, warm, Pitches.Select(_ => 1f).ToArray(), "mixer-soundflow-speed1");
        if (theirs is { } t) report.Add("mixer-ratio", oursMs / t, "", atMost: 1);
        else report.Note("mixer-ratio: skipped (SoundFlow's mixer could not run; see the note above)");
        report.Add("mixer-alloc", allocated / rounds, "bytes", atMost: 0);
        Latency(report);
    }

    /// <summary>Two seconds of a bright stereo chord, the same data for both mixers.</summary>
    static float[] Chord(float root)
    {
        var d = new float[2 * Rate * 2];
        for (int i = 0; i < d.Length / 2; i++)
        {
            float t = (float)i / Rate;
            float s = 0.4f * MathF.Sin(2 * MathF.PI * root * t) + 0.2f * MathF.Sin(2 * MathF.PI * root * 1.5f * t) + 0.1f * MathF.Sin(2 * MathF.PI * root * 2f * t);
            d[2 * i] = s;
            d[2 * i + 1] = 0.9f * s;
        }
        return d;
    }

    /// <summary>
    /// Renders for a second and a half of wall time first: the JIT optimises hot loops only after the
    /// start-up calm (about 100 ms without new methods), as it has long done on a device that runs.
    /// </summary>
    static void WarmUp(Action render, double seconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) OneSecond(render);
    }

    /// <summary>Milliseconds to render one second in device periods.</summary>
    static double OneSecond(Action render)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int p = 0; p < Rate / Period; p++) render();
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }

    static double? SoundFlowMix(float[][] clips, BenchReport report, int rounds, double warm, float[] speeds, string figure)
    {
        try
        {
            // Rendered offline: the null backend gives SoundFlow an engine without touching a sound card.
            using var engine = new MiniAudioEngine(new[] { (MiniAudioBackend)14 });
            var format = SoundFlowEngine.Stereo;
            var mix = new Mixer(engine, format);
            var players = new List<SoundPlayer>();
            for (int i = 0; i < clips.Length; i++)
            {
                var p = new SoundPlayer(engine, format, new RawDataProvider(clips[i], Rate)) { Volume = 0.5f, IsLooping = true, PlaybackSpeed = speeds[i] };
                p.Play();
                mix.AddComponent(p);
                players.Add(p);
            }
            var buffer = new float[Period * 2];
            WarmUp(() => { Array.Clear(buffer); mix.Process(buffer, 2); }, warm);
            var times = new List<double>();
            for (int r = 0; r < rounds; r++) times.Add(OneSecond(() => { Array.Clear(buffer); mix.Process(buffer, 2); }));
            double ms = Median(times);
            report.Add(figure, ms, "ms");
            foreach (var p in players) p.Dispose();
            mix.Dispose();
            return ms;
        }
        catch (Exception e)
        {
            report.Note($"mixer: SoundFlow's mixer failed: {e.Message}");
            return null;
        }
    }

    static void Latency(BenchReport report)
    {
        try
        {
            using var device = SoundFlowEngine.Open();
            double ms = 1000.0 * SoundFlowEngine.PeriodFrames / SoundFlowEngine.SampleRate;
            if (device.IsSilent) report.Note($"audio-latency: no sound card here; the silent device runs {ms:0.0} ms periods");
            else
            {
                report.Add("audio-latency", ms, "ms");
                report.Note($"audio-latency: one period on {device.BackendName}; the device may queue about three");
            }
        }
        catch (Exception e)
        {
            report.Note($"audio-latency: skipped (no audio device could be opened: {e.Message})");
        }
    }
}
