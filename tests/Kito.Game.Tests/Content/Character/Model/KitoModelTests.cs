/*
 * Checks the built character model on a headless host: materials, face, joints, eye pictures and
 * proportions. Material tests write through one renderer and read back what the others draw, which
 * shows who shares a material and who does not. Face tests set blend shapes directly or through
 * the scale of the control joint, then measure the drawn mesh with Lowest and Widest. The rest
 * read bounds and pixels of the model as the constructor left it, or after moving a single joint.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character.Model;

namespace Kito.Game.Tests.Content.Character.Model;

/// <summary>Kito's model: the materials the wardrobe writes, the face the control joint drives, and parts that follow their joints.</summary>
public class KitoModelTests : IDisposable
{
    readonly HeadlessHost host;
    readonly KitoModel kito;

    public KitoModelTests()
    {
        GameInstaller.ResetStatics();
        host = new HeadlessHost();
        kito = KitoModel.Create();
    }

    public void Dispose() => host.Dispose();

    static Bounds WorldBounds(Renderer r) => r.bounds;

    [Fact]
    public void The_shirt_material_carries_the_kit_parameters_and_its_writes_reach_the_sleeves()
    {
        var body = kito.BodyMesh.material!;
        foreach (var p in new[] { "_BaseColor", "_PatternMask", "_PatternColor", "_Shield" }) Assert.True(body.HasProperty(p), p);
        Assert.NotNull(body.GetTexture("_PatternMask"));
        Assert.NotNull(body.GetTexture("_Shield"));

        body.SetColor("_BaseColor", Color.blue);
        var sleeves = kito.Renderers.Where(r => r.gameObject.name == "Sleeve").ToList();
        Assert.Equal(2, sleeves.Count);
        // Reads the material each sleeve would draw with, so a sleeve holding its own copy of the
        // shirt material would keep the old colour and fail.
        Assert.All(sleeves, s => Assert.Equal(Color.blue, s.GetDrawMaterial(0)!.GetColor("_BaseColor")));
    }

    [Fact]
    public void Both_sneakers_wear_the_legs_material_and_the_taps_only_their_own()
    {
        var legs = kito.LegsMesh.material!;
        Assert.Equal(1f, legs.GetFloat("_ShieldTint"));
        Assert.NotNull(legs.GetTexture("_Shield"));
        var right = kito.Joint(KitoRig.FootR).Find("SneakerR")!.GetComponent<SkinnedMeshRenderer>()!;
        // The right sneaker must be a renderer other than LegsMesh; otherwise the colour checks
        // below would only read back what was just written.
        Assert.NotSame(kito.LegsMesh, right);

        legs.SetColor("_BaseColor", Color.red);
        legs.SetColor("_PatternColor", Color.green);
        Assert.Equal(Color.red, right.GetDrawMaterial(0)!.GetColor("_BaseColor"));
        Assert.Equal(Color.green, right.GetDrawMaterial(0)!.GetColor("_PatternColor"));
        Assert.NotEqual(Color.red, kito.LeftTap.GetDrawMaterial(0)!.GetColor("_BaseColor"));

        kito.LeftTap.material!.SetColor("_BaseColor", Color.yellow);
        // The left tap has its own colour now, and it must not spread to the right one.
        Assert.NotEqual(Color.yellow, kito.RightTap.GetDrawMaterial(0)!.GetColor("_BaseColor"));
        // The write went through material, and sharedMaterial must still hold the base colour, so
        // the common material is left unchanged.
        Assert.Equal(KitoLook.SneakerBase, kito.LeftTap.sharedMaterial!.GetColor("_BaseColor"));
    }

    [Fact]
    public void The_face_has_the_eye_material_and_the_beak_and_cheek_shapes_at_their_indices()
    {
        // The names carry an instance suffix here, which is stripped so that they can be compared
        // with the rig's constant.
        var names = kito.Face.materials.Select(m => m!.name.Replace(" (Instance)", "")).ToList();
        Assert.Single(names, n => n == KitoRig.EyeMaterial);
        var mesh = kito.Face.sharedMesh!;
        // Weights are set by index and not by name, so reordering the shapes in the mesh would
        // make the beak constant move the cheeks.
        Assert.Equal("BeakOpen", mesh.GetBlendShapeName(KitoRig.BeakOpenShape));
        Assert.Equal("CheekPuff", mesh.GetBlendShapeName(KitoRig.CheekPuffShape));
        // The eye values serve as indices into this array, so a value without a picture would run
        // past its end.
        Assert.Equal(Enum.GetValues<KitoRig.Eyes>().Length, kito.EyeTextures.Length);
    }

    /// <summary>The lowest point of a sub-mesh as drawn (blend shapes applied).</summary>
    static float Lowest(Mesh m, int sub)
    {
        var p = m.VertexSpan;
        float min = float.MaxValue;
        // The sub-mesh's indices point into the vertices of the whole mesh, and a shared vertex is
        // simply visited again. An empty sub-mesh would return float.MaxValue.
        foreach (var i in m.TriangleSpan(sub)) min = MathF.Min(min, p[i].Y);
        return min;
    }

    static float Widest(Mesh m, int sub)
    {
        var p = m.VertexSpan;
        float max = 0;
        // Takes the distance from the middle plane on either side, so x of -0.3 and 0.3 both count
        // as 0.3. This is a half width, and 0 for an empty sub-mesh.
        foreach (var i in m.TriangleSpan(sub)) max = MathF.Max(max, MathF.Abs(p[i].X));
        return max;
    }

    [Fact]
    public void Opening_the_beak_drops_the_lower_beak_and_puffing_widens_the_cheeks_while_the_skin_stays()
    {
        const int skin = 0, beak = 2, cheeks = 3;
        var rest = kito.Face.GetDrawMesh()!;
        // The resting values are kept as plain numbers before any weight changes, so the later
        // comparisons do not depend on the rest mesh.
        float beakLow = Lowest(rest, beak), skinLow = Lowest(rest, skin), cheekWide = Widest(rest, cheeks);

        kito.Face.SetBlendShapeWeight(KitoRig.BeakOpenShape, 100f);
        var open = kito.Face.GetDrawMesh()!;
        Assert.True(Lowest(open, beak) < beakLow - 0.02f, $"beak bottom {Lowest(open, beak)} vs {beakLow}");
        // Skin and cheeks must stay put to five decimals, which shows that the beak shape moves no
        // vertex that sets their extremes.
        Assert.Equal(skinLow, Lowest(open, skin), 5);
        Assert.Equal(cheekWide, Widest(open, cheeks), 5);

        // The beak is shut again before the cheeks are puffed, because the last check expects it
        // back at its resting height.
        kito.Face.SetBlendShapeWeight(KitoRig.BeakOpenShape, 0f);
        kito.Face.SetBlendShapeWeight(KitoRig.CheekPuffShape, 100f);
        var puffed = kito.Face.GetDrawMesh()!;
        Assert.True(Widest(puffed, cheeks) > cheekWide + 0.02f);
        Assert.Equal(beakLow, Lowest(puffed, beak), 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, (int)KitoRig.Eyes.Open, 0f, 0f)]
    [InlineData(2.4f, 1f, 0f, (int)KitoRig.Eyes.Closed, 100f, 0f)]
    [InlineData(3f, 0.5f, 1f, (int)KitoRig.Eyes.Happy, 50f, 100f)]
    [InlineData(4f, 0f, 0.35f, (int)KitoRig.Eyes.Surprised, 0f, 35f)]
    public void The_face_control_joint_picks_the_eyes_and_moves_beak_and_cheeks(float x, float y, float z, int eyes, float beak, float cheeks)
    {
        // One frame runs before the joint is written, and three more follow, so the scale has time
        // to reach the materials and the blend shapes.
        host.RunFrame();
        kito.FaceControl.localScale = new Vector3(x, y, z);
        host.RunFrames(3);
        var eyeMaterial = kito.Face.materials.Single(m => m!.name.StartsWith(KitoRig.EyeMaterial))!;
        Assert.Same(kito.EyeTextures[eyes], eyeMaterial.GetTexture("_BaseMap"));
        // The scale's y and z run from 0 to 1 and the weights from 0 to 100: y of 0.5 gives 50 and
        // z of 0.35 gives 35. The eyes come from x, which need not be whole, as the row with 2.4
        // shows.
        Assert.Equal(beak, kito.Face.GetBlendShapeWeight(KitoRig.BeakOpenShape), 3);
        Assert.Equal(cheeks, kito.Face.GetBlendShapeWeight(KitoRig.CheekPuffShape), 3);
    }

    [Theory]
    [InlineData(KitoRig.Head, "Face")]
    [InlineData(KitoRig.Crest, "Crest")]
    [InlineData(KitoRig.WingL, "Wing")]
    [InlineData(KitoRig.HandR, "WingTip")]
    [InlineData(KitoRig.Spine, "BodyMesh")]
    [InlineData(KitoRig.FootL, "LeftTap")]
    [InlineData(KitoRig.FootR, "RightTap")]
    [InlineData(KitoRig.LegL, "Sock")]
    public void Parts_follow_their_joints(string joint, string part)
    {
        var r = kito.Joint(joint).Find(part)!.GetComponent<Renderer>()!;
        var before = WorldBounds(r).center;
        kito.Joint(joint).localPosition += new Vector3(0.1f, 0, 0);
        // A local shift of 0.1 must appear as 0.1 in world X. That holds only while the joints
        // above are neither turned nor scaled along this axis in the resting pose.
        Assert.Equal(before.X + 0.1f, WorldBounds(r).center.X, 3);
    }

    [Fact]
    public void Eye_pictures_show_white_eyes_when_open_and_his_green_when_closed()
    {
        // Starts at the middle of the picture and adds the eye's offset, scaled from the face's
        // own units to pixels; the cast drops the fraction.
        int cx = KitoFaceArt.PixelsWide / 2 + (int)(KitoFaceArt.EyeApart * KitoFaceArt.PixelsWide / KitoFaceArt.Width);
        int cy = KitoFaceArt.PixelsHigh / 2;
        // Just above the pupil's upper edge: the white of an open eye, a lid on a closed one.
        int above = cy + (int)(KitoFaceArt.EyeHalfHeight * 0.8f * KitoFaceArt.PixelsHigh / KitoFaceArt.Height);
        var open = kito.EyeTextures[(int)KitoRig.Eyes.Open];
        var closed = kito.EyeTextures[(int)KitoRig.Eyes.Closed];
        Assert.True(open.GetPixel(cx, above).b > 0.9f, open.GetPixel(cx, above).ToString());
        Assert.True(open.GetPixel(cx, cy).r < 0.4f, "the pupil is dark");
        Assert.True(closed.GetPixel(cx, above).g > closed.GetPixel(cx, above).b + 0.3f, "a closed lid is green");
        Assert.Equal(KitoLook.Green.g, open.GetPixel(2, 2).g, 1);
        // Pixel arrays would be compared by reference, so each picture is turned into a string
        // first. Two eye states with identical pixels then make the distinct count too small.
        Assert.Equal(kito.EyeTextures.Length, kito.EyeTextures.Select(t => Convert.ToBase64String(t.RawPixels)).Distinct().Count());
    }

    [Fact]
    public void He_stands_on_the_ground_with_the_feet_apart()
    {
        var soles = kito.Renderers.Where(r => r.gameObject.name == "Sole").ToList();
        Assert.Equal(2, soles.Count);
        // The lowest point of each sole may lie at most 0.005 below the ground and 0.01 above it.
        Assert.All(soles, s => Assert.InRange(WorldBounds(s).min.Y, -0.005f, 0.01f));
        var left = WorldBounds(soles.Single(s => s.transform.parent == kito.Joint(KitoRig.FootL)));
        var right = WorldBounds(soles.Single(s => s.transform.parent == kito.Joint(KitoRig.FootR)));
        // His right side lies at the smaller X, so the whole right sole must end before the left
        // one begins.
        Assert.True(right.max.X < left.min.X, "the right foot (viewer's left) stays clear of the left one");
        // Three heads tall: the head is at least a quarter of his height.
        var all = kito.Renderers.Where(r => r.gameObject.name != "Shadow").Select(WorldBounds).ToList();
        float top = all.Max(b => b.max.Y);
        var head = WorldBounds(kito.Face);
        // With the soles at about 0, top stands for his full height. The accepted share is 0.33 to
        // 0.5, so at a height of 1.5 the head may measure from 0.495 to 0.75.
        Assert.InRange(head.size.Y / top, 0.33f, 0.5f);
    }
}
