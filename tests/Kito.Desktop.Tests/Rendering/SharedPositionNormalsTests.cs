/*
 * Compares SharedPositionNormals.Average with a slow dictionary version of the same rule, over the
 * warmup recipes' meshes and two factory shapes. Two smaller tests pin results worked out by hand:
 * a box corner, normals that cancel out, and a mesh with no normals.
 */
using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Kito.Game.Warmup;

namespace Kito.Desktop.Tests.Rendering;

public class SharedPositionNormalsTests
{
    /// <summary>The plain statement of the rule: sum the normals of every vertex at each rounded position.</summary>
    static Vector4[] ByDictionary(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm)
    {
        // Positions are keyed in steps of 0.0001: 0.5 and 0.50001 both round to 5000 and share a
        // sum, while 0.5002 gives 5002 and does not.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var sums = new Dictionary<(int, int, int), Vector3>();
        for (int i = 0; i < pos.Length; i++)
            sums[Key(pos[i])] = sums.TryGetValue(Key(pos[i]), out var acc) ? acc + nrm[i] : nrm[i];
        var into = new Vector4[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            var v = sums[Key(pos[i])];
            // Normals that cancel leave a sum near zero, which has no direction to normalise, so
            // the vertex keeps its own normal.
            into[i] = new Vector4(v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : nrm[i], 0);
        }
        return into;
    }

    static Vector4[] Averaged(Mesh m)
    {
        var into = new Vector4[m.vertexCount];
        SharedPositionNormals.Average(m.VertexSpan, m.NormalSpan, into);
        return into;
    }

    /// <summary>
    /// The cases are names, which Make turns back into meshes; a name added here needs a recipe or
    /// an arm there, or First throws.
    /// </summary>
    public static TheoryData<string> Meshes() => new(ContentWarmup.MeshRecipes().Select(r => r.key).Append("Box").Append("Sphere"));

    static Mesh Make(string key) => key switch
    {
        "Box" => MeshFactory.Box(),
        "Sphere" => MeshFactory.Sphere(),
        _ => ContentWarmup.MeshRecipes().First(r => r.key == key).make(),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_mesh_the_scene_draws_gets_the_same_hull_normals_as_summing_by_position(string key)
    {
        var mesh = Make(key);
        // An empty mesh would make the comparison below pass without checking anything.
        Assert.True(mesh.vertexCount > 0);
        Assert.Equal(ByDictionary(mesh.VertexSpan, mesh.NormalSpan), Averaged(mesh));
    }

    [Fact]
    public void A_box_corner_split_over_three_faces_points_along_the_diagonal()
    {
        var box = MeshFactory.Box();
        var normals = Averaged(box);
        // The three face normals at this corner add up to (1, 1, 1), which normalises to about
        // 0.577 on each axis.
        var diagonal = new Vector4(Vector3.Normalize(Vector3.One), 0);
        int corners = 0;
        for (int i = 0; i < box.vertexCount; i++)
            if (box.VertexSpan[i] == new Vector3(0.5f))
            {
                corners++;
                Assert.True(Vector4.Distance(diagonal, normals[i]) < 1e-5f, $"{normals[i]}");
            }
        Assert.Equal(3, corners);
    }

    [Fact]
    public void Opposite_normals_at_one_place_keep_their_own_and_a_mesh_without_normals_points_up()
    {
        Vector3[] pos = [Vector3.Zero, Vector3.Zero, Vector3.One];
        Vector3[] nrm = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ];
        var into = new Vector4[3];
        SharedPositionNormals.Average(pos, nrm, into);
        Assert.Equal([new(1, 0, 0, 0), new(-1, 0, 0, 0), new(0, 0, 1, 0)], into);

        // The same output array is passed again, so each earlier result must be overwritten even
        // though there are no normals to read.
        SharedPositionNormals.Average(pos, [], into);
        Assert.All(into, v => Assert.Equal(new Vector4(0, 1, 0, 0), v));
    }
}
