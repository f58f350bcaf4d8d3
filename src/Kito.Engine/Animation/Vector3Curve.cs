namespace Kito.Engine.Animation;

/// <summary>A curve of 3-vectors: local position or scale keys (or Euler angles, see <see cref="EulerCurve"/>).</summary>
public class Vector3Curve : ClipCurve
{
    readonly Vector3[] values;
    readonly Vector3[] tangents;

    /// <summary>Position or scale keys at a path from (time in seconds, value) pairs, sorted by time; throws for rotation (use <see cref="EulerCurve"/> or <see cref="QuaternionCurve"/>).</summary>
    public Vector3Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, ReadOnlySpan<(float time, Vector3 value)> keys)
        : this(path, property, interpolation, SortKeys(keys)) { }

    Vector3Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, (float[] t, Vector3[] v) keys)
        : base(path, property, interpolation, keys.t)
    {
        if (property == AnimatedProperty.Rotation && this is not EulerCurve)
            throw new ArgumentException("Rotation keys are quaternions (QuaternionCurve) or Euler angles (EulerCurve).");
        values = keys.v;
        tangents = new Vector3[values.Length];
        Prepare(false, 0f);
    }

    /// <summary>The value of a key, by index in time order.</summary>
    public Vector3 GetKeyValue(int index) => values[index];

    /// <summary>
    /// The components this curve drives (position and scale): the others are left to the layers below,
    /// so one layer can key a control joint's x while another keys its y and z.
    /// </summary>
    public CurveAxes axes { get; init; } = CurveAxes.All;

    /// <summary>The interpolated value at a time; before the first key and after the last the end values hold.</summary>
    public Vector3 Evaluate(float t)
    {
        if (HoldsKey(t, out int i, out float s, out float dt)) return values[i];
        if (interpolation == CurveInterpolation.Linear) return Vector3.Lerp(values[i], values[i + 1], s);
        // Cubic Hermite basis.
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * values[i] + h10 * dt * tangents[i] + h01 * values[i + 1] + h11 * dt * tangents[i + 1];
    }

    /// <inheritdoc/>
    public override Vector4 Sample(float time) => new(Evaluate(time), 0f);

    /// <summary>
    /// Clamped automatic tangents: the neighbours' slope (Catmull-Rom for uneven spacing), flat where a
    /// key is a local high or low so the motion never overshoots a pose. Open ends are flat; a looping
    /// clip whose first and last keys meet at 0 and its length takes the slope across the seam.
    /// </summary>
    internal override void Prepare(bool loop, float length)
    {
        int n = values.Length;
        if (interpolation != CurveInterpolation.Smooth || n < 2) return;
        bool seam = loop && n > 2 && times[0] == 0f && MathF.Abs(times[n - 1] - length) < 1e-5f
                    && Vector3.DistanceSquared(values[0], values[n - 1]) < 1e-10f;
        for (int i = 0; i < n; i++)
        {
            int prev = i - 1, next = i + 1;
            float span;
            Vector3 before, after;
            if (i == 0 || i == n - 1)
            {
                if (!seam) { tangents[i] = Vector3.Zero; continue; }
                // Across the seam: the key before the end and the key after the start.
                before = values[n - 2]; after = values[1];
                span = (times[n - 1] - times[n - 2]) + (times[1] - times[0]);
                tangents[i] = Clamped(before, values[i], after, span);
                continue;
            }
            before = values[prev]; after = values[next];
            span = times[next] - times[prev];
            tangents[i] = Clamped(before, values[i], after, span);
        }
    }

    static Vector3 Clamped(Vector3 a, Vector3 v, Vector3 b, float span)
    {
        if (span <= 0f) return Vector3.Zero;
        return new Vector3(Axis(a.X, v.X, b.X, span), Axis(a.Y, v.Y, b.Y, span), Axis(a.Z, v.Z, b.Z, span));
    }

    static float Axis(float a, float v, float b, float span) => (v - a) * (b - v) <= 0f ? 0f : (b - a) / span;
}
