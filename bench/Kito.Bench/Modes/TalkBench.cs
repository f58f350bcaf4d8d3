using System.Diagnostics;
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;

namespace Kito.Bench.Modes;

/// <summary>
/// Talk-back's cost per frame: the three kinds of frame it runs (a background-level frame, a
/// start-test frame, a stop-test frame), each reading and scanning the 128-sample window once,
/// beside a bare read of that window: the same copy of the same 128 samples the level needs. Prints the mean frame in microseconds and the ratio to the
/// bare read (goal at most 3).
/// </summary>
public sealed class TalkBench : IBenchMode
{
    public string Name => "talk";
    public string Description => "one frame of talk-back's level measurement and tests against a bare read of the 128-sample window";

    int iterations = 200_000, rounds = 9;

    public void Run(BenchReport report, bool shortRun)
    {
        if (shortRun) { iterations = 50_000; rounds = 3; }
        using var host = new HeadlessHost();
        var mic = new FakeMicrophone();
        host.Services.Set<IMicrophoneDevice>(mic);
        var noise = new float[11025 * 4];
        uint x = 1;
        for (int i = 0; i < noise.Length; i++) { x ^= x << 13; x ^= x >> 17; x ^= x << 5; noise[i] = (x / 4294967296f - 0.5f) * 0.3f; }
        mic.Feed(noise);
        SPermanetVariables.isMicrophonePermitted = false; // the bench drives the steps itself
        var go = new GameObject("talk");
        var source = go.AddComponent<AudioSource>();
        var talk = go.AddComponent<TalkListen>();
        host.RunFrame();
        source.clip = Microphone.Start(null, true, 60, 11025);
        host.RunFrames(10);
        talk.SetThresholdsForBench(44.5f, 29.5f);

        var clip = source.clip!;
        var window = new float[128];
        int pos = Microphone.GetPosition(null);
        float sink = 0;
        var t = Measure(
            () => { clip.GetData(window, pos - 129); sink += window[5]; },
            () => sink += talk.GetMicrophoneVolume(),
            () => sink += talk.detectStartActivity(),
            () => sink += talk.detectStopActivity());
        double bare = t[0], level = t[1], start = t[2], stop = t[3];
        double frame = (level + start + stop) / 3;
        report.Add("talk", frame * 1e6, "us");
        report.Add("talk-ratio", frame / bare, "", atMost: 3);
        report.Note($"talk: level {level * 1e9:0} ns, start test {start * 1e9:0} ns, stop test {stop * 1e9:0} ns, bare read {bare * 1e9:0} ns{(sink == 12345 ? " " : "")}");
    }

    /// <summary>
    /// Seconds per call of each step, the median of several rounds. The steps take turns within every
    /// round, so none is favoured by running first. Each is first warmed up on its own for half a second:
    /// the runtime recompiles often-called code optimised only after a pause, and with the steps warmed
    /// together a short run timed some of them still unoptimised.
    /// </summary>
    double[] Measure(params Action[] steps)
    {
        foreach (var step in steps)
        {
            long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
            for (int k = 0; k < 10 || Stopwatch.GetTimestamp() < warmUntil; k++)
                for (int i = 0; i < 1000; i++) step();
        }
        var times = steps.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < rounds; r++)
            for (int s = 0; s < steps.Length; s++)
            {
                var step = steps[s];
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < iterations; i++) step();
                times[s].Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency / iterations);
            }
        return times.Select(list => list.Order().ElementAt(list.Count / 2)).ToArray();
    }
}
