namespace Kito.Engine;

/// <summary>The running host's seedable random numbers.</summary>
public static class Random
{
    static System.Random R => GameHost.Current.Rng;

    /// <summary>Reseeds the host's generator.</summary>
    public static void InitState(int seed) => GameHost.Current.Rng = new System.Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * value;

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float value => (float)(R.Next(0, 16777217) / 16777216.0);
}
