using Kito.Engine.Rendering;

namespace Kito.Engine.Physics;

/// <summary>A sphere; under non-uniform scale the radius takes the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Radius before the object's scale.</summary>
    public float radius = 0.5f;

    /// <summary>Centre of the sphere in world space.</summary>
    public Vector3 worldCenter => Vector3.Transform(center, World);

    float WorldRadius
    {
        get { var m = World; return MathF.Abs(radius) * MathF.Max(AxisScale(m, 0), MathF.Max(AxisScale(m, 1), AxisScale(m, 2))); }
    }

    internal override bool RaycastShape(Ray ray, out float distance, out Vector3 normal) =>
        RaySphere(ray, worldCenter, WorldRadius, out distance, out normal);

    /// <inheritdoc/>
    public override Bounds bounds => new(worldCenter, new Vector3(WorldRadius * 2f));
}
