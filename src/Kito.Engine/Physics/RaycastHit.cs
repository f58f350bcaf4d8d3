namespace Kito.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider, in world space.</summary>
    public Vector3 point;
    /// <summary>Outward surface normal at <see cref="point"/>.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>, in world units.</summary>
    public float distance;
    /// <summary>The collider that was hit; null for an empty hit.</summary>
    public Collider? collider;

    /// <summary>The hit collider's transform; null for an empty hit.</summary>
    public readonly Transform? transform => collider?.transform;
    /// <summary>The hit collider's object; null for an empty hit.</summary>
    public readonly GameObject? gameObject => collider?.gameObject;
}
