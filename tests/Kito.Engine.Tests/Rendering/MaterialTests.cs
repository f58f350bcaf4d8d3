/*
 * Checks how materials hold their parameters and how a renderer tells its shared materials from
 * its own copies. Reading material, materials or GetMaterial gives a slot an instance that later
 * reads and GetDrawMaterial return, while sharedMaterial goes on naming the asset. Other tests
 * cover replacing the shared material, copying a material, cloning a renderer and the aliases
 * color and mainTexture. Most cases use TestShaders.Kit, whose declared defaults are the expected
 * values where a parameter was never set.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Each call builds its own object without a parent, with the materials filling the slots in
    /// argument order.
    /// </summary>
    static MeshRenderer MakeRenderer(params Material[] mats) =>
        MeshRenderer.Create("Body", null, MeshFactory.Sphere(), mats);

    [Fact]
    public void Renderer_materials_are_own_instances_named_after_the_shared_ones()
    {
        using var host = new HeadlessHost();
        var shared = new Material(TestShaders.Kit) { name = "Body" };
        shared.SetColor("_BaseColor", Color.red);
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        var mine = a.material!;
        Assert.Equal("Body (Instance)", mine.name);
        Assert.NotSame(shared, mine);
        Assert.Same(mine, a.material);          // made once
        Assert.Same(mine, a.materials[0]);
        Assert.Same(shared, a.sharedMaterial);  // the asset stays

        mine.SetColor("_BaseColor", Color.blue);
        Assert.Equal(Color.red, shared.GetColor("_BaseColor"));
        // Reading b.material makes b's instance only now, after a's turned blue. Red here shows
        // that it was copied from the untouched asset.
        Assert.Equal(Color.red, b.material!.GetColor("_BaseColor"));
        Assert.Same(mine, a.GetDrawMaterial(0));
        Assert.Same(shared, MakeRenderer(shared).GetDrawMaterial(0)); // untouched renderers draw the asset
    }

    [Fact]
    public void Materials_array_instances_every_slot_and_keeps_the_first_instance()
    {
        using var host = new HeadlessHost();
        var body = new Material(TestShaders.Kit) { name = "Body" };
        var face = new Material(TestShaders.Kit) { name = "Face" };
        var r = MakeRenderer(body, face);
        // Read before materials on purpose: the array must take over this instance for slot 0 and
        // not make a second one.
        var first = r.material;
        var all = r.materials;
        Assert.Equal(["Body (Instance)", "Face (Instance)"], all.Select(m => m!.name));
        Assert.Same(first, all[0]);
        all[1]!.SetTexture("_BaseMap", new Texture2D(2, 2));
        Assert.Null(face.GetTexture("_BaseMap"));
        // The array is fetched again, so the texture is found only if the slot kept the instance
        // that was changed.
        Assert.NotNull(r.materials[1]!.GetTexture("_BaseMap"));
    }

    [Fact]
    public void GetMaterial_is_the_slots_own_copy_and_null_outside_the_list()
    {
        using var host = new HeadlessHost();
        var face = new Material(TestShaders.Kit) { name = "Face" };
        var r = MakeRenderer(new Material(TestShaders.Kit) { name = "Body" }, face);

        // Nothing has read material or materials yet, so this call itself has to create the
        // instance for slot 1.
        var own = r.GetMaterial(1);

        Assert.Equal("Face (Instance)", own?.name);
        Assert.Same(own, r.materials[1]);
        Assert.Same(own, r.GetDrawMaterial(1));
        // The renderer has two slots, so 2 is the first index past the end. Both directions give
        // null and do not throw.
        Assert.Null(r.GetMaterial(2));
        Assert.Null(r.GetMaterial(-1));
    }

    [Fact]
    public void Replacing_shared_materials_drops_old_instances()
    {
        using var host = new HeadlessHost();
        var r = MakeRenderer(new Material(Shader.Lit) { name = "Old" });
        // Forces an instance of the old material to exist. Without this read there would be
        // nothing to drop and the test would prove little.
        _ = r.material;
        r.sharedMaterial = new Material(Shader.Lit) { name = "New" };
        // Checked before material is read, because that read makes a new instance and would change
        // what is drawn.
        Assert.Equal("New", r.GetDrawMaterial(0)!.name);
        Assert.Equal("New (Instance)", r.material!.name);
    }

    [Fact]
    public void Copy_constructor_copies_parameters_without_sharing_them()
    {
        var tex = new Texture2D(1, 1);
        var m = new Material(TestShaders.Kit) { name = "Kit", renderQueue = 3000 };
        m.SetColor("_PatternColor", Color.yellow);
        m.SetTexture("_Shield", tex);
        m.SetFloat("_ShieldTint", 1f);
        var c = new Material(m);
        Assert.Equal("Kit", c.name);
        Assert.Equal(3000, c.renderQueue);
        Assert.Equal(Color.yellow, c.GetColor("_PatternColor"));
        Assert.Same(tex, c.GetTexture("_Shield"));
        // Changes to the copy must not reach the source. The texture object itself is shared, but
        // each material keeps its own reference to it, so clearing one leaves the other.
        c.SetColor("_PatternColor", Color.green);
        c.SetTexture("_Shield", null);
        Assert.Equal(Color.yellow, m.GetColor("_PatternColor"));
        Assert.Same(tex, m.GetTexture("_Shield"));
        Assert.Null(c.GetTexture("_Shield"));
    }

    [Fact]
    public void Parameters_fall_back_to_shader_defaults_and_aliases_follow_the_shader()
    {
        var kit = new Material(TestShaders.Kit);
        Assert.True(kit.HasProperty("_PatternMask"));
        Assert.True(kit.HasProperty("_Shield"));
        Assert.False(kit.HasProperty("_Nothing"));
        // Never set on this material, so the value comes from the Vector4.One that Kit declares
        // for _BaseColor.
        Assert.Equal(Color.white, kit.GetColor("_BaseColor"));
        kit.color = Color.green;
        Assert.Equal(Color.green, kit.GetColor("_BaseColor"));
        var tex = new Texture2D(4, 4);
        kit.mainTexture = tex;
        Assert.Same(tex, kit.GetTexture("_BaseMap"));

        // A shader that only knows the older names.
        var legacy = new Material("Legacy/Diffuse");
        // On this shader color and mainTexture must resolve to _Color and _MainTex, where on Kit
        // they resolved to _BaseColor and _BaseMap.
        legacy.SetColor("_Color", Color.red);
        legacy.SetTexture("_MainTex", tex);
        Assert.Equal(Color.red, legacy.color);
        Assert.Same(tex, legacy.mainTexture);
        int before = legacy.version;
        legacy.SetFloat("_Gloss", 0.5f);
        Assert.True(legacy.version > before);
        Assert.Equal(0.5f, legacy.GetFloat("_Gloss"));
    }

    [Fact]
    public void Instantiated_copies_share_assets_but_get_their_own_instances()
    {
        using var host = new HeadlessHost();
        var shared = new Material(TestShaders.Kit) { name = "Body" };
        var r = MakeRenderer(shared);
        // Gives the source renderer a changed instance before cloning, so the clone has something
        // it must not take over: its shared material is still the asset.
        r.material!.SetColor("_BaseColor", Color.blue);
        var copy = EngineObject.Instantiate(r.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.sharedMaterial);
        Assert.NotSame(r.material, copy.material);
        Assert.NotNull(copy.GetComponent<MeshFilter>()!.sharedMesh);
    }
}
