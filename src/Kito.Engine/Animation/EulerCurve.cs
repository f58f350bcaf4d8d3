namespace Kito.Engine.Animation;

/// <summary>Rotation keys given as Euler angles in degrees, interpolated per angle (so a key may turn past 180°).</summary>
public sealed class EulerCurve : Vector3Curve
{
    /// <summary>Rotation keys at a path from (time in seconds, Euler degrees) pairs, sorted by time.</summary>
    public EulerCurve(string path, CurveInterpolation interpolation, ReadOnlySpan<(float time, Vector3 value)> keys)
        : base(path, AnimatedProperty.Rotation, interpolation, keys) { }

    /// <inheritdoc/>
    public override Vector4 Sample(float time) => Pack(Rotation.Euler(Evaluate(time)));
}
