using Kito.Engine.Audio;
using Kito.Game.Warmup;

namespace Kito.Game.Content.Instruments;

/// <summary>
/// The sound sources the instruments, the songs and the ball game are made of: band-limited
/// buzzes, drum membranes, decaying partials and filtered noise, all mono at 48 kHz and
/// deterministic (the noise comes from its own seed).
/// </summary>
public sealed class ToneKit(uint seed = 0x2545F491u)
{
    public const int Rate = 48000;
    /// <summary>No finished clip peaks above −1 dBFS.</summary>
    public static readonly float PeakLevel = MathF.Pow(10f, -1f / 20f);
    /// <summary>Finished clips are brought to −14 dBFS RMS where their peak allows, so a piercing whistle is no louder than a drum.</summary>
    public static readonly float RmsLevel = MathF.Pow(10f, -14f / 20f);

    uint state = seed == 0 ? 7u : seed;

    public static float[] Samples(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Uniform noise in [−1, 1) (xorshift32).</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / 4294967296f) - 1f;
    }

    /// <summary>
    /// A buzz of every harmonic below 20 kHz, each 1/n^<paramref name="tilt"/> loud (1 is a sawtooth's
    /// brightness), following a pitch and a loudness in seconds from the start. With
    /// <paramref name="oddOnly"/> it is a square-like, hollow tone.
    /// </summary>
    public static void Buzz(float[] buf, float at, float seconds, Func<float, float> hz, Func<float, float> level,
        float tilt = 1f, int maxHarmonics = 48, bool oddOnly = false)
    {
        var weight = new double[maxHarmonics + 1];
        for (int h = 1; h <= maxHarmonics; h++) weight[h] = oddOnly && h % 2 == 0 ? 0 : 1.0 / Math.Pow(h, tilt);
        Harmonics(buf, at, seconds, hz, level, weight);
    }

    /// <summary>A tone of harmonics with the given weights (index 1 is the fundamental), following a pitch and a loudness in seconds.</summary>
    public static void Harmonics(float[] buf, float at, float seconds, Func<float, float> hz, Func<float, float> level, double[] weight)
    {
        const int Block = 16;
        int start = At(at), len = Math.Min(buf.Length - start, At(seconds));
        int maxHarmonics = weight.Length - 1;
        // The fundamental as a turning phasor; pitch and loudness are read once a block, the loudness eased across it.
        double re = 1, im = 0, stepRe = 1, stepIm = 0;
        float levelNow = level(0f), levelStep = 0f;
        int top = 0;
        for (int i = 0; i < len; i++)
        {
            if (i % Block == 0)
            {
                float t = (float)i / Rate;
                float f = hz(t);
                double w = 2 * Math.PI * f / Rate;
                stepRe = Math.Cos(w);
                stepIm = Math.Sin(w);
                top = Math.Min(maxHarmonics, (int)(20000f / MathF.Max(f, 1f)));
                double norm = 1 / Math.Sqrt(re * re + im * im);
                re *= norm;
                im *= norm;
                float next = level((float)Math.Min(i + Block, len) / Rate);
                levelStep = (next - levelNow) / Block;
            }
            // Every harmonic from the one phase: sin((h+1)x) = 2 cos x sin(hx) - sin((h-1)x).
            double c2 = 2 * re, prev = 0, cur = im, s = 0;
            for (int h = 1; h <= top; h++)
            {
                s += weight[h] * cur;
                double nxt = c2 * cur - prev;
                prev = cur;
                cur = nxt;
            }
            buf[start + i] += levelNow * (float)s;
            levelNow += levelStep;
            double r = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = r;
        }
    }

    /// <summary>A struck membrane: a sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/> while it dies away.</summary>
    public static void Membrane(float[] buf, float at, float seconds, float fromHz, float toHz, float bendTime, float decayTime, float amp)
    {
        int start = At(at), len = Math.Min(buf.Length - start, At(seconds));
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = (float)i / Rate;
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t / bendTime);
            phase += 2 * Math.PI * f / Rate;
            float attack = MathF.Min(1f, t / 0.0015f);
            buf[start + i] += amp * attack * MathF.Exp(-t / decayTime) * (float)Math.Sin(phase);
        }
    }

    /// <summary>One partial: a sine at a fixed pitch with a short attack and an exponential decay.</summary>
    public static void Partial(float[] buf, float at, float seconds, float hz, float decayTime, float amp, float attack = 0.002f)
    {
        int start = At(at), len = Math.Min(buf.Length - start, At(seconds));
        double step = 2 * Math.PI * hz / Rate;
        for (int i = 0; i < len; i++)
        {
            float t = (float)i / Rate;
            buf[start + i] += amp * MathF.Min(1f, t / attack) * MathF.Exp(-t / decayTime) * (float)Math.Sin(step * i);
        }
    }

    /// <summary>Noise through a band-pass (two one-pole filters), shaped by a loudness in seconds from the start.</summary>
    public void NoiseBand(float[] buf, float at, float seconds, float lowHz, float highHz, Func<float, float> level)
    {
        int start = At(at), len = Math.Min(buf.Length - start, At(seconds));
        float lowK = 1f - MathF.Exp(-2f * MathF.PI * highHz / Rate); // the low-pass passes up to highHz
        float highK = 1f - MathF.Exp(-2f * MathF.PI * lowHz / Rate); // what is subtracted below lowHz
        float lp = 0f, floor = 0f;
        for (int i = 0; i < len; i++)
        {
            lp += lowK * (Noise() - lp);
            floor += highK * (lp - floor);
            buf[start + i] += level((float)i / Rate) * (lp - floor);
        }
    }

    /// <summary>An envelope in seconds: rises over <paramref name="attack"/>, holds, and falls to silence over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static Func<float, float> Envelope(float length, float attack, float release, float sustain = 1f, float decay = 0f)
    {
        return t =>
        {
            if (t <= 0f || t >= length) return 0f;
            float a = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
            float body = decay > 0f ? sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay) : 1f;
            if (t < attack) body = 1f;
            float left = length - t;
            float r = left < release ? 0.5f - 0.5f * MathF.Cos(MathF.PI * left / release) : 1f;
            return a * body * r;
        };
    }

    /// <summary>Removes any offset, fades the first and last 3 ms with a raised cosine, and levels the sound to −14 dBFS RMS or a −1 dBFS peak, whichever is quieter.</summary>
    public static float[] Normalise(float[] buf, bool fadeEdges = true)
    {
        if (buf.Length == 0) return buf;
        double mean = 0;
        foreach (var s in buf) mean += s;
        mean /= buf.Length;
        for (int i = 0; i < buf.Length; i++) buf[i] -= (float)mean;
        if (fadeEdges)
        {
            int fade = Math.Min(buf.Length / 4, At(0.003f));
            for (int i = 0; i < fade; i++)
            {
                float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
                buf[i] *= g;
                buf[buf.Length - 1 - i] *= g;
            }
        }
        float peak = 0f;
        double energy = 0;
        foreach (var s in buf)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        if (peak > 0f)
        {
            float rms = (float)Math.Sqrt(energy / buf.Length);
            float k = MathF.Min(PeakLevel / peak, RmsLevel / rms);
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    // Every sound is the same each time it is made, so a process synthesises each once (on whichever
    // thread asks first, the start-up warm-up included); every host gets its own clip reading the same samples.
    static readonly ContentMemo<float[]> Made = new();

    /// <summary>The samples of that name, synthesised by <paramref name="make"/> the first time the process asks for them.</summary>
    public static float[] SamplesOnce(string name, Func<float[]> make) => Made.Get(name, make);

    /// <summary>A mono clip of that name reading <paramref name="samples"/> without a copy of its own.</summary>
    public static AudioClip Clip(string name, float[] samples) => AudioClip.CreateShared(name, samples, 1, Rate);
}
