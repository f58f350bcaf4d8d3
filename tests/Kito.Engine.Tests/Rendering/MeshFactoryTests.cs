using Kito.Engine.Rendering;

namespace Kito.Engine.Tests.Rendering;

public class MeshFactoryTests
{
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
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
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
        foreach (var m in new[] { MeshFactory.Sphere(), MeshFactory.Capsule(), MeshFactory.RoundedBox(1f, 0.3f) })
            for (int i = 0; i < m.vertexCount; i++)
                Assert.True(Vector3.Dot(m.VertexSpan[i], m.NormalSpan[i]) > 0, m.name);
    }

    [Fact]
    public void Round_shapes_face_the_camera_at_the_middle_of_their_texture()
    {
        var m = MeshFactory.Sphere();
        int front = 0;
        for (int i = 1; i < m.vertexCount; i++) if (m.VertexSpan[i].Z < m.VertexSpan[front].Z) front = i;
        Assert.Equal(0.5f, m.UvSpan[front].X, 2);
        Assert.Equal(0.5f, m.UvSpan[front].Y, 2);
        // u grows to the viewer's right (+X) across the front.
        int a = -1, b = -1;
        for (int i = 0; i < m.vertexCount; i++)
        {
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
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        m.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, m.normals[0]);
        m.subMeshCount = 2;
        m.SetTriangles([2, 1, 0], 1);
        Assert.Equal([0, 1, 2, 2, 1, 0], m.triangles);
    }
}
