using Kito.Engine.Rendering;

namespace Kito.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's space (so scale and rotation shape it exactly).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Edge lengths in local space, before the object's scale.</summary>
    public Vector3 size = Vector3.One;

    internal override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var m = World;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // Slab test in the box's own space; the ray parameter is the same in both spaces because the
        // local direction is not renormalised.
        var o = Vector3.Transform(ray.origin, inv) - center;
        var d = Vector3.TransformNormal(ray.direction, inv);
        var half = Vector3.Abs(size) * 0.5f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axisIn = -1; float signIn = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float h = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axisIn = a; signIn = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Behind the origin, or the origin inside the box: no hit, as for spheres.
        if (tMax < 0 || tMin < 0 || axisIn < 0) return false;
        distance = tMin;
        var localNormal = axisIn == 0 ? new Vector3(signIn, 0, 0) : axisIn == 1 ? new Vector3(0, signIn, 0) : new Vector3(0, 0, signIn);
        // Normals go through the inverse transpose.
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.direction;
        return true;
    }

    /// <inheritdoc/>
    public override Bounds bounds => new Bounds(center, size).Transformed(World);
}
