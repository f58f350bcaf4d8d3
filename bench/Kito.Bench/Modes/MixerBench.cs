using System.Diagnostics;
using Kito.Desktop.Audio;
using Kito.Engine.Audio;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Enums;
using SoundFlow.Components;
using SoundFlow.Providers;

namespace Kito.Bench.Modes;

/// <summary>
/// Our mixer against SoundFlow's: one second of 48 kHz stereo, four looping sources at four pitches,
/// rendered in 10 ms periods as a device pulls it, and the same mix through SoundFlow's own mixer and
/// players in this run. Prints our time, the ratio (goal at most 1), the bytes our audio thread
/// allocates (goal 0) and the period of the sound device this machine opens.
/// </summary>
public sealed class MixerBench
{
    public string Name => "mixer";

    const int Rate = 48000, Period = 480, Rounds = 9;
    static readonly float[] Pitches = [0.8f, 1.0f, 1.25f, 1.4f];

    public void Run(TextWriter output)
    {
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
        OneSecond(render); // warm up
        var ours = new List<double>(Rounds);
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ours.Add(OneSecond(render));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double oursMs = Median(ours);
        output.WriteLine($"mixer: {oursMs:0.000} ms");

        double? theirs = SoundFlowMix(clips, output);
        output.WriteLine(theirs is { } t ? $"mixer-ratio: {oursMs / t:0.00}" : "mixer-ratio: skipped (SoundFlow's mixer could not run; see the note above)");
        output.WriteLine($"mixer-alloc: {allocated / Rounds} bytes");
        Latency(output);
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

    /// <summary>Milliseconds to render one second in device periods.</summary>
    static double OneSecond(Action render)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int p = 0; p < Rate / Period; p++) render();
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    static double? SoundFlowMix(float[][] clips, TextWriter output)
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
                var p = new SoundPlayer(engine, format, new RawDataProvider(clips[i], Rate)) { Volume = 0.5f, IsLooping = true, PlaybackSpeed = Pitches[i] };
                p.Play();
                mix.AddComponent(p);
                players.Add(p);
            }
            var buffer = new float[Period * 2];
            OneSecond(() => { Array.Clear(buffer); mix.Process(buffer, 2); });
            var times = new List<double>();
            for (int r = 0; r < Rounds; r++) times.Add(OneSecond(() => { Array.Clear(buffer); mix.Process(buffer, 2); }));
            double ms = Median(times);
            output.WriteLine($"mixer-soundflow: {ms:0.000} ms");
            foreach (var p in players) p.Dispose();
            mix.Dispose();
            return ms;
        }
        catch (Exception e)
        {
            output.WriteLine($"mixer-note: SoundFlow's mixer failed: {e.Message}");
            return null;
        }
    }

    static void Latency(TextWriter output)
    {
        try
        {
            using var device = SoundFlowEngine.Open();
            double ms = 1000.0 * SoundFlowEngine.PeriodFrames / SoundFlowEngine.SampleRate;
            output.WriteLine(device.IsSilent
                ? $"audio-latency: {ms:0.0} ms (no sound card: the silent null device's period)"
                : $"audio-latency: {ms:0.0} ms ({device.BackendName}, one period; the device may queue about three)");
        }
        catch (Exception e)
        {
            output.WriteLine($"audio-latency: skipped (no audio device could be opened: {e.Message})");
        }
    }
}
