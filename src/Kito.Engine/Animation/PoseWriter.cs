namespace Kito.Engine.Animation;

/// <summary>Writes sampled values onto transforms, skipping writes that change nothing (so renderers keep their caches).</summary>
internal static class PoseWriter
{
    public static void Write(Transform t, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                if (t.localPosition != p) t.localPosition = p;
                break;
            }
            case AnimatedProperty.Rotation:
            {
                var q = ClipCurve.Unpack(v);
                if (t.localRotation != q) t.localRotation = q;
                break;
            }
            default:
            {
                var s = new Vector3(v.X, v.Y, v.Z);
                if (t.localScale != s) t.localScale = s;
                break;
            }
        }
    }

    public static Vector4 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Position => new Vector4(t.localPosition, 0f),
        AnimatedProperty.Rotation => ClipCurve.Pack(t.localRotation),
        _ => new Vector4(t.localScale, 0f),
    };

    /// <summary>A curve's sample with the components it does not drive taken from <paramref name="below"/>.</summary>
    public static Vector4 Masked(ClipCurve curve, Vector4 below, Vector4 sample)
    {
        if (curve is not Vector3Curve { axes: var a and not CurveAxes.All }) return sample;
        return new Vector4(
            (a & CurveAxes.X) != 0 ? sample.X : below.X,
            (a & CurveAxes.Y) != 0 ? sample.Y : below.Y,
            (a & CurveAxes.Z) != 0 ? sample.Z : below.Z,
            0f);
    }

    /// <summary>Blends two values of a property: slerp for rotations, lerp otherwise.</summary>
    public static Vector4 Blend(AnimatedProperty property, Vector4 a, Vector4 b, float w)
    {
        if (w <= 0f) return a;
        if (w >= 1f) return b;
        return property == AnimatedProperty.Rotation
            ? ClipCurve.Pack(Quaternion.Slerp(ClipCurve.Unpack(a), ClipCurve.Unpack(b), w))
            : Vector4.Lerp(a, b, w);
    }
}
