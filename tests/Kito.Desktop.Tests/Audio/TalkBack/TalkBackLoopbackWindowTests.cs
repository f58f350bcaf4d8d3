using System.Diagnostics;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Audio;
using Xunit.Abstractions;

namespace Kito.Desktop.Tests.Audio.TalkBack;

/// <summary>
/// The built game in its window, with a private PulseAudio: sentences played into its microphone, its
/// own sound coming back into the microphone at −12 dB, and what it plays recorded: Kito's repeats.
/// </summary>
[TakesLong]
public sealed class TalkBackLoopbackWindowTests(Xvfb x, ITestOutputHelper output) : IClassFixture<Xvfb>
{
    const float Pitch = 1.4f;
    const int OutRate = 48000;
    /// <summary>Seconds between sentences: one, its listening, the repeat and Kito back to idle.</summary>
    const float Spacing = 12f;

    [LoopbackWindowFact]
    public void Every_sentence_from_a_peak_of_0_2_is_heard_and_repeated()
    {
        using var pulse = PulseNullSink.Start();
        Assert.True(pulse.Problem is null, pulse.Problem);
        var roomProblem = pulse.AddRoom(-12f);
        Assert.True(roomProblem is null, roomProblem);

        var cases = new List<(string voice, float peak)>();
        foreach (var peak in new[] { 0.2f, 0.4f, 0.8f })
            foreach (var voice in new[] { "adult", "child" })
                cases.Add((voice, peak));

        var dir = Directory.CreateTempSubdirectory("kito-talkback-").FullName;
        var recording = Path.Combine(dir, "speakers.wav");
        using var recorder = pulse.Record("kitosink.monitor", recording);
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.StartKeepingTime(x.Display, pulse.GameEnvironment, "--microphone", "allow");
        try
        {
            // The room is measured and Kito's welcome is over: he listens, and the child answers.
            Assert.True(game.WaitForLog(PulseRoom.WaitsForSpeech, TimeSpan.FromSeconds(60)), game.Log + game.StdErr);
            Thread.Sleep(PulseRoom.ChildAnswers);
            var played = new List<float>();
            foreach (var (voice, peak) in cases)
            {
                var file = Path.Combine(dir, $"{voice}-{peak:0.0}.wav");
                File.WriteAllBytes(file, WavWriter.Encode(AudioClip.Create(voice, SpeechFixtures.Sentence(voice, peak), 1, SpeechFixtures.Rate)));
                played.Add((float)clock.Elapsed.TotalSeconds);
                pulse.Play("room", file);
                Thread.Sleep((int)(1000 * (Spacing - SpeechFixtures.Load(voice).Length / (float)SpeechFixtures.Rate)));
            }
            // The last sentence has had its time: the window is closed as its close button would.
            X11Close.Send(x.Display, game.FindWindow());
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, game.Log + game.StdErr);
            PulseNullSink.EndRecording(recorder);

            var heard = LoadMono(recording);
            var results = new List<string>();
            bool all = true;
            for (int i = 0; i < cases.Count; i++)
            {
                var (voice, peak) = cases[i];
                var (share, missed) = RepeatHeard(heard, OutRate, SpeechFixtures.Load(voice), played[i], Spacing);
                results.Add($"talk-back window {voice} {peak:0.0}: {share:P0} of the repeat heard{(missed.Length > 0 ? $" (missed {missed})" : "")}");
                all &= share >= 0.8f;
            }
            foreach (var r in results) { output.WriteLine(r); Console.WriteLine(r); }
            // What talk-back did, for a failure's reader: Kito waiting, listening and repeating, frame by frame.
            var talk = game.Log.Split('\n').Where(l => l.Contains("Talk-back", StringComparison.Ordinal) || l.Contains("INFO  Kito ", StringComparison.Ordinal));
            Assert.True(all, string.Join("\n", results.Concat(talk)));
        }
        finally
        {
            PulseNullSink.EndRecording(recorder);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static float[] LoadMono(string path)
    {
        var clip = AudioClipLoader.Load(path) ?? throw new InvalidDataException("the speakers' recording cannot be read");
        var d = new float[clip.samples * clip.channels];
        clip.GetData(d, 0);
        if (clip.channels == 1 && clip.frequency == OutRate) return d;
        throw new InvalidDataException($"recorded {clip.channels} channels at {clip.frequency} Hz");
    }

    const int Rate = 8000, Chunk = Rate / 20, Drift = Rate * 3 / 100;

    /// <summary>
    /// The share of the sentence that plays out of the speakers, sped up by the pitch, in the stretch
    /// after it was said: the sentence is laid where its waveform matches the recording best (the
    /// microphone's gain changes its level, not its shape), and each 50 ms of it with speech in it
    /// counts as heard when the recording within 30 ms of its place still matches it closely
    /// (correlation above 0.5). Also where in the repeat the missed parts lie, in seconds.
    /// </summary>
    static (float share, string missed) RepeatHeard(float[] speakers, int speakersRate, float[] sentence, float from, float seconds)
    {
        var expected = Resample(sentence, SpeechFixtures.Rate * Pitch);
        int start = (int)(from * speakersRate), length = Math.Min((int)(seconds * speakersRate), speakers.Length - start);
        if (length <= 0) return (0, "all");
        var heard = Resample(speakers.AsSpan(start, length).ToArray(), speakersRate);
        if (heard.Length <= expected.Length) return (0, "all");
        int at = BestLag(heard, expected, 0, heard.Length - expected.Length);
        float top = 0;
        for (int c = 0; c + Chunk <= expected.Length; c += Chunk) top = MathF.Max(top, Energy(expected.AsSpan(c, Chunk)));
        int speech = 0, matched = 0;
        var missed = new List<int>();
        for (int c = 0; c + Chunk <= expected.Length; c += Chunk)
        {
            var part = expected.AsSpan(c, Chunk).ToArray();
            if (Energy(part) < top * 1e-3f) continue; // more than 30 dB below the loudest: no speech to hear
            speech++;
            missed.Add(c);
            // The capture stream may drop or repeat a period: follow the sentence's place from chunk to chunk.
            int lo = Math.Max(0, at + c - Drift), hi = Math.Min(heard.Length - Chunk, at + c + Drift);
            if (lo > hi) continue;
            int found = BestLag(heard, part, lo, hi);
            float r = Correlation(heard, part, found);
            if (r <= 0.5f) continue;
            matched++;
            missed.RemoveAt(missed.Count - 1);
            at = found - c;
        }
        return (speech == 0 ? 0 : matched / (float)speech, Stretches(missed));
    }

    /// <summary>Chunks as stretches of the repeat: "0.00-0.35 s, 1.20-1.25 s".</summary>
    static string Stretches(List<int> chunks)
    {
        var parts = new List<string>();
        for (int i = 0; i < chunks.Count;)
        {
            int j = i;
            while (j + 1 < chunks.Count && chunks[j + 1] == chunks[j] + Chunk) j++;
            parts.Add($"{chunks[i] / (float)Rate:0.00}-{(chunks[j] + Chunk) / (float)Rate:0.00} s");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    /// <summary>Brought to 8 kHz by averaging (which also keeps what the resamplers on the way disagree about out).</summary>
    static float[] Resample(float[] s, float rate)
    {
        double step = rate / Rate;
        var o = new float[(int)(s.Length / step)];
        for (int i = 0; i < o.Length; i++)
        {
            int a = (int)(i * step), b = Math.Max(a + 1, Math.Min(s.Length, (int)((i + 1) * step)));
            float sum = 0;
            for (int k = a; k < b; k++) sum += s[k];
            o[i] = sum / (b - a);
        }
        return o;
    }

    static float Energy(ReadOnlySpan<float> s) => Dot(s, s);

    static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var va = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(a);
        var vb = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(b);
        var sum = System.Numerics.Vector<float>.Zero;
        for (int i = 0; i < va.Length; i++) sum += va[i] * vb[i];
        float d = System.Numerics.Vector.Sum(sum);
        for (int i = va.Length * System.Numerics.Vector<float>.Count; i < a.Length; i++) d += a[i] * b[i];
        return d;
    }

    static float Correlation(float[] signal, float[] part, int at)
    {
        var window = signal.AsSpan(at, part.Length);
        float norm = MathF.Sqrt(Energy(window) * Energy(part));
        return norm > 0 ? Dot(window, part) / norm : 0;
    }

    static int BestLag(float[] signal, float[] part, int from, int to)
    {
        int best = from;
        float bestValue = float.MinValue;
        for (int at = from; at <= to; at++)
        {
            float c = Correlation(signal, part, at);
            if (c > bestValue) { bestValue = c; best = at; }
        }
        return best;
    }
}

/// <summary>A window test that also needs a private PulseAudio server (and no real card to play through).</summary>
public sealed class LoopbackWindowFactAttribute : FactAttribute
{
    public LoopbackWindowFactAttribute()
    {
        Skip = new WindowFactAttribute().Skip ?? new PulseFactAttribute().Skip;
    }
}
