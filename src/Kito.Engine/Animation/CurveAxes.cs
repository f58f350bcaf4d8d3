namespace Kito.Engine.Animation;

/// <summary>Components of a 3-vector curve.</summary>
[Flags]
public enum CurveAxes
{
    /// <summary>The x component.</summary>
    X = 1,
    /// <summary>The y component.</summary>
    Y = 2,
    /// <summary>The z component.</summary>
    Z = 4,
    /// <summary>Every component (the default).</summary>
    All = X | Y | Z,
}
