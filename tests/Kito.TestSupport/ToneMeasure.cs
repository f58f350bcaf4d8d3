namespace Kito.TestSupport;

/// <summary>Measures a plain tone in rendered sound: its frequency and how much of the sound is something else.</summary>
public static class ToneMeasure
{
    /// <summary>
    /// The frequency from the time between the first and last rising zero crossings, each placed between
    /// its two samples, so a stretch of half a second resolves far better than 1 %.
    /// </summary>
    public static double Frequency(float[] x, int rate)
    {
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (!(x[i - 1] < 0 && x[i] >= 0)) continue;
            double at = i - 1 + x[i - 1] / (double)(x[i - 1] - x[i]);
            if (first < 0) first = at;
            last = at;
            crossings++;
        }
        return crossings < 2 ? 0 : (crossings - 1) * (double)rate / (last - first);
    }

    /// <summary>What is left after the best-fitting sine of <paramref name="hz"/> is taken off, relative to the whole (RMS).</summary>
    public static double Residue(float[] x, int rate, double hz)
    {
        double ss = 0, sc = 0, cc = 0, xs = 0, xc = 0, xx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double w = 2 * Math.PI * hz * i / rate, s = Math.Sin(w), c = Math.Cos(w);
            ss += s * s; sc += s * c; cc += c * c; xs += x[i] * s; xc += x[i] * c; xx += x[i] * (double)x[i];
        }
        double det = ss * cc - sc * sc, a = (xs * cc - xc * sc) / det, b = (xc * ss - xs * sc) / det;
        double rest = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double w = 2 * Math.PI * hz * i / rate, e = x[i] - (a * Math.Sin(w) + b * Math.Cos(w));
            rest += e * e;
        }
        return Math.Sqrt(rest / xx);
    }
}
