namespace Kito.Game.Content.Sounds;

/// <summary>
/// The small synthesiser the game's effects are made with: mallet and string plucks, soft noise
/// whooshes, bubble pops and a cartoon voice built from harmonics shaped by vowel formants.
/// Everything is deterministic (its own noise generator), mono at 48 kHz.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 48000;
    /// <summary>Peak level of every finished sound: −1 dBFS.</summary>
    public static readonly float PeakLevel = MathF.Pow(10f, -1f / 20f);

    uint noiseState;

    public SoundSynth(uint seed = 0x9E3779B9u) { noiseState = seed == 0 ? 1u : seed; }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>White noise from −1 to 1 (xorshift32).</summary>
    public float Noise()
    {
        uint x = noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        noiseState = x;
        return x / 2147483648f - 1f;
    }

    /// <summary>A marimba-like bar: a fundamental with its bright fourth partial and a soft tenth, each dying faster than the one below, and a short mallet knock.</summary>
    public void Marimba(float[] buf, float at, float freq, float amp, float decay = 9f)
    {
        int start = (int)(at * Rate);
        ReadOnlySpan<float> ratio = [1f, 3.93f, 9.2f];
        ReadOnlySpan<float> level = [1f, 0.28f, 0.06f];
        ReadOnlySpan<float> speed = [1f, 2.6f, 5f];
        int len = Math.Min(buf.Length - start, (int)(6f / decay * Rate));
        for (int i = 0; i < len; i++)
        {
            float t = (float)i / Rate;
            float attack = MathF.Min(1f, t / 0.0015f);
            float s = 0f;
            for (int p = 0; p < ratio.Length; p++)
            {
                float f = freq * ratio[p];
                if (f > Rate * 0.45f) continue;
                s += level[p] * MathF.Exp(-decay * speed[p] * t) * MathF.Sin(2f * MathF.PI * f * t);
            }
            buf[start + i] += amp * attack * s;
        }
        // The mallet: a few milliseconds of softened noise.
        float lp = 0f;
        for (int i = 0; i < Math.Min(len, Rate / 200); i++)
        {
            lp += 0.25f * (Noise() - lp);
            buf[start + i] += amp * 0.25f * lp * (1f - i / (Rate / 200f));
        }
    }

    /// <summary>A plucked nylon string (Karplus–Strong): warm, ukulele-like.</summary>
    public void Pluck(float[] buf, float at, float freq, float amp, float seconds = 0.8f, float brightness = 0.5f)
    {
        int start = (int)(at * Rate);
        int period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[period];
        float lp = 0f;
        for (int i = 0; i < period; i++)
        {
            lp += brightness * (Noise() - lp); // a softer pick has fewer highs
            line[i] = lp;
        }
        float mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;
        int len = Math.Min(buf.Length - start, (int)(seconds * Rate));
        int k = 0;
        float prev = 0f;
        for (int i = 0; i < len; i++)
        {
            float cur = line[k];
            float next = 0.996f * 0.5f * (cur + prev);
            prev = cur;
            line[k] = next;
            k = (k + 1) % period;
            float tail = i > len - Rate / 50 ? (len - i) / (Rate / 50f) : 1f;
            buf[start + i] += amp * 2f * cur * tail;
        }
    }

    /// <summary>A soft whoosh: noise through a band-pass whose centre glides, with a smooth swell.</summary>
    public void Whoosh(float[] buf, float at, float seconds, float fromHz, float toHz, float amp)
    {
        int start = (int)(at * Rate);
        int len = Math.Min(buf.Length - start, (int)(seconds * Rate));
        float low = 0f, band = 0f, soft = 0f;
        float softK = 1f - MathF.Exp(-2f * MathF.PI * 4500f / Rate);
        const float q = 1.6f;
        for (int i = 0; i < len; i++)
        {
            float x = (float)i / len;
            float fc = fromHz * MathF.Pow(toHz / fromHz, x);
            float f = 2f * MathF.Sin(MathF.PI * fc / Rate);
            soft += softK * (Noise() - soft); // no hiss above the air's rush
            float high = soft - low - band / q;
            band += f * high;
            low += f * band;
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)), 2f);
            buf[start + i] += amp * band * env;
        }
    }

    /// <summary>A bubble pop: a sine that drops quickly in pitch, over a tiny click.</summary>
    public void Pop(float[] buf, float at, float fromHz, float toHz, float seconds, float amp)
    {
        int start = (int)(at * Rate);
        int len = Math.Min(buf.Length - start, (int)(seconds * Rate));
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            float x = (float)i / len;
            float f = toHz + (fromHz - toHz) * MathF.Exp(-6f * x);
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, i / (0.002f * Rate)) * MathF.Pow(1f - x, 2f);
            buf[start + i] += amp * env * (float)Math.Sin(phase);
        }
    }

    /// <summary>A tone of a few harmonics following a pitch and a loudness contour over the sound (0..1).</summary>
    public void Tone(float[] buf, float at, float seconds, Func<float, float> pitch, Func<float, float> loudness, params float[] harmonics)
    {
        int start = (int)(at * Rate);
        int len = Math.Min(buf.Length - start, (int)(seconds * Rate));
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            float x = (float)i / len;
            float f = pitch(x);
            phase += 2 * Math.PI * f / Rate;
            float s = 0f;
            for (int h = 0; h < harmonics.Length; h++)
                if (f * (h + 1) < Rate * 0.45f) s += harmonics[h] * (float)Math.Sin(phase * (h + 1));
            buf[start + i] += loudness(x) * Tail(i, len) * s;
        }
    }

    /// <summary>A vowel: formant centres and widths in Hz (three formants).</summary>
    public readonly record struct Vowel(float F1, float F2, float F3, float B1 = 90f, float B2 = 120f, float B3 = 180f)
    {
        public static readonly Vowel Ee = new(420, 2400, 3100);
        public static readonly Vowel Eh = new(600, 1900, 2800);
        public static readonly Vowel Ah = new(850, 1350, 2800);
        public static readonly Vowel Oh = new(520, 950, 2600);
        public static readonly Vowel Oo = new(380, 800, 2500);

        public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
            a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t,
            a.B1 + (b.B1 - a.B1) * t, a.B2 + (b.B2 - a.B2) * t, a.B3 + (b.B3 - a.B3) * t);

        /// <summary>Loudness the vocal tract gives a harmonic at <paramref name="hz"/>.</summary>
        public float Gain(float hz) =>
            1f / (1f + Sq((hz - F1) / B1)) + 0.7f / (1f + Sq((hz - F2) / B2)) + 0.3f / (1f + Sq((hz - F3) / B3));

        static float Sq(float v) => v * v;
    }

    /// <summary>
    /// A cartoon voice: every harmonic of a pitch contour, each as loud as the vowel's formants make it,
    /// plus breath noise. Pitch, vowel and loudness are functions of the time within the sound (0..1).
    /// </summary>
    public void Voice(float[] buf, float at, float seconds, Func<float, float> pitch, Func<float, Vowel> vowel,
        Func<float, float> loudness, float breath = 0.08f, float vibratoHz = 5.5f, float vibratoDepth = 0.012f)
    {
        int start = (int)(at * Rate);
        int len = Math.Min(buf.Length - start, (int)(seconds * Rate));
        const int maxHarmonics = 40, block = 64;
        var phases = new double[maxHarmonics];
        var gains = new float[maxHarmonics];
        float f0 = 0f;
        float soft = 0f, low1 = 0f, band1 = 0f, low2 = 0f, band2 = 0f;
        float softK = 1f - MathF.Exp(-2f * MathF.PI * 5000f / Rate);
        for (int i = 0; i < len; i++)
        {
            float x = (float)i / len;
            if (i % block == 0)
            {
                float t = (float)i / Rate;
                f0 = pitch(x) * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
                var v = vowel(x);
                for (int h = 0; h < maxHarmonics; h++)
                {
                    float hz = f0 * (h + 1);
                    // a glottal source falls about 12 dB an octave; the tract lifts the formants
                    gains[h] = hz > Rate * 0.45f ? 0f : v.Gain(hz) / (h + 1);
                }
            }
            float s = 0f;
            for (int h = 0; h < maxHarmonics; h++)
            {
                if (gains[h] == 0f) continue;
                phases[h] += 2 * Math.PI * f0 * (h + 1) / Rate;
                s += gains[h] * (float)Math.Sin(phases[h]);
            }
            // breath: softened noise through two band-passes round the second formant
            float fc = vowel(x).F2;
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, Rate * 0.2f) / Rate);
            soft += softK * (Noise() - soft);
            float high1 = soft - low1 - band1 * 0.7f;
            band1 += f * high1;
            low1 += f * band1;
            float high2 = band1 - low2 - band2 * 0.7f;
            band2 += f * high2;
            low2 += f * band2;
            buf[start + i] += loudness(x) * Tail(i, len) * (s + breath * 3f * band2);
        }
    }

    /// <summary>1, falling to 0 over the last 10 ms of a stretch of <paramref name="len"/> samples (no click where it stops).</summary>
    static float Tail(int i, int len)
    {
        int fade = Math.Min(len / 2, Rate / 100);
        return i < len - fade ? 1f : (float)(len - i) / fade;
    }

    /// <summary>Attack and release shape: rises over <paramref name="attack"/> of the sound, falls over the rest with <paramref name="curve"/>.</summary>
    public static Func<float, float> Swell(float attack, float curve = 1.5f) =>
        x => x < attack ? MathF.Sin(0.5f * MathF.PI * x / attack) : MathF.Pow(MathF.Max(0f, 1f - (x - attack) / (1f - attack)), curve);

    /// <summary>Removes any offset, fades the first and last milliseconds, and scales the peak to −1 dBFS.</summary>
    public static float[] Finish(float[] buf)
    {
        if (buf.Length == 0) return buf;
        // a gentle high-pass (about 30 Hz) so no sound carries an offset
        float prevIn = 0f, prevOut = 0f, a = 1f - 2f * MathF.PI * 30f / Rate;
        for (int i = 0; i < buf.Length; i++)
        {
            float y = buf[i] - prevIn + a * prevOut;
            prevIn = buf[i];
            prevOut = y;
            buf[i] = y;
        }
        int edge = Math.Min(buf.Length / 4, Rate / 500);
        for (int i = 0; i < edge; i++)
        {
            float g = (float)i / edge;
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }
        float peak = 0f;
        foreach (var s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
        {
            float k = PeakLevel / peak;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

}
