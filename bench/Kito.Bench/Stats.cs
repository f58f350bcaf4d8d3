namespace Kito.Bench;

/// <summary>Summaries of a mode's rounds.</summary>
static class Stats
{
    /// <summary>The middle value (the upper one of an even count), so one slow round does not move it.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
