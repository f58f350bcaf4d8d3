using Kito.Engine.Rendering;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// Shape helpers for building the character and its props from code: shapes baked with a
/// placement (so one mesh can hold several parts), vertex warps, planar texture coordinates, and a
/// builder that joins parts into one mesh with one sub-mesh per material.
/// </summary>
public static class ModelMesh
{
    /// <summary>A placement matrix: scale, then Euler turn (degrees), then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position) => Matrix4x4.CreateTranslation(position);

    /// <summary>The turn that points +Z along a direction, with Y up.</summary>
    public static Quaternion LookRotation(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return Rotation.Euler(pitch, yaw, 0);
    }

    /// <summary>The mesh with its vertices moved by a matrix (normals follow).</summary>
    public static Mesh Baked(Mesh mesh, Matrix4x4 transform, string? name = null)
    {
        var m = MeshFactory.Combine([(mesh, transform)], name ?? mesh.name);
        return m;
    }

    /// <summary>A smooth egg or ball with the given radii.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 20, int rings = 12) =>
        Baked(MeshFactory.Sphere(1f, segments, rings), Matrix4x4.CreateScale(radii), "Ellipsoid");

    /// <summary>Moves every vertex by a rule over its position, then recomputes smooth normals.</summary>
    public static Mesh Warp(Mesh mesh, Func<Vector3, Vector3> move)
    {
        var p = mesh.vertices;
        for (int i = 0; i < p.Length; i++) p[i] = move(p[i]);
        var m = new Mesh { name = mesh.name };
        m.SetData(p, null, mesh.uv, mesh.triangles);
        WeldNormals(m);
        return m;
    }

    /// <summary>
    /// Smooth normals where vertices at the same place (a lathe's seam, a sphere's poles) share one,
    /// so warped shapes keep a clean light and outline across seams.
    /// </summary>
    public static void WeldNormals(Mesh m)
    {
        m.RecalculateNormals();
        var p = m.VertexSpan;
        var n = m.normals;
        var groups = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        for (int i = 0; i < p.Length; i++)
        {
            var k = Key(p[i]);
            groups[k] = groups.GetValueOrDefault(k) + n[i];
        }
        for (int i = 0; i < p.Length; i++)
        {
            var s = groups[Key(p[i])];
            n[i] = s.LengthSquared() > 0 ? Vector3.Normalize(s) : n[i];
        }
        m.normals = n;
    }

    /// <summary>Replaces the texture coordinates with a projection onto the XY plane: a picture seen from the front.</summary>
    public static Mesh FrontUv(Mesh mesh, Vector2 centre, Vector2 size)
    {
        var p = mesh.VertexSpan;
        var uv = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++)
            uv[i] = new Vector2((p[i].X - centre.X) / size.X + 0.5f, (p[i].Y - centre.Y) / size.Y + 0.5f);
        mesh.uv = uv;
        return mesh;
    }

    /// <summary>Maps every texture coordinate into a sub-rectangle (offset, size) of the picture.</summary>
    public static Mesh RemapUv(Mesh mesh, Vector2 offset, Vector2 size)
    {
        var uv = mesh.uv;
        for (int i = 0; i < uv.Length; i++) uv[i] = offset + uv[i] * size;
        mesh.uv = uv;
        return mesh;
    }

    /// <summary>A feather, leaf or horn: a round profile (thin base, full belly, soft tip) around Y, bent towards +Z.</summary>
    public static Mesh Feather(float length, float width, float bend, int segments = 12, int rings = 10)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float t = (float)i / rings;
            // Sine belly, a little fuller near the base; closes at both ends.
            float r = width * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * t)), 0.8f) * (1.1f - 0.3f * t);
            pts.Add(new Vector2(MathF.Max(r, 0f), length * t));
        }
        var m = MeshFactory.Lathe(pts, segments, "Feather");
        return Warp(m, p => new Vector3(p.X, p.Y, p.Z + bend * (p.Y / length) * (p.Y / length)));
    }

    /// <summary>Joins parts into one mesh, each part drawn with the material of its sub-mesh index.</summary>
    public sealed class Parts
    {
        readonly List<Vector3> pos = new(), nrm = new();
        readonly List<Vector2> uvs = new();
        readonly List<List<int>> subs = new();

        /// <summary>Index of the first vertex the next part gets (blend shapes select parts by range).</summary>
        public int VertexCount => pos.Count;

        public (int start, int count) Add(int subMesh, Mesh mesh, Matrix4x4 transform)
        {
            var placed = transform.IsIdentity ? mesh : Baked(mesh, transform);
            int start = pos.Count;
            pos.AddRange(placed.VertexSpan.ToArray());
            nrm.AddRange(placed.NormalSpan.ToArray());
            var uv = placed.UvSpan;
            for (int i = 0; i < placed.vertexCount; i++) uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            while (subs.Count <= subMesh) subs.Add(new List<int>());
            var tris = placed.triangles;
            foreach (var t in tris) subs[subMesh].Add(start + t);
            return (start, placed.vertexCount);
        }

        public (int start, int count) Add(int subMesh, Mesh mesh) => Add(subMesh, mesh, Matrix4x4.Identity);

        public Mesh Build(string name)
        {
            var m = new Mesh { name = name };
            m.SetData(pos.ToArray(), nrm.ToArray(), uvs.ToArray(), []);
            m.subMeshCount = subs.Count;
            for (int s = 0; s < subs.Count; s++) m.SetTriangles(subs[s].ToArray(), s);
            m.RecalculateBounds();
            return m;
        }
    }
}
