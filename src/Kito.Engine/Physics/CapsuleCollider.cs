using Kito.Engine.Rendering;

namespace Kito.Engine.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z) of total
/// <see cref="height"/> including the caps; the radius takes the largest scale of the other two axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Radius of the caps and the shaft, before the object's scale.</summary>
    public float radius = 0.5f;
    /// <summary>Length from cap tip to cap tip along <see cref="direction"/>, before scale; at most twice the radius makes a sphere.</summary>
    public float height = 2f;
    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y (the default), 2 = Z.</summary>
    public int direction = 1;

    void WorldSegment(out Vector3 a, out Vector3 b, out float r)
    {
        var m = World;
        int axis = Math.Clamp(direction, 0, 2);
        float sAxis = AxisScale(m, axis);
        float sOther = axis switch
        {
            0 => MathF.Max(AxisScale(m, 1), AxisScale(m, 2)),
            1 => MathF.Max(AxisScale(m, 0), AxisScale(m, 2)),
            _ => MathF.Max(AxisScale(m, 0), AxisScale(m, 1)),
        };
        r = MathF.Abs(radius) * sOther;
        float halfWorld = MathF.Max(MathF.Abs(height) * sAxis * 0.5f, r);
        var c = Vector3.Transform(center, m);
        var axisDir = axis == 0 ? new Vector3(m.M11, m.M12, m.M13) : axis == 1 ? new Vector3(m.M21, m.M22, m.M23) : new Vector3(m.M31, m.M32, m.M33);
        axisDir = axisDir.LengthSquared() > 0 ? Vector3.Normalize(axisDir) : Vector3.UnitY;
        float seg = halfWorld - r;
        a = c - axisDir * seg; b = c + axisDir * seg;
    }

    internal override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        WorldSegment(out var a, out var b, out float r);
        distance = float.PositiveInfinity; normal = default;
        // A ray that starts inside the capsule does not hit it (see RaySphere).
        var seg = b - a;
        float segLen2 = seg.LengthSquared();
        float k = segLen2 > 0 ? Math.Clamp(Vector3.Dot(ray.origin - a, seg) / segLen2, 0f, 1f) : 0f;
        if (Vector3.DistanceSquared(ray.origin, a + seg * k) <= r * r) return false;
        bool found = false;
        // Cylinder body.
        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var oa = ray.origin - a;
            var dPerp = ray.direction - u * Vector3.Dot(ray.direction, u);
            var oPerp = oa - u * Vector3.Dot(oa, u);
            float qa = dPerp.LengthSquared(), qb = 2f * Vector3.Dot(dPerp, oPerp), qc = oPerp.LengthSquared() - r * r;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - 4 * qa * qc;
                if (disc >= 0)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                    if (t >= 0)
                    {
                        var p = ray.GetPoint(t);
                        float along = Vector3.Dot(p - a, u);
                        if (along >= 0 && along <= len)
                        {
                            distance = t; found = true;
                            normal = Vector3.Normalize(p - (a + u * along));
                        }
                    }
                }
            }
        }
        // End caps.
        if (RaySphere(ray, a, r, out float ta, out var na) && ta < distance) { distance = ta; normal = na; found = true; }
        if (RaySphere(ray, b, r, out float tb, out var nb) && tb < distance) { distance = tb; normal = nb; found = true; }
        return found;
    }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            WorldSegment(out var a, out var b, out float r);
            var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return box;
        }
    }
}
