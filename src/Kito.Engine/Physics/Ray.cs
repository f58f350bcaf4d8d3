namespace Kito.Engine.Physics;

/// <summary>A half line from an origin along a unit direction.</summary>
public struct Ray
{
    Vector3 dir;
    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = Normalized(direction); }

    public Vector3 direction { readonly get => dir; set => dir = Normalized(value); }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitZ;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
