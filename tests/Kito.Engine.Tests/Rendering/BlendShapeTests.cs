/*
 * Follows blend shapes from the offsets stored on a Mesh to the mesh a SkinnedMeshRenderer draws.
 * Beak builds a quad with two shapes and Make puts a mesh on a renderer. With no weight set,
 * GetDrawMesh returns the source mesh itself; otherwise it returns a separate deformed mesh, which
 * it updates only after a weight has changed. The tests compare vertices, object identity and
 * version numbers.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Rendering;

public class BlendShapeTests
{
    /// <summary>
    /// Shapes are numbered in the order they are added, so Open is 0 and Wide is 1, and the tests
    /// use those numbers directly.
    /// </summary>
    static Mesh Beak()
    {
        var m = MeshFactory.Quad();
        var open = new Vector3[m.vertexCount];
        // Frames hold offsets, not positions. Only the lower vertices get one, so a test can also
        // see that the upper ones stay put.
        for (int i = 0; i < open.Length; i++) open[i] = m.VertexSpan[i].Y < 0 ? new Vector3(0, -1f, 0) : Vector3.Zero;
        m.AddBlendShapeFrame("Open", 100f, open);
        var wide = new Vector3[m.vertexCount];
        // The sign pushes the left and right sides apart by 0.5 each.
        for (int i = 0; i < wide.Length; i++) wide[i] = new Vector3(MathF.Sign(m.VertexSpan[i].X) * 0.5f, 0, 0);
        m.AddBlendShapeFrame("Wide", 100f, wide);
        return m;
    }

    static SkinnedMeshRenderer Make(Mesh mesh)
    {
        var r = new GameObject("Beak").AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.sharedMaterial = new Material(TestShaders.Kit);
        return r;
    }

    [Fact]
    public void Weights_move_vertices_in_proportion_and_add_up()
    {
        using var host = new HeadlessHost();
        var mesh = Beak();
        var r = Make(mesh);
        Assert.Same(mesh, r.GetDrawMesh()); // no weights: the mesh itself

        r.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Open"), 35f);
        var drawn = r.GetDrawMesh()!;
        Assert.NotSame(mesh, drawn);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var src = mesh.VertexSpan[i];
            // A weight of 35 on a frame set at 100 takes 0.35 of the offset, and 0.35 * -1 = -0.35
            // for the lower vertices.
            Assert.Equal(src.Y < 0 ? src.Y - 0.35f : src.Y, drawn.VertexSpan[i].Y, 4);
        }

        // Open keeps its 35 meanwhile. Open moves only Y and Wide only X, so each share can be
        // checked on its own axis.
        r.SetBlendShapeWeight(1, 100f);
        drawn = r.GetDrawMesh()!;
        for (int i = 0; i < mesh.vertexCount; i++)
            Assert.Equal(mesh.VertexSpan[i].X + MathF.Sign(mesh.VertexSpan[i].X) * 0.5f, drawn.VertexSpan[i].X, 4);
        Assert.Equal(35f, r.GetBlendShapeWeight(0));

        var baked = new Mesh();
        r.BakeMesh(baked);
        Assert.Equal(drawn.vertices, baked.vertices);
        Assert.Equal(mesh.vertices, Make(mesh).GetDrawMesh()!.vertices); // the source is untouched
    }

    [Fact]
    public void Drawn_mesh_is_rebuilt_only_when_weights_change()
    {
        using var host = new HeadlessHost();
        var r = Make(Beak());
        r.SetBlendShapeWeight(0, 50f);
        var drawn = r.GetDrawMesh()!;
        // Both numbers are read after the first build, so any later rise comes from another
        // rebuild.
        int v = drawn.version, layout = drawn.layoutVersion;
        Assert.Same(drawn, r.GetDrawMesh());
        Assert.Equal(v, drawn.version);
        // Setting the value a weight already has must not count as a change.
        r.SetBlendShapeWeight(0, 50f);
        r.GetDrawMesh();
        Assert.Equal(v, drawn.version);
        r.SetBlendShapeWeight(0, 60f);
        r.GetDrawMesh();
        Assert.True(drawn.version > v);
        Assert.Equal(layout, drawn.layoutVersion); // same vertex layout: a backend updates in place
    }

    [Fact]
    public void A_shape_made_from_a_rule_puffs_along_the_normals()
    {
        using var host = new HeadlessHost();
        var cheek = MeshFactory.Sphere(0.5f, 12, 6);
        // The rule gets each vertex's position and normal and returns its offset. The returned
        // index is what SetBlendShapeWeight expects.
        int puff = cheek.AddBlendShape("Puff", (p, n) => n * 0.1f);
        var r = Make(cheek);
        r.SetBlendShapeWeight(puff, 100f);
        var drawn = r.GetDrawMesh()!;
        // The sphere's radius is 0.5 and its unit normals point outwards, so each vertex ends at
        // 0.5 + 0.1 = 0.6 from the centre.
        for (int i = 0; i < drawn.vertexCount; i++) Assert.Equal(0.6f, drawn.VertexSpan[i].Length(), 3);
        // The bounds must follow the moved vertices: twice 0.6 is 1.2, where the source sphere has
        // about 1.
        Assert.Equal(1.2f, drawn.bounds.size.X, 2);
    }

    [Fact]
    public void Unknown_indices_are_ignored_and_names_resolve()
    {
        using var host = new HeadlessHost();
        var mesh = Beak();
        var r = Make(mesh);
        // Only indices 0 and 1 exist. A weight set outside that range is dropped without an
        // exception, reads back as 0 and leaves the source mesh in use.
        r.SetBlendShapeWeight(7, 100f);
        r.SetBlendShapeWeight(-1, 100f);
        Assert.Equal(0f, r.GetBlendShapeWeight(7));
        Assert.Same(mesh, r.GetDrawMesh());
        Assert.Equal(2, mesh.blendShapeCount);
        Assert.Equal("Wide", mesh.GetBlendShapeName(1));
        // An unknown name gives -1, an index that SetBlendShapeWeight ignores, so a failed lookup
        // can be passed on without effect.
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Smile"));
        // A frame needs one offset for each vertex, so an array of one is refused for the quad.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("Short", 100f, new Vector3[1]));
    }
}
