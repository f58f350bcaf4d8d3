namespace Kito.Engine.Rendering;

/// <summary>View-volume tests for cameras (what is on screen).</summary>
public static class GeometryUtility
{
    /// <summary>
    /// The six planes (left, right, bottom, top, near, far) of a world-to-clip matrix, normals
    /// pointing into the volume.
    /// </summary>
    public static void CalculateFrustumPlanes(in Matrix4x4 worldToClip, Span<Plane> planes)
    {
        var m = worldToClip;
        // Row-vector matrices: clip = p * M, so the clip components are the matrix's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(c4 + c1); planes[1] = Make(c4 - c1);
        planes[2] = Make(c4 + c2); planes[3] = Make(c4 - c2);
        planes[4] = Make(c4 + c3); planes[5] = Make(c4 - c3);
    }

    /// <summary>The six planes around what <paramref name="camera"/> sees (left, right, bottom, top, near, far), normals pointing in.</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera.worldToClipMatrix, planes);
        return planes;
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>True when the box is at least partly inside every plane (it may be on screen).</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, in Bounds bounds)
    {
        foreach (var p in planes)
        {
            // The box corner furthest along the plane's normal.
            var e = bounds.extents;
            float r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, bounds.center) + p.D + r < 0) return false;
        }
        return true;
    }
}
