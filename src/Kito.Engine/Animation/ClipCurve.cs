namespace Kito.Engine.Animation;

/// <summary>Keys over time for one local property of one transform, addressed by a path below the animated object.</summary>
public abstract class ClipCurve
{
    /// <summary>Key times in seconds, ascending.</summary>
    protected readonly float[] times;

    /// <summary>A curve on a path and property from sorted key times; throws without a key.</summary>
    protected ClipCurve(string path, AnimatedProperty property, CurveInterpolation interpolation, float[] times)
    {
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        this.path = path ?? "";
        this.property = property;
        this.interpolation = interpolation;
        this.times = times;
    }

    /// <summary>Transform path relative to the animated object: "" is the object itself, "Body/Head" a descendant.</summary>
    public string path { get; }
    /// <summary>The local property the curve drives.</summary>
    public AnimatedProperty property { get; }
    /// <summary>How values move between keys.</summary>
    public CurveInterpolation interpolation { get; }
    /// <summary>Number of keys (at least one).</summary>
    public int keyCount => times.Length;
    /// <summary>Time of the first key, in seconds.</summary>
    public float firstKeyTime => times[0];
    /// <summary>Time of the last key, in seconds; the clip's default length is the latest of these.</summary>
    public float lastKeyTime => times[^1];

    /// <summary>The value at a time: xyz for position and scale, a quaternion (x, y, z, w) for rotation.</summary>
    public abstract Vector4 Sample(float time);

    /// <summary>Recomputes tangents once the clip knows whether it loops and how long it is.</summary>
    internal virtual void Prepare(bool loop, float length) { }

    /// <summary>The index i of the segment [times[i], times[i+1]] that holds t (t strictly inside the key range).</summary>
    protected int Segment(float t)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Where a time falls among the keys. True: hold key <paramref name="i"/> (before the first key,
    /// after the last, across a zero-length segment, or a Step curve). False: interpolate the segment
    /// starting at key <paramref name="i"/>, of length <paramref name="dt"/>, at fraction <paramref name="s"/>.
    /// </summary>
    protected bool HoldsKey(float t, out int i, out float s, out float dt)
    {
        int n = times.Length;
        s = 0f;
        dt = 0f;
        if (n == 1 || t <= times[0]) { i = 0; return true; }
        if (t >= times[n - 1]) { i = n - 1; return true; }
        i = Segment(t);
        float t0 = times[i];
        dt = times[i + 1] - t0;
        if (dt <= 0f) { i++; return true; }
        if (interpolation == CurveInterpolation.Step) return true;
        s = (t - t0) / dt;
        return false;
    }

    /// <summary>Sorts keys by time, keeping the authored order of keys at the same time.</summary>
    protected static (float[] times, T[] values) SortKeys<T>(ReadOnlySpan<(float time, T value)> keys)
    {
        var order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var k = keys.ToArray();
        Array.Sort(order, (a, b) => k[a].time != k[b].time ? k[a].time.CompareTo(k[b].time) : a.CompareTo(b));
        var t = new float[k.Length];
        var v = new T[k.Length];
        for (int i = 0; i < order.Length; i++) { t[i] = k[order[i]].time; v[i] = k[order[i]].value; }
        return (t, v);
    }

    internal static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
