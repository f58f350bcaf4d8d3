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

    /// <summary>Puts the collider into its host's physics world, so rays find it.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);
    /// <summary>Takes the collider out of the physics world while it is disabled.</summary>
    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);

    /// <summary>The object's local-to-world matrix, for shapes to place themselves.</summary>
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
