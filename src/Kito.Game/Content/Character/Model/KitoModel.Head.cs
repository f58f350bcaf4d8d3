/*
 * Builds Kito's face and crest and hangs them on the head and crest joints. FaceMesh joins
 * ellipsoids into one mesh, with a submesh for each material, and remembers which vertices belong
 * to the beak halves, cheeks and blushes. From those ranges it makes two blend shapes, which
 * KitoCharacter.AttachBeakAndCheeks lets the face control drive. BuildHead pairs the submeshes
 * with materials and fills EyeTextures, whose pictures change the eyes without touching the mesh.
 */
using Kito.Engine.Rendering;
using Kito.Game.Character;

namespace Kito.Game.Content.Character.Model;

/// <summary>The head, the face and the crest, in the head joint's space (Kito looks along -Z).</summary>
public sealed partial class KitoModel
{
    /// <summary>Centre and radii of the head ball in the head joint's space.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.2f, 0f), HeadRadii = new(0.262f, 0.24f, 0.235f);

    /// <summary>The tip of the beak in the head joint's space, where blown instruments go.</summary>
    public static readonly Vector3 BeakTip = new(0f, 0.13f, -0.3f);

    /// <summary>
    /// Submesh numbers are also positions in the material list BuildHead passes to Skinned, so a
    /// change here needs the same change there.
    /// </summary>
    const int SkinSub = 0, EyeSub = 1, BeakSub = 2, CheekSub = 3, BlushSub = 4, MouthSub = 5;

    /// <summary>Turns -Z (the way a part faces before placing) onto a direction.</summary>
    static Vector3 FacingEuler(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        // A direction of -Z gives yaw 0 and +X gives -90; roll stays 0.
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return new Vector3(pitch, yaw, 0);
    }

    /// <summary>A point on the head's surface in the direction of (x, y) from the front.</summary>
    static Vector3 OnHead(float x, float y, float inset = 0f)
    {
        // Solves the ellipsoid for its front z, taking the centre's x and z as 0. A point beyond
        // the outline is clamped to z = 0, and a positive inset sinks the result back into the
        // head. For an eye, (0.096, 0.22) gives z of about -0.218, or -0.206 after the 0.012
        // inset.
        var d = new Vector2(x / HeadRadii.X, (y - HeadCentre.Y) / HeadRadii.Y);
        float z = -HeadRadii.Z * MathF.Sqrt(MathF.Max(0, 1 - d.LengthSquared()));
        return new Vector3(x, y, z + inset);
    }

    static Vector3 HeadNormal(Vector3 p)
    {
        var q = p - HeadCentre;
        // The gradient of the ellipsoid's equation: dividing by squared radii keeps the normal
        // square to the surface where the radii differ. The head's centre itself has no normal.
        return Vector3.Normalize(new Vector3(q.X / (HeadRadii.X * HeadRadii.X), q.Y / (HeadRadii.Y * HeadRadii.Y), q.Z / (HeadRadii.Z * HeadRadii.Z)));
    }

    static Mesh FaceMesh()
    {
        var parts = new ModelMesh.Parts();
        parts.Add(SkinSub, ModelMesh.Ellipsoid(HeadRadii, 28, 16), ModelMesh.Place(HeadCentre));

        // Eye domes: both take one front-projected picture of the pair.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = OnHead(side * KitoFaceArt.EyeApart, KitoFaceArt.Centre.Y, 0.012f);
            // The placement is baked in first because FrontUv measures in head space, where the
            // picture's centre and size are given. The domes reach 0.096 + 0.082 = 0.178 sideways
            // at most, inside the picture's half width of 0.22.
            var dome = ModelMesh.Baked(ModelMesh.Ellipsoid(new Vector3(KitoFaceArt.EyeHalfWidth, KitoFaceArt.EyeHalfHeight, 0.034f), 20, 12),
                ModelMesh.Place(at, Vector3.One, FacingEuler(Vector3.Lerp(HeadNormal(at), -Vector3.UnitZ, 0.45f))));
            parts.Add(EyeSub, ModelMesh.FrontUv(dome, KitoFaceArt.Centre, new Vector2(KitoFaceArt.Width, KitoFaceArt.Height)));
        }

        // The beak: a hooked upper half over a small lower one, hinged at the back.
        var beakAt = new Vector3(0f, 0.17f, -0.215f);
        var upper = ModelMesh.Warp(ModelMesh.Ellipsoid(new Vector3(0.068f, 0.058f, 0.078f), 20, 12), p =>
        {
            // Both factors run from 0 at the middle to 1 at the front or bottom. At the very front
            // the beak narrows to 62% and drops by 0.055, which makes the hook.
            float front = MathF.Max(0f, -p.Z / 0.078f);
            float below = MathF.Max(0f, -p.Y / 0.058f);
            return new Vector3(p.X * (1f - 0.38f * front), p.Y - 0.055f * front * front - 0.012f * below, p.Z - 0.012f * front * front);
        });
        var lower = ModelMesh.Warp(ModelMesh.Ellipsoid(new Vector3(0.05f, 0.03f, 0.055f), 16, 10),
            p => new Vector3(p.X * (1f - 0.3f * MathF.Max(0, -p.Z / 0.055f)), p.Y, p.Z));
        var upperRange = parts.Add(BeakSub, upper, ModelMesh.Place(beakAt + new Vector3(0, 0.012f, -0.022f)));
        var lowerRange = parts.Add(BeakSub, lower, ModelMesh.Place(beakAt + new Vector3(0, -0.042f, -0.012f)));
        parts.Add(MouthSub, ModelMesh.Ellipsoid(new Vector3(0.045f, 0.032f, 0.03f), 12, 8), ModelMesh.Place(beakAt + new Vector3(0, -0.022f, 0.004f)));

        // Cheeks with a blush mark each; both puff out together.
        var cheekRanges = new List<(int start, int count, Vector3 centre, Vector3 dir)>();
        foreach (var side in new[] { -1f, 1f })
        {
            var at = OnHead(side * 0.142f, 0.122f, 0.022f);
            var dir = Vector3.Normalize(Vector3.Lerp(HeadNormal(at), -Vector3.UnitZ, 0.25f));
            var cheek = parts.Add(CheekSub, ModelMesh.Ellipsoid(new Vector3(0.072f, 0.056f, 0.046f), 18, 10), ModelMesh.Place(at, Vector3.One, FacingEuler(dir)));
            cheekRanges.Add((cheek.start, cheek.count, at, dir));
            var blushAt = at + dir * 0.04f + new Vector3(side * 0.012f, 0.008f, 0);
            var blush = parts.Add(BlushSub, ModelMesh.Ellipsoid(new Vector3(0.034f, 0.02f, 0.01f), 12, 6), ModelMesh.Place(blushAt, Vector3.One, FacingEuler(dir)));
            // The blush keeps the cheek's centre and direction, not its own, so it rides outwards
            // with the cheek when puffed.
            cheekRanges.Add((blush.start, blush.count, at, dir));
        }

        var mesh = parts.Build("KitoFace");
        // Points ahead of the hinge have negative z, so -30° about x swings the lower half down
        // while 7° raises the upper a little.
        var hinge = beakAt + new Vector3(0, -0.02f, 0.03f);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * Mathf.Deg2Rad);
        var lift = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 7f * Mathf.Deg2Rad);
        // Shapes are picked by index, so the order of these two calls must agree with
        // KitoRig.BeakOpenShape and KitoRig.CheekPuffShape. The ranges hold only while Build keeps
        // vertices in the order they were added.
        AddRangeShape(mesh, "BeakOpen", i =>
        {
            var p = mesh.VertexSpan[i];
            if (In(i, lowerRange)) return Vector3.Transform(p - hinge, open) + hinge - p;
            if (In(i, upperRange)) return Vector3.Transform(p - hinge, lift) + hinge - p;
            return Vector3.Zero;
        });
        AddRangeShape(mesh, "CheekPuff", i =>
        {
            var p = mesh.VertexSpan[i];
            // Swells the part by 42% about the cheek's centre and pushes it out by 0.028: a point
            // 0.046 in front moves about 0.019 + 0.028 = 0.047.
            foreach (var (start, count, centre, dir) in cheekRanges)
                if (i >= start && i < start + count)
                    return (p - centre) * 0.42f + dir * 0.028f;
            return Vector3.Zero;
        });
        return mesh;
    }

    void BuildHead()
    {
        var mesh = Made(FaceKey);
        EyeTextures = KitoFaceArt.All();
        // AttachEyes finds this material by its name, so both must use KitoRig.EyeMaterial.
        var eyes = new Material(KitShader.Shader) { name = KitoRig.EyeMaterial };
        // Indexing by state works only while the enum's values run from 0 without gaps, as All
        // returns a plain array in enum order.
        eyes.SetTexture("_BaseMap", EyeTextures[(int)KitoRig.Eyes.Open]);
        eyes.SetFloat("_OutlineWidth", 2f);
        Face = Skinned("Face", KitoRig.Head, mesh,
            KitoLook.Toon("KitoSkin", KitoLook.Green),
            eyes,
            KitoLook.Toon("KitoBeak", KitoLook.Beak),
            KitoLook.Toon("KitoCheeks", KitoLook.Cheek),
            KitoLook.Toon("KitoBlush", KitoLook.Blush, 0f),
            KitoLook.Toon("KitoMouth", KitoLook.Mouth, 0f));
    }

    static bool In(int i, (int start, int count) r) => i >= r.start && i < r.start + r.count;

    /// <summary>
    /// Stores offsets from the rest position, not target positions, so delta must return zero for a
    /// vertex that stays put. The frame's weight of 100 is the full shape.
    /// </summary>
    static void AddRangeShape(Mesh mesh, string name, Func<int, Vector3> delta)
    {
        var d = new Vector3[mesh.vertexCount];
        for (int i = 0; i < d.Length; i++) d[i] = delta(i);
        mesh.AddBlendShapeFrame(name, 100f, d);
    }

    /// <summary>Three soft feathers on top, the middle one tallest, all bending back.</summary>
    static Mesh CrestMesh()
    {
        var parts = new ModelMesh.Parts();
        parts.Add(0, ModelMesh.Feather(0.2f, 0.04f, 0.07f), ModelMesh.Place(new Vector3(0, 0.045f, 0), Vector3.One, new Vector3(-12, 0, 0)));
        foreach (var side in new[] { -1f, 1f })
            parts.Add(0, ModelMesh.Feather(0.15f, 0.034f, 0.06f), ModelMesh.Place(new Vector3(side * 0.028f, 0.035f, 0.01f), Vector3.One, new Vector3(-20, 0, -side * 30)));
        return parts.Build("KitoCrest");
    }

    void BuildCrest() => Part("Crest", KitoRig.Crest, Made(CrestKey), KitoLook.Toon("KitoCrest", KitoLook.Crest));
}
