namespace Kito.Engine.Rendering;

/// <summary>
/// Generated shapes, centred on the origin unless said otherwise, with outward normals, texture
/// coordinates and clockwise front faces. Round shapes have their seam at the back (+Z), so
/// u = 0.5 faces a camera looking along +Z (where a face picture goes).
/// </summary>
public static class MeshFactory
{
    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new ProfilePoint(n * radius, n, (float)i / rings));
        }
        return Lathe(profile, segments, "Sphere");
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 32, int capRings = 8)
    {
        capRings = Math.Max(2, capRings);
        float half = MathF.Max(0, height / 2 - radius);
        float total = 2 * half + MathF.PI * radius;
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = n * radius - new Vector2(0, half);
            profile.Add(new ProfilePoint(p, n, (radius * (a + MathF.PI / 2)) / total));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = n * radius + new Vector2(0, half);
            profile.Add(new ProfilePoint(p, n, (2 * half + radius * (MathF.PI / 2 + a)) / total));
        }
        return Lathe(profile, segments, "Capsule");
    }

    /// <summary>A closed cylinder standing on Y with flat caps (hard edges).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 32) =>
        Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>A cone standing on Y: the base at -height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 32) =>
        Frustum(radius, 0f, height, segments, "Cone");

    /// <summary>A cut cone (different bottom and top radii) standing on Y, capped.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 32, string name = "Frustum")
    {
        float h = height / 2;
        float dr = bottomRadius - topRadius;
        var sideN = Vector2.Normalize(new Vector2(height, dr));
        var b = new Builder(name);
        b.LatheInto(new List<ProfilePoint>
        {
            new(new Vector2(bottomRadius, -h), sideN, 0),
            new(new Vector2(topRadius, h), sideN, 1),
        }, segments);
        b.Disc(-h, bottomRadius, -1, segments);
        if (topRadius > 0) b.Disc(h, topRadius, 1, segments);
        return b.Build();
    }

    /// <summary>A box with flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder("Box");
        var h = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            FaceAxes(f, out var n, out var u, out var v);
            b.Grid(n * Dot(n * n, h), u * Dot(u * u, h), v * Dot(v * v, h), n, 1);
        }
        return b.Build();
    }

    /// <summary>A cube with edges of <paramref name="size"/>, centred on the origin.</summary>
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (smooth normals).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = size * 0.5f;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        var inner = half - new Vector3(radius);
        segments = Math.Max(1, segments);
        var b = new Builder("RoundedBox");
        for (int f = 0; f < 6; f++)
        {
            FaceAxes(f, out var fn, out var fu, out var fv);
            var us = Steps(Dot(fu * fu, half), Dot(fu * fu, inner), radius, segments);
            var vs = Steps(Dot(fv * fv, half), Dot(fv * fv, inner), radius, segments);
            int start = b.Count, row = us.Length;
            for (int j = 0; j < vs.Length; j++)
                for (int i = 0; i < us.Length; i++)
                {
                    var onCube = fn * Dot(fn * fn, half) + fu * us[i] + fv * vs[j];
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var d = onCube - core;
                    var nrm = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : fn;
                    b.Add(core + nrm * radius, nrm, new Vector2((us[i] / Dot(fu * fu, half) + 1) / 2, (vs[j] / Dot(fv * fv, half) + 1) / 2));
                }
            for (int j = 0; j + 1 < vs.Length; j++)
                for (int i = 0; i + 1 < us.Length; i++)
                {
                    int a = start + j * row + i;
                    b.Quad(a, a + 1, a + row + 1, a + row);
                }
        }
        return b.Build();

        // Face coordinates from -h to h: the rounded bands get even angle steps, the flat middle one step.
        static float[] Steps(float h, float inner, float r, int seg)
        {
            var list = new List<float>();
            for (int k = 0; k <= seg; k++) list.Add(-inner - r * MathF.Tan(MathF.PI / 4 * (1 - (float)k / seg)));
            if (inner > 1e-6f) list.Add(inner);
            for (int k = 1; k <= seg; k++) list.Add(inner + r * MathF.Tan(MathF.PI / 4 * k / seg));
            return list.ToArray();
        }
    }

    /// <summary>A cube with edges of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(float size = 1f, float radius = 0.15f, int segments = 4) => RoundedBox(new Vector3(size), radius, segments);

    /// <summary>A flat grid on XZ facing up (+Y).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        var b = new Builder("Plane");
        b.Grid(Vector3.Zero, new Vector3(width / 2, 0, 0), new Vector3(0, 0, depth / 2), Vector3.UnitY, Math.Max(1, subdivisions));
        return b.Build();
    }

    /// <summary>A rectangle on XY facing a camera that looks along +Z (its normal is -Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder("Quad");
        b.Grid(Vector3.Zero, new Vector3(width / 2, 0, 0), new Vector3(0, height / 2, 0), -Vector3.UnitZ, 1);
        return b.Build();
    }

    /// <summary>A ring lying on XZ around Y.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 32, int sides = 16)
    {
        var profile = new List<ProfilePoint>();
        sides = Math.Max(3, sides);
        for (int i = 0; i <= sides; i++)
        {
            float a = -MathF.PI + 2 * MathF.PI * i / sides;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new ProfilePoint(new Vector2(majorRadius, 0) + n * minorRadius, n, (float)i / sides));
        }
        return Lathe(profile, segments, "Torus");
    }

    /// <summary>One point of a profile turned around Y: x is the radius, y the height.</summary>
    public readonly record struct ProfilePoint(Vector2 position, Vector2 normal, float v);

    /// <summary>
    /// Turns a profile (bottom to top) around the Y axis: beaks, crests, bottles, anything round.
    /// Normals come from the profile's own normals.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<ProfilePoint> profile, int segments = 32, string name = "Lathe")
    {
        var b = new Builder(name);
        b.LatheInto(profile, segments);
        return b.Build();
    }

    /// <summary>A profile from points alone; normals follow the outline (smooth).</summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> points, int segments = 32, string name = "Lathe")
    {
        var profile = new List<ProfilePoint>();
        float total = 0;
        for (int i = 1; i < points.Count; i++) total += Vector2.Distance(points[i], points[i - 1]);
        float run = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) run += Vector2.Distance(points[i], points[i - 1]);
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Count - 1, i + 1)];
            var tangent = next - prev;
            var n = tangent.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.UnitX;
            profile.Add(new ProfilePoint(points[i], n, total > 0 ? run / total : 0));
        }
        return Lathe(profile, segments, name);
    }

    /// <summary>
    /// Moves the triangles whose centre and face normal pass <paramref name="select"/> into a new
    /// last sub-mesh, drawn with the renderer's next material (a face patch on a head, a belly patch).
    /// </summary>
    public static Mesh SplitSubMesh(Mesh mesh, Func<Vector3, Vector3, bool> select)
    {
        var p = mesh.VertexSpan;
        int count = mesh.subMeshCount;
        var kept = new List<int[]>();
        var moved = new List<int>();
        for (int s = 0; s < count; s++)
        {
            var tris = mesh.TriangleSpan(s);
            var keep = new List<int>(tris.Length);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = p[tris[i]]; var b = p[tris[i + 1]]; var c = p[tris[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                var target = select((a + b + c) / 3f, n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.Zero) ? moved : keep;
                target.Add(tris[i]); target.Add(tris[i + 1]); target.Add(tris[i + 2]);
            }
            kept.Add(keep.ToArray());
        }
        mesh.subMeshCount = count + 1;
        for (int s = 0; s < count; s++) mesh.SetTriangles(kept[s], s);
        mesh.SetTriangles(moved.ToArray(), count);
        return mesh;
    }

    /// <summary>
    /// Joins meshes, each placed by its matrix, into one mesh with a single sub-mesh (fewer draws
    /// for static scenery). Normals follow the matrices; vertex colours are kept where all have them.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts, string name = "Combined")
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uvs = new List<Vector2>();
        var cols = new List<Color>(); var tris = new List<int>();
        bool allColours = parts.Count > 0;
        foreach (var (m, _) in parts) allColours &= m.ColorSpan.Length == m.vertexCount;
        foreach (var (m, t) in parts)
        {
            int start = pos.Count;
            Matrix4x4.Invert(t, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring matrix turns the winding over; swap two corners to keep fronts in front.
            bool mirrored = t.GetDeterminant() < 0;
            for (int i = 0; i < m.vertexCount; i++)
            {
                pos.Add(Vector3.Transform(m.VertexSpan[i], t));
                var n = m.NormalSpan.Length == m.vertexCount ? Vector3.TransformNormal(m.NormalSpan[i], normalMatrix) : Vector3.UnitY;
                nrm.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(m.UvSpan.Length == m.vertexCount ? m.UvSpan[i] : Vector2.Zero);
                if (allColours) cols.Add(m.ColorSpan[i]);
            }
            for (int s = 0; s < m.subMeshCount; s++)
            {
                var src = m.TriangleSpan(s);
                for (int i = 0; i + 2 < src.Length; i += 3)
                {
                    tris.Add(start + src[i]);
                    tris.Add(start + src[mirrored ? i + 2 : i + 1]);
                    tris.Add(start + src[mirrored ? i + 1 : i + 2]);
                }
            }
        }
        var result = new Mesh();
        result.SetData(pos.ToArray(), nrm.ToArray(), uvs.ToArray(), tris.ToArray(), allColours ? cols.ToArray() : null);
        result.name = name;
        return result;
    }

    static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    static void FaceAxes(int f, out Vector3 n, out Vector3 u, out Vector3 v)
    {
        switch (f)
        {
            case 0: n = -Vector3.UnitZ; u = Vector3.UnitX; v = Vector3.UnitY; break;   // front
            case 1: n = Vector3.UnitZ; u = -Vector3.UnitX; v = Vector3.UnitY; break;   // back
            case 2: n = Vector3.UnitX; u = Vector3.UnitZ; v = Vector3.UnitY; break;    // right
            case 3: n = -Vector3.UnitX; u = -Vector3.UnitZ; v = Vector3.UnitY; break;  // left
            case 4: n = Vector3.UnitY; u = Vector3.UnitX; v = Vector3.UnitZ; break;    // top
            default: n = -Vector3.UnitY; u = Vector3.UnitX; v = -Vector3.UnitZ; break; // bottom
        }
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face along its normals.</summary>
    sealed class Builder(string name)
    {
        readonly List<Vector3> pos = new();
        readonly List<Vector3> nrm = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> tris = new();

        public int Count => pos.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv) { pos.Add(p); nrm.Add(n); uvs.Add(uv); return pos.Count - 1; }

        /// <summary>Adds a triangle, flipping it if needed so that it is clockwise seen from the side its normals point to.</summary>
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return; // degenerate (poles)
            if (Vector3.Dot(face, nrm[a] + nrm[b] + nrm[c]) < 0) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        /// <summary>A flat grid around <paramref name="center"/> spanning ±u and ±v.</summary>
        public void Grid(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, int n)
        {
            int start = Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    float s = (float)i / n, t = (float)j / n;
                    Add(center + u * (s * 2 - 1) + v * (t * 2 - 1), normal, new Vector2(s, t));
                }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = start + j * (n + 1) + i;
                    Quad(a, a + 1, a + n + 2, a + n + 1);
                }
        }

        public void LatheInto(IReadOnlyList<ProfilePoint> profile, int segments)
        {
            segments = Math.Max(3, segments);
            int start = Count;
            for (int i = 0; i < profile.Count; i++)
            {
                var pp = profile[i];
                for (int j = 0; j <= segments; j++)
                {
                    float u = (float)j / segments;
                    float th = 2 * MathF.PI * u;
                    // u = 0.5 faces -Z; u grows to the viewer's right.
                    float sx = -MathF.Sin(th), cz = MathF.Cos(th);
                    var p = new Vector3(pp.position.X * sx, pp.position.Y, pp.position.X * cz);
                    var n = new Vector3(pp.normal.X * sx, pp.normal.Y, pp.normal.X * cz);
                    Add(p, n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, new Vector2(u, pp.v));
                }
            }
            int row = segments + 1;
            for (int i = 0; i + 1 < profile.Count; i++)
                for (int j = 0; j < segments; j++)
                {
                    int a = start + i * row + j;
                    Quad(a, a + 1, a + row + 1, a + row);
                }
        }

        /// <summary>A flat round cap at height y facing up (side 1) or down (side -1).</summary>
        public void Disc(float y, float radius, int side, int segments)
        {
            var n = new Vector3(0, side, 0);
            int c = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int start = Count;
            for (int j = 0; j <= segments; j++)
            {
                float th = 2 * MathF.PI * j / segments;
                float sx = -MathF.Sin(th), cz = MathF.Cos(th);
                Add(new Vector3(radius * sx, y, radius * cz), n, new Vector2(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
            }
            for (int j = 0; j < segments; j++) Tri(c, start + j, start + j + 1);
        }

        public Mesh Build()
        {
            var m = new Mesh();
            m.SetData(pos.ToArray(), nrm.ToArray(), uvs.ToArray(), tris.ToArray());
            m.name = name;
            return m;
        }
    }
}
