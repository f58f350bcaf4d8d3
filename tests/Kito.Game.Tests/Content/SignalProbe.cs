using Kito.Engine.Audio;

/// <summary>Measurements of rendered sound: spectrum peaks, levels and the edges, read from the samples.</summary>
static class SignalProbe
{
    public static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Never above −1 dBFS, at most −14 dBFS RMS, and at one of the two (the levelling reached one limit).</summary>
    public static void AssertLevelled(float[] s)
    {
        float peak = Db(Peak(s)), rms = Db(Rms(s));
        Assert.True(peak <= -0.99f && rms <= -13.99f, $"peak {peak:F2} dBFS, RMS {rms:F2} dBFS");
        Assert.True(peak >= -1.05f || rms >= -14.05f, $"peak {peak:F2} dBFS, RMS {rms:F2} dBFS");
    }

    public static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>Magnitude spectrum of a Hann-windowed stretch, zero-padded to a power of two (radix-2 FFT).</summary>
    public static (double[] magnitude, double binHz) Spectrum(ReadOnlySpan<float> s, int rate, int minSize = 1 << 15)
    {
        int n = 1;
        while (n < Math.Max(s.Length, minSize)) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < s.Length; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1)));
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
        var mag = new double[n / 2];
        for (int i = 0; i < n / 2; i++) mag[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        return (mag, (double)rate / n);
    }

    /// <summary>The frequency of the strongest spectral peak between two limits, refined between bins.</summary>
    public static double PeakHz(ReadOnlySpan<float> s, int rate, double lowHz = 20, double highHz = 20000)
    {
        var (mag, bin) = Spectrum(s, rate);
        int lo = Math.Max(1, (int)(lowHz / bin)), hi = Math.Min(mag.Length - 2, (int)(highHz / bin));
        int best = lo;
        for (int i = lo; i <= hi; i++) if (mag[i] > mag[best]) best = i;
        double a = mag[best - 1], b = mag[best], c = mag[best + 1];
        double shift = (a - 2 * b + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
        return (best + shift) * bin;
    }

    /// <summary>The centre of mass of the spectrum in Hz (how bright a sound is).</summary>
    public static double CentroidHz(ReadOnlySpan<float> s, int rate)
    {
        var (mag, bin) = Spectrum(s, rate);
        double num = 0, den = 0;
        for (int i = 1; i < mag.Length; i++) { num += i * bin * mag[i]; den += mag[i]; }
        return num / den;
    }

    /// <summary>Upward zero crossings per second over a stretch (a pitch count that needs no spectrum).</summary>
    public static double CrossingHz(ReadOnlySpan<float> s, int rate)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n * (double)rate / s.Length;
    }

    /// <summary>The largest step between neighbouring samples over a stretch.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>Seconds from the start until the level (RMS over 10 ms) first falls under <paramref name="db"/> below the loudest 10 ms and stays there.</summary>
    public static float SoundingLength(float[] s, int rate, float db = -40f)
    {
        int w = rate / 100;
        var levels = new List<float>();
        for (int i = 0; i + w <= s.Length; i += w) levels.Add(Rms(s.AsSpan(i, w)));
        float top = levels.Max(), floor = top * MathF.Pow(10f, db / 20f);
        int last = levels.FindLastIndex(l => l > floor);
        return (last + 1) * w / (float)rate;
    }

    /// <summary>Writes a clip as a WAV file for listening to and for sox.</summary>
    public static void WriteWav(string path, AudioClip clip) => File.WriteAllBytes(path, WavWriter.Encode(clip));
}
