namespace Kito.TestSupport;

/// <summary>Finds a nearly pure tone in a recording: where it sounds, for how long, and at what pitch.</summary>
public static class ToneFinder
{
    const float Window = 0.1f, Hop = 0.05f;

    /// <summary>
    /// The longest stretch in which a tone within 4 % of <paramref name="hz"/> carries most of the sound,
    /// with its measured frequency (the mean of its windows' peaks); (0, 0) when there is none.
    /// </summary>
    public static (double seconds, double hz) Longest(float[] samples, int rate, double hz)
    {
        int n = (int)(Window * rate), hop = (int)(Hop * rate);
        double bestSeconds = 0, bestHz = 0;
        int run = 0, gap = 0;
        double sum = 0;
        for (int start = 0; start + n <= samples.Length; start += hop)
        {
            var w = samples.AsSpan(start, n);
            var (peak, purity) = Peak(w, rate, hz * 0.9, hz * 1.1);
            bool tonal = purity > 0.5 && Math.Abs(peak - hz) <= 0.04 * hz;
            if (tonal)
            {
                run += 1 + gap;
                gap = 0;
                sum += peak;
                double seconds = (run - 1) * Hop + Window;
                if (seconds > bestSeconds) (bestSeconds, bestHz) = (seconds, sum / run);
            }
            // Kito's blink or a giggle may cover a window or two of the repeat.
            else if (run > 0 && ++gap > 2) (run, gap, sum) = (0, 0, 0);
        }
        return (bestSeconds, bestHz);
    }

    /// <summary>The strongest frequency between two bounds (2 Hz steps) and the share of the window's energy it holds.</summary>
    static (double hz, double purity) Peak(ReadOnlySpan<float> w, int rate, double from, double to)
    {
        double energy = 0;
        foreach (var x in w) energy += x * x;
        if (energy / w.Length < 1e-5) return (0, 0);
        double bestHz = 0, best = 0;
        for (double f = from; f <= to; f += 2)
        {
            // Goertzel: the window's component at f; a pure sine of that frequency holds 2|X|²/N of the energy.
            double k = 2 * Math.Cos(2 * Math.PI * f / rate), s1 = 0, s2 = 0;
            foreach (var x in w)
            {
                double s0 = x + k * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            double power = s1 * s1 + s2 * s2 - k * s1 * s2;
            if (power > best) (best, bestHz) = (power, f);
        }
        return (bestHz, 2 * best / w.Length / energy);
    }
}
