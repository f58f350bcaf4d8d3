/*
 * Tests AnimatedTexture and AnimatedBlendShape, which read a joint's local scale and turn it into
 * a face texture or a blend-shape weight. A texture index is the truncated scale; a weight is the
 * scale times 100. Most tests build the object inactive, fill in the fields and then activate it,
 * so that set-up sees the finished configuration. They then run frames, changing the joint's scale
 * where needed, and read back the material or the mesh weight.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;

namespace Kito.Game.Tests.Character;

public class FaceComponentTests
{
    static HeadlessHost Host(float step = 1f / 60f)
    {
        // Statics are reset before the host exists, so that values left by an earlier test do not
        // reach this one.
        GameInstaller.ResetStatics();
        return new HeadlessHost(new HeadlessOptions { FrameStep = step });
    }

    static Texture2D Tex(string name) => new(2, 2) { name = name };

    static Material Mat(string name) => new(Shader.Find(Shader.Unlit)) { name = name };

    /// <summary>A face object with a renderer of the given materials and a texture component on a fresh joint, not yet started.</summary>
    static (AnimatedTexture face, GameObject joint, Renderer renderer) TextureFace(params string[] materials)
    {
        var joint = new GameObject("FaceControl");
        joint.transform.localScale = Vector3.Zero;
        var go = new GameObject("Face");
        // Stays inactive until the caller has set names and textures; activating it lets the
        // component start.
        go.SetActive(false);
        var r = MeshRenderer.AddTo(go, MeshFactory.Box(1f), materials.Select(Mat).ToArray());
        var face = go.AddComponent<AnimatedTexture>();
        face.jointGameObj = joint;
        return (face, joint, r);
    }

    /// <summary>
    /// Null means that no texture has been set, since Mat assigns none.
    /// </summary>
    static string? BaseMap(Renderer r, int material) => r.materials[material]!.GetTexture("_BaseMap")?.name;

    /// <summary>
    /// With three textures, 2.9 truncates to 2 and picks t2, while 5 is past the last index. 0.99
    /// truncates to 0, yet t0 is not set: index 0 counts as already applied at the start.
    /// </summary>
    [Theory]
    [InlineData(2.9f, "t2")]
    [InlineData(1f, "t1")]
    [InlineData(-0.5f, null)]
    [InlineData(5f, null)]
    [InlineData(0.99f, null)]
    public void The_x_scale_truncated_picks_the_texture_and_out_of_range_readings_change_nothing(float scale, string? expected)
    {
        using var host = Host();
        var (face, joint, r) = TextureFace("Body", "KitoEyes");
        face.xMaterialName = "KitoEyes";
        face.xTextures = [Tex("t0"), Tex("t1"), Tex("t2")];
        joint.transform.localScale = new Vector3(scale, 0, 0);
        face.gameObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(expected, BaseMap(r, 1));
        // Body is not the named material, so it must stay untouched.
        Assert.Null(BaseMap(r, 0));
    }

    [Fact]
    public void An_index_already_applied_is_not_set_again_and_a_new_one_is()
    {
        using var host = Host(0.1f);
        var (face, joint, r) = TextureFace("KitoEyes");
        face.xMaterialName = "KitoEyes";
        face.xTextures = [Tex("open"), Tex("half"), Tex("closed")];
        face.gameObject.SetActive(true);
        joint.transform.localScale = new Vector3(2, 0, 0);
        host.RunFrame();
        Assert.Equal("closed", BaseMap(r, 0));

        // Something else changes the picture; the same reading leaves it alone.
        r.materials[0]!.SetTexture("_BaseMap", Tex("other"));
        // 2.4 truncates to 2, the index applied last, so nothing is written over the other
        // texture.
        joint.transform.localScale = new Vector3(2.4f, 0, 0);
        host.RunFrames(3);
        Assert.Equal("other", BaseMap(r, 0));

        // Index 0 differs from the last applied index 2, so this time its texture is set.
        joint.transform.localScale = Vector3.Zero;
        host.RunFrames(3);
        Assert.Equal("open", BaseMap(r, 0));
    }

    [Fact]
    public void A_component_using_only_z_finds_the_material_named_for_z_and_the_last_of_a_name_wins()
    {
        using var host = Host();
        var (face, joint, r) = TextureFace("Body", "Cheeks", "Eyes", "Cheeks");
        face.UseXComponent = false;
        face.xMaterialName = "Eyes";
        face.UseZComponent = true;
        face.zMaterialName = "Cheeks";
        face.zTextures = [Tex("flat"), Tex("blush")];
        joint.transform.localScale = new Vector3(0, 0, 1);
        face.gameObject.SetActive(true);
        host.RunFrame();
        // The unused x channel keeps 0 although its name matches material 2; z gets 3, the later
        // of the two Cheeks at 1 and 3.
        Assert.Equal((0, 0, 3), face.MaterialNumbers);
        Assert.Equal("blush", BaseMap(r, 3));
        Assert.Null(BaseMap(r, 1));
    }

    [Fact]
    public void At_thirty_updates_a_second_and_sixty_frames_every_third_frame_updates()
    {
        using var host = Host(1f / 60f);
        var joint = new GameObject("FaceControl");
        var go = new GameObject("Beak");
        go.SetActive(false);
        var mesh = MeshFactory.Box(1f);
        // Zero deltas are enough, because the test reads only the weight and not the shape of the
        // mesh.
        mesh.AddBlendShapeFrame("open", 100f, new Vector3[mesh.vertexCount]);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        var shape = go.AddComponent<AnimatedBlendShape>();
        shape.jointGameObj = joint;
        go.SetActive(true);

        var updated = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            // Each frame asks for its own number as weight: frame 4 sets 0.04, which becomes 4. A
            // weight equal to the frame number therefore proves that this frame updated.
            joint.transform.localScale = new Vector3(frame / 100f, 0, 0);
            host.RunFrame();
            if (MathF.Abs(smr.GetBlendShapeWeight(0) - frame) < 1e-3f) updated.Add(frame);
        }
        // Two frames of 1/60 s add up to 1/30 s, but the next update lands on the third, so frames
        // 2 and 3 still show weight 1.
        Assert.Equal([1, 4, 7, 10], updated);
    }

    [Fact]
    public void The_y_scale_drives_its_blend_shape_as_a_percentage_every_update()
    {
        using var host = Host();
        var joint = new GameObject("FaceControl");
        joint.transform.localScale = new Vector3(0.8f, 0.35f, 0);
        var go = new GameObject("Head");
        go.SetActive(false);
        var mesh = MeshFactory.Box(1f);
        mesh.AddBlendShapeFrame("beak", 100f, new Vector3[mesh.vertexCount]);
        mesh.AddBlendShapeFrame("cheeks", 100f, new Vector3[mesh.vertexCount]);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        var shape = go.AddComponent<AnimatedBlendShape>();
        shape.jointGameObj = joint;
        // With x off, its scale of 0.8 must not reach shape 0.
        shape.UseXComponent = false;
        shape.UseYComponent = true;
        shape.yBlendShapeIndex = 1;
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(35f, smr.GetBlendShapeWeight(1), 3);
        Assert.Equal(0f, smr.GetBlendShapeWeight(0));

        // Unlike a texture index, the weight is written again although the scale has not changed.
        // 0.1 s is about six frames, enough for at least one update.
        smr.SetBlendShapeWeight(1, 80f);
        host.RunSeconds(0.1f);
        Assert.Equal(35f, smr.GetBlendShapeWeight(1), 3);
    }

    [Fact]
    public void Set_up_failures_log_their_line_once_and_leave_the_component_off()
    {
        // Declares the prefixes of the error lines that this test provokes on purpose.
        ErrorLineGuard.Expect("Error in AnimatedBlendShape: ");
        ErrorLineGuard.Expect("Error in AnimatedTextureOffset: ");
        using var host = Host();
        var lines = new List<string>();
        host.Log.LineWritten += l => lines.Add(l.Message);

        var noRenderer = new GameObject("A").AddComponent<AnimatedTexture>();
        noRenderer.jointGameObj = new GameObject("J");
        // A texture component without a joint turns itself off but writes no line starting with
        // "Error in", so four failing components give three lines.
        var noJoint = TextureFace("KitoEyes").face;
        noJoint.jointGameObj = null;
        noJoint.gameObject.SetActive(true);
        var noSkin = new GameObject("B").AddComponent<AnimatedBlendShape>();
        noSkin.jointGameObj = new GameObject("J2");
        var skinGo = new GameObject("C");
        skinGo.SetActive(false);
        skinGo.AddComponent<SkinnedMeshRenderer>();
        var noBlendJoint = skinGo.AddComponent<AnimatedBlendShape>();
        skinGo.SetActive(true);
        // Several frames are run so that a component repeating its message would add extra lines
        // to the list.
        host.RunFrames(3);

        Assert.All(new Behaviour[] { noRenderer, noJoint, noSkin, noBlendJoint }, b => Assert.False(b.enabled));
        // Order sorts the messages, so the expected list is alphabetical and does not show which
        // component started first.
        Assert.Equal(
            ["Error in AnimatedBlendShape: Could not find a SkinnedMeshRenderer on this object.",
             "Error in AnimatedBlendShape: Missing Joint ",
             "Error in AnimatedTextureOffset: Could not find a renderer on this object."],
            lines.Where(l => l.StartsWith("Error in")).Order());
    }
}
