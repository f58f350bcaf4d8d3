/*
 * Checks the meshes that MeshFactory generates and the rules Mesh keeps for its indices.
 * MeshFactoryTests builds shapes by name through Make and tests winding, normals, size and texture
 * layout. MeshBuildingTests covers splitting a mesh into sub-meshes, combining transformed parts,
 * and freeing the copy that a MeshFilter makes. The geometry tests share one convention: a
 * triangle is sound when the cross product of its edges points the same way as its normals.
 */
using Kito.Engine.Rendering;

namespace Kito.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Each name is passed to Make, where a name without an arm of its own yields the lathe. A new
    /// shape therefore needs both an entry here and an arm there.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Sphere", "Capsule", "Cylinder", "Cone", "Box", "RoundedBox", "Plane", "Quad", "Torus", "Lathe" };

    static Mesh Make(string shape) => shape switch
    {
        "Sphere" => MeshFactory.Sphere(0.5f, 24, 12),
        "Capsule" => MeshFactory.Capsule(0.5f, 2f),
        "Cylinder" => MeshFactory.Cylinder(0.5f, 2f),
        "Cone" => MeshFactory.Cone(0.5f, 1f),
        "Box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "RoundedBox" => MeshFactory.RoundedBox(new Vector3(1, 2, 3), 0.25f),
        "Plane" => MeshFactory.Plane(10, 10, 4),
        "Quad" => MeshFactory.Quad(),
        "Torus" => MeshFactory.Torus(),
        _ => MeshFactory.Lathe([new Vector2(0.001f, 0), new Vector2(0.4f, 0.2f), new Vector2(0.2f, 0.8f), new Vector2(0.001f, 1)]),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_clockwise_towards_their_normals(string shape)
    {
        var m = Make(shape);
        var p = m.VertexSpan; var n = m.NormalSpan; var t = m.TriangleSpan(0);
        Assert.True(t.Length >= 6);
        Assert.Equal(p.Length, n.Length);
        Assert.Equal(p.Length, m.UvSpan.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The order of the corners decides the sign. For (0,0,0), (0,1,0), (1,0,0) the edges
            // are Y and X, and Y × X = -Z: clockwise for a viewer on the -Z side.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            // The three corner normals are summed because they differ on curved surfaces. The
            // strict comparison also rejects triangles without area, whose cross product is zero.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"triangle {i / 3} of {shape} faces inwards");
        }
        foreach (var v in n) Assert.Equal(1f, v.Length(), 3);
    }

    [Theory]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Box", 1f, 2f, 3f)]
    [InlineData("RoundedBox", 1f, 2f, 3f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Sizes_match_the_arguments(string shape, float x, float y, float z)
    {
        var size = Make(shape).bounds.size;
        Assert.Equal(new Vector3(x, y, z), size, new Kito.Engine.Tests.Physics.Vector3Tolerance(0.01f));
    }

    [Fact]
    public void Closed_round_shapes_point_their_normals_away_from_the_centre()
    {
        // The position doubles as the outward direction, which works only because these shapes are
        // centred on the origin.
        foreach (var m in new[] { MeshFactory.Sphere(), MeshFactory.Capsule(), MeshFactory.RoundedBox(1f, 0.3f) })
            for (int i = 0; i < m.vertexCount; i++)
                Assert.True(Vector3.Dot(m.VertexSpan[i], m.NormalSpan[i]) > 0, m.name);
    }

    [Fact]
    public void Round_shapes_face_the_camera_at_the_middle_of_their_texture()
    {
        var m = MeshFactory.Sphere();
        int front = 0;
        // The viewer looks along +Z, so the vertex with the smallest Z is the one nearest to the
        // camera.
        for (int i = 1; i < m.vertexCount; i++) if (m.VertexSpan[i].Z < m.VertexSpan[front].Z) front = i;
        Assert.Equal(0.5f, m.UvSpan[front].X, 2);
        Assert.Equal(0.5f, m.UvSpan[front].Y, 2);
        // u grows to the viewer's right (+X) across the front.
        int a = -1, b = -1;
        for (int i = 0; i < m.vertexCount; i++)
        {
            // Keeps the vertices of the middle row (v = 0.5) on the front half. Among them a ends
            // at the smallest u and b at the largest.
            if (MathF.Abs(m.UvSpan[i].Y - 0.5f) > 1e-3f || m.VertexSpan[i].Z >= 0) continue;
            if (a < 0 || m.UvSpan[i].X < m.UvSpan[a].X) a = i;
            if (b < 0 || m.UvSpan[i].X > m.UvSpan[b].X) b = i;
        }
        Assert.True(m.VertexSpan[b].X > m.VertexSpan[a].X);
    }

    [Fact]
    public void Mesh_rejects_bad_indices_and_bumps_its_version()
    {
        var m = new Mesh();
        m.vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        int v = m.version;
        m.triangles = [0, 1, 2];
        Assert.True(m.version > v);
        // Three vertices allow indices 0 to 2, so 3 is refused; the next line fails because two
        // indices do not make a triangle.
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        m.RecalculateNormals();
        // The edges of triangle 0, 1, 2 are Y and X, whose cross product is -Z.
        Assert.Equal(-Vector3.UnitZ, m.normals[0]);
        m.subMeshCount = 2;
        m.SetTriangles([2, 1, 0], 1);
        // The getter joins the sub-meshes in order. The first three indices are still 0, 1, 2, so
        // the refused assignments left nothing behind.
        Assert.Equal([0, 1, 2, 2, 1, 0], m.triangles);
    }
}

public class MeshBuildingTests
{
    [Fact]
    public void Split_moves_the_chosen_triangles_into_a_new_sub_mesh()
    {
        var head = MeshFactory.Sphere(0.5f, 16, 8);
        // Taken before the split, which changes head in place. Afterwards the two parts must add
        // up to this count, with no triangle lost or doubled.
        int all = head.TriangleSpan(0).Length;
        // The face: triangles on the side that looks at the camera.
        MeshFactory.SplitSubMesh(head, (centre, normal) => normal.Z < -0.6f);
        Assert.Equal(2, head.subMeshCount);
        Assert.Equal(all, head.TriangleSpan(0).Length + head.TriangleSpan(1).Length);
        Assert.True(head.TriangleSpan(1).Length > 0);
        var p = head.VertexSpan; var face = head.TriangleSpan(1);
        // The predicate picks normals that point well towards -Z, so on a sphere around the origin
        // every corner of a chosen triangle lies in front of the centre.
        for (int i = 0; i < face.Length; i++) Assert.True(p[face[i]].Z < 0);
    }

    [Fact]
    public void Combine_places_parts_and_keeps_their_fronts_facing_out()
    {
        // The scale comes before the translation, so the second box is mirrored about its own
        // centre and then moved to x = 2. Mirroring reverses the winding, which Combine has to
        // undo for the checks below to hold. The boxes reach from -2.5 to 2.5, hence the width of
        // 5.
        var box = MeshFactory.Box(1f);
        var combined = MeshFactory.Combine([
            (box, Matrix4x4.CreateTranslation(-2, 0, 0)),
            (box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0)), // mirrored
        ]);
        Assert.Equal(box.vertexCount * 2, combined.vertexCount);
        Assert.Equal(new Vector3(5, 1, 1), combined.bounds.size, new Kito.Engine.Tests.Physics.Vector3Tolerance(1e-4f));
        var p = combined.VertexSpan; var n = combined.NormalSpan; var t = combined.TriangleSpan(0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0, $"triangle {i / 3} faces inwards");
            var centre = (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f;
            // The boxes do not cross x = 0, so the sign of a triangle's centre tells which part it
            // belongs to.
            var partCentre = new Vector3(centre.X < 0 ? -2 : 2, 0, 0);
            Assert.True(Vector3.Dot(n[t[i]], centre - partCentre) > 0, "normals point away from each part");
        }
    }

    [Fact]
    public void A_mesh_copy_made_by_a_filter_is_freed_with_it()
    {
        using var host = new Kito.Engine.Testing.HeadlessHost();
        var shared = MeshFactory.Quad();
        var r = MeshRenderer.Create("Sign", null, shared, new Material(Shader.Unlit));
        var filter = r.GetComponent<MeshFilter>()!;
        var own = filter.mesh!;
        Assert.NotSame(shared, own);
        Assert.Equal("Quad Instance", own.name);
        var released = new List<Mesh>();
        // The event is static, so the handler is removed in the finally block; left in place after
        // a failure, it would go on collecting meshes from other tests.
        Mesh.Released += released.Add;
        try
        {
            EngineObject.Destroy(r.gameObject);
            // Destroy takes effect when the frame runs, so the release is only looked for
            // afterwards.
            host.RunFrame();
        }
        finally { Mesh.Released -= released.Add; }
        Assert.Equal([own], released);
        Assert.False(shared.IsDestroyed);
    }
}
