namespace Kito.Engine.Physics;

/// <summary>A half line from an origin along a unit direction.</summary>
public struct Ray
{
    Vector3 dir;
    /// <summary>Where the ray starts, in world space.</summary>
    public Vector3 origin;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here).</summary>
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = Normalized(direction); }

    /// <summary>Unit direction of the ray; an assigned vector is normalised.</summary>
    public Vector3 direction { readonly get => dir; set => dir = Normalized(value); }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitZ;

    /// <inheritdoc/>
    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
