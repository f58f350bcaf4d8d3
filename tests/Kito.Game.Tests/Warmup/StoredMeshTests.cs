/*
 * Checks that a mesh handed out by StoredMeshes equals the one its maker builds, and that each
 * caller gets a copy it may change freely. Meshes are compared through Dump, which turns all they
 * draw into text. The keys and makers come from the warm-up's own recipes, so a recipe added there
 * is tested here as well.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Warmup;

public sealed class StoredMeshTests : IDisposable
{
    // Blend shapes are read back through a renderer, which needs a host.
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static readonly List<(string key, Func<Mesh> make)> Recipes = ContentWarmup.MeshRecipes().ToList();

    public static TheoryData<string> Keys() => new(Recipes.Select(r => r.key));

    /// <summary>
    /// Single throws when a key is missing or used twice, so keys have to be unique.
    /// </summary>
    static Func<Mesh> MakerOf(string key) => Recipes.Single(r => r.key == key).make;

    /// <summary>Everything a mesh draws: its arrays, its sub-meshes, and each blend shape at full weight.</summary>
    static string Dump(Mesh m)
    {
        var parts = new List<string>
        {
            m.name,
            string.Join(";", m.VertexSpan.ToArray()),
            string.Join(";", m.NormalSpan.ToArray()),
            string.Join(";", m.UvSpan.ToArray()),
            string.Join(";", m.ColorSpan.ToArray()),
        };
        for (int s = 0; s < m.subMeshCount; s++) parts.Add(string.Join(",", m.TriangleSpan(s).ToArray()));
        for (int b = 0; b < m.blendShapeCount; b++)
        {
            // A shape's effect is read by baking the mesh with only that shape at 100. The
            // renderer is new for each shape, so no earlier weight mixes in.
            var r = new GameObject("Probe").AddComponent<SkinnedMeshRenderer>();
            r.sharedMesh = m;
            r.SetBlendShapeWeight(b, 100f);
            var baked = new Mesh();
            r.BakeMesh(baked);
            parts.Add(m.GetBlendShapeName(b) + ":" + string.Join(";", baked.VertexSpan.ToArray()));
        }
        return string.Join("\n", parts);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_stored_mesh_is_the_one_its_maker_makes_on_this_thread(string key)
    {
        Assert.True(ContentWarmup.Begin().Wait(TimeSpan.FromMinutes(2)));
        var make = MakerOf(key);
        // The same maker is passed to Copy, so both sides come from one recipe and differ only in
        // passing through the store.
        Assert.Equal(Dump(make()), Dump(StoredMeshes.Copy(key, make)));
    }

    [Fact]
    public void Every_ask_gets_a_mesh_of_its_own_that_no_other_ask_sees_changed()
    {
        var (key, make) = Recipes.First(r => r.key.EndsWith("Face"));
        var first = StoredMeshes.Copy(key, make);
        var second = StoredMeshes.Copy(key, make);
        Assert.NotSame(first, second);
        // Changes both the points and the triangles of the first copy, so that sharing either of
        // them with the second would show.
        first.vertices = first.vertices.Select(v => v + Vector3.One).ToArray();
        first.SetTriangles([0, 1, 2], 0);
        Assert.Equal(Dump(make()), Dump(second));
        // A copy asked for after the change shows that the store's own mesh was left alone too.
        Assert.Equal(Dump(make()), Dump(StoredMeshes.Copy(key, make)));
    }

    [Fact]
    public void Every_mesh_made_on_many_threads_at_once_matches_the_same_mesh_made_alone()
    {
        var alone = Recipes.Select(r => Dump(r.make())).ToList();
        var together = new Mesh[Recipes.Count];
        // Only the making runs in parallel. Dump needs game objects and the host, so it stays on
        // the test's thread, and each mesh goes to its own place in the array.
        Parallel.For(0, Recipes.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = Recipes[i].make());
        for (int i = 0; i < Recipes.Count; i++) Assert.True(alone[i] == Dump(together[i]), Recipes[i].key);
    }
}
