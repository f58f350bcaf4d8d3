namespace Kito.Engine.Animation;

/// <summary>Rotation keys as quaternions, slerped between keys (Smooth eases in and out of each key).</summary>
public sealed class QuaternionCurve : ClipCurve
{
    readonly Quaternion[] values;

    /// <summary>Rotation keys at a path from (time in seconds, rotation) pairs, sorted by time and normalised.</summary>
    public QuaternionCurve(string path, CurveInterpolation interpolation, ReadOnlySpan<(float time, Quaternion value)> keys)
        : this(path, interpolation, SortKeys(keys)) { }

    QuaternionCurve(string path, CurveInterpolation interpolation, (float[] t, Quaternion[] v) keys)
        : base(path, AnimatedProperty.Rotation, interpolation, keys.t)
    {
        values = keys.v;
        for (int i = 0; i < values.Length; i++) values[i] = Quaternion.Normalize(values[i]);
    }

    /// <summary>The rotation at a time in seconds; before the first key and after the last the end rotations hold.</summary>
    public Quaternion Evaluate(float t)
    {
        if (HoldsKey(t, out int i, out float s, out _)) return values[i];
        if (interpolation == CurveInterpolation.Smooth) s = s * s * (3f - 2f * s);
        return Quaternion.Slerp(values[i], values[i + 1], s);
    }

    /// <inheritdoc/>
    public override Vector4 Sample(float time) => Pack(Evaluate(time));
}
