using Kito.Engine.Rendering;

namespace Kito.Engine.Physics;

/// <summary>A shape that rays (touches) can hit, placed by its object's transform (scaled and rotated).</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers are hit by rays too (touch zones usually are triggers).</summary>
    public bool isTrigger;

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/>, in world units.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!isActiveAndEnabled) return false;
        if (!RaycastShape(ray, out float t, out var normal) || t > maxDistance) return false;
        hit = new RaycastHit { point = ray.GetPoint(t), normal = normal, distance = t, collider = this };
        return true;
    }

    /// <summary>Ray against the shape: distance along the ray (not behind its origin) and the outward normal.</summary>
    internal abstract bool RaycastShape(Ray ray, out float distance, out Vector3 normal);

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);

    protected Matrix4x4 World => transform.localToWorldMatrix;

    /// <summary>Length of a local axis in world space (the object's scale along it, through the hierarchy).</summary>
    protected static float AxisScale(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    /// <summary>
    /// Ray against a world-space sphere: the first crossing in front of the origin. A ray that starts
    /// inside does not hit it, so a big zone around the camera cannot swallow every touch.
    /// </summary>
    internal static bool RaySphere(in Ray ray, Vector3 c, float r, out float t, out Vector3 normal)
    {
        var oc = ray.origin - c;
        float b = Vector3.Dot(oc, ray.direction);
        float cc = oc.LengthSquared() - r * r;
        t = 0; normal = default;
        if (cc <= 0 || b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        var p = ray.GetPoint(t) - c;
        normal = p.LengthSquared() > 0 ? Vector3.Normalize(p) : -ray.direction;
        return true;
    }
}

/// <summary>A sphere; under non-uniform scale the radius takes the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public Vector3 worldCenter => Vector3.Transform(center, World);

    float WorldRadius
    {
        get { var m = World; return MathF.Abs(radius) * MathF.Max(AxisScale(m, 0), MathF.Max(AxisScale(m, 1), AxisScale(m, 2))); }
    }

    internal override bool RaycastShape(Ray ray, out float distance, out Vector3 normal) =>
        RaySphere(ray, worldCenter, WorldRadius, out distance, out normal);

    public override Bounds bounds => new(worldCenter, new Vector3(WorldRadius * 2f));
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's space (so scale and rotation shape it exactly).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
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

    public override Bounds bounds => new Bounds(center, size).Transformed(World);
}

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z) of total
/// <see cref="height"/> including the caps; the radius takes the largest scale of the other two axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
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
