namespace Kito.Engine.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Hermite with automatic tangents: eases through the keys, flat at highs, lows and open ends.</summary>
    Smooth,
    /// <summary>Straight lines between keys (slerp for quaternion keys).</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
