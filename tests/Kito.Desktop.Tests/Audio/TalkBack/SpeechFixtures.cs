using Kito.Engine.Audio;

namespace Kito.Desktop.Tests.Audio.TalkBack;

/// <summary>The spoken sentences and room sounds of Audio/Speech (made by its make-fixtures.sh), as 11025 Hz mono samples.</summary>
static class SpeechFixtures
{
    public const int Rate = 11025;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Audio", "Speech");

    public static float[] Load(string name)
    {
        var clip = AudioClipLoader.Load(Path.Combine(Folder, name + ".wav")) ?? throw new FileNotFoundException($"fixture {name}.wav");
        Assert.Equal(Rate, clip.frequency);
        Assert.Equal(1, clip.channels);
        var s = new float[clip.samples];
        clip.GetData(s, 0);
        return s;
    }

    /// <summary>A sentence scaled to the peak a microphone would deliver.</summary>
    public static float[] Sentence(string voice, float peak)
    {
        var s = Load(voice);
        float top = s.Max(MathF.Abs), k = peak / top;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Where the speech is: from the first to the last 10 ms whose RMS is within 40 dB of the loudest (seconds).</summary>
    public static (float start, float end) SpeechSpan(ReadOnlySpan<float> s, int rate, float db = -40f)
    {
        int w = rate / 100, n = s.Length / w;
        var rms = new float[n];
        for (int k = 0; k < n; k++)
        {
            double sum = 0;
            foreach (var v in s.Slice(k * w, w)) sum += v * v;
            rms[k] = (float)Math.Sqrt(sum / w);
        }
        if (n == 0) return (0, 0);
        float floor = rms.Max() * MathF.Pow(10f, db / 20f);
        int first = Array.FindIndex(rms, r => r > floor), last = Array.FindLastIndex(rms, r => r > floor);
        return first < 0 ? (0, 0) : (first * w / (float)rate, (last + 1) * w / (float)rate);
    }

    public static float Seconds(ReadOnlySpan<float> s, int rate) { var (a, b) = SpeechSpan(s, rate); return b - a; }
}
