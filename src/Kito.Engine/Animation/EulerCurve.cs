namespace Kito.Engine.Animation;

/// <summary>Rotation keys given as Euler angles in degrees, interpolated per angle (so a key may turn past 180°).</summary>
public sealed class EulerCurve : Vector3Curve
{
    public EulerCurve(string path, CurveInterpolation interpolation, ReadOnlySpan<(float time, Vector3 value)> keys)
        : base(path, AnimatedProperty.Rotation, interpolation, keys) { }

    public override Vector4 Sample(float time) => Pack(Rotation.Euler(Evaluate(time)));
}
