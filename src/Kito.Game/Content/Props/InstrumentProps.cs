using Kito.Engine.Animation;
using Kito.Engine.Rendering;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Model;
using Kito.Game.Warmup;
using SkiaSharp;

namespace Kito.Game.Content.Props;

/// <summary>
/// The five fan instruments Kito plays, in the order the keys number them:
/// 0 vuvuzela, 1 bass drum, 2 whistle, 3 djembe, 4 horn. Each prop is an object on Kito's rig (the blown ones in his
/// wing's prop socket, the drums on his chest) with an animator that mirrors Kito's states
/// (<see cref="KitoCharacter"/> makes them); its model goes below its moving child
/// (<see cref="PropClips.PropBody"/>). Kito's controller shows the one he holds.
/// </summary>
public static class InstrumentProps
{
    public const int Count = 5;

    /// <summary>
    /// Where each prop goes in Kito's holding pose for it (world units, Kito at the origin facing -Z):
    /// the blown ones start at the tip of his beak and point along a direction, the drums hang in front
    /// of his belly. The place in the joint is worked out from the pose, so it follows the clips.
    /// </summary>
    static readonly (bool blown, Vector3 at, Vector3 along)[] Placement =
    [
        (true, Vector3.Zero, new(-0.643f, -0.633f, 0.432f)),
        (false, new(0f, 0.5f, -0.38f), new(0.6f, 0f, 0.8f)),
        (true, Vector3.Zero, new(-0.66f, -0.587f, -0.466f)),
        (false, new(0f, 0.47f, -0.38f), new(0f, 0.34f, 0.94f)),
        (true, Vector3.Zero, new(-0.695f, -0.624f, 0.358f)),
    ];

    /// <summary>The blown props sit in the wing; the drums hang from the chest, so striking them does not swing them.</summary>
    public static string JointOf(int i) => Placement[i].blown ? KitoRig.PropSocket : KitoRig.Chest;

    /// <summary>
    /// Where the right wing takes hold of a blown prop, in the prop's own space (its mouthpiece at the origin,
    /// the prop along +Z): the vuvuzela's tube, the whistle's chamber, the horn's tube behind the bulb.
    /// Kito's holding poses bring the wing's tip there. Null for the drums, which hang from the chest.
    /// </summary>
    public static Vector3? WingGrip(int i) => i switch
    {
        0 => new Vector3(0f, 0f, 0.22f),
        2 => new Vector3(0f, 0f, 0.07f),
        4 => new Vector3(0f, 0f, 0.11f),
        _ => null,
    };

    /// <summary>The prop's place in its joint, from Kito's holding pose for it.</summary>
    static (Vector3 position, Quaternion rotation) Placing(int i)
    {
        var probe = KitoSkeleton.Create("GripProbe");
        try
        {
            KitoActivityClips.Hold(i).SampleAnimation(probe, 0f);
            var joint = probe.transform.Find(JointOf(i))!;
            var (blown, at, along) = Placement[i];
            var world = blown ? probe.transform.Find(KitoRig.Head)!.TransformPoint(KitoModel.BeakTip) : at;
            var turn = ModelMesh.LookRotation(along);
            return (joint.InverseTransformPoint(world), Quaternion.Inverse(joint.rotation) * turn);
        }
        finally { EngineObject.DestroyImmediate(probe); }
    }

    /// <summary>
    /// Puts the models into the five props (in instrument order) and moves each prop to its place on
    /// Kito's rig below <paramref name="kitoRoot"/>.
    /// </summary>
    public static void Dress(IReadOnlyList<Animator> props, Transform kitoRoot)
    {
        for (int i = 0; i < Count && i < props.Count; i++)
        {
            var prop = props[i].transform;
            prop.SetParent(kitoRoot.Find(JointOf(i)), false);
            var (position, rotation) = Placing(i);
            prop.SetLocalPositionAndRotation(position, rotation);
            var body = prop.Find(PropClips.PropBody) ?? new GameObject(PropClips.PropBody, prop).transform;
            MeshRenderer.Create(KitoCharacter.PropNames[i] + "Model", body, StoredMeshes.Copy(StoreKey(i), () => Model(i)), Materials(i));
        }
    }

    // The props' meshes are pure geometry: made once per process, each Kito dressed in copies.
    static string StoreKey(int i) => "Prop/" + KitoCharacter.PropNames[i];

    /// <summary>Every prop's mesh by its store key and maker.</summary>
    internal static IEnumerable<(string key, Func<Mesh> make)> StoredRecipes() =>
        Enumerable.Range(0, Count).Select(i => (StoreKey(i), (Func<Mesh>)(() => Model(i))));

    static Material Lit(string name, Color c, float outline = 2f, Texture? map = null)
    {
        var m = new Material(Shader.Lit) { name = name, color = c };
        m.SetFloat("_OutlineWidth", outline);
        if (map is not null) m.mainTexture = map;
        return m;
    }

    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>The prop's mesh: its origin is where the wing holds it.</summary>
    public static Mesh Model(int i) => i switch
    {
        0 => Vuvuzela(),
        1 => BassDrum(),
        2 => Whistle(),
        3 => Djembe(),
        _ => Horn(),
    };

    static Material[] Materials(int i) => i switch
    {
        0 => [Lit("Vuvuzela", Hex("#FFD54F")), Lit("VuvuzelaBand", Hex("#FF7043"))],
        1 => [Lit("DrumShell", Color.white, 2f, DrumWrap()), Lit("DrumHead", Hex("#FFF8E1"), 2f, DrumSkin()), Lit("DrumRim", Hex("#FAFAFA"))],
        2 => [Lit("Whistle", Hex("#4FC3F7")), Lit("WhistleCord", Hex("#FF7043"))],
        3 => [Lit("DjembeWood", Color.white, 2f, DjembeWrap()), Lit("DjembeHead", Hex("#F3E0C0")), Lit("DjembeCord", Hex("#7E57C2"))],
        _ => [Lit("HornBell", Hex("#7E57C2")), Lit("HornBulb", Hex("#FF7043")), Lit("HornTube", Hex("#FFD54F"))],
    };

    /// <summary>A long plastic trumpet along +Z: the mouthpiece at the origin, the bell flaring away.</summary>
    static Mesh Vuvuzela()
    {
        var parts = new ModelMesh.Parts();
        var pts = new List<Vector2>();
        const float len = 0.5f;
        for (int k = 0; k <= 12; k++)
        {
            float t = k / 12f;
            pts.Add(new Vector2(0.014f + 0.012f * t + 0.05f * MathF.Pow(t, 5f), t * len));
        }
        pts.Add(new Vector2(0.07f, len + 0.004f));
        pts.Add(new Vector2(0.055f, len - 0.01f));
        var tube = MeshFactory.Lathe(pts, 20, "Vuvuzela");
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        parts.Add(0, tube, along);
        parts.Add(1, MeshFactory.Torus(0.028f, 0.007f, 16, 6), ModelMesh.Place(new Vector3(0, 0, 0.22f), Vector3.One, new Vector3(90, 0, 0)));
        parts.Add(1, MeshFactory.Torus(0.071f, 0.008f, 20, 6), ModelMesh.Place(new Vector3(0, 0, len), Vector3.One, new Vector3(90, 0, 0)));
        parts.Add(1, MeshFactory.Cylinder(0.018f, 0.03f, 12), ModelMesh.Place(new Vector3(0, 0, 0.01f), Vector3.One, new Vector3(90, 0, 0)));
        return parts.Build("Vuvuzela");
    }

    /// <summary>A round drum held up in front of the belly, its skins facing front and back.</summary>
    static Mesh BassDrum()
    {
        var parts = new ModelMesh.Parts();
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        parts.Add(0, MeshFactory.Cylinder(0.15f, 0.15f, 24), face);
        foreach (var z in new[] { -0.078f, 0.078f })
        {
            parts.Add(1, MeshFactory.Cylinder(0.138f, 0.01f, 24), ModelMesh.Place(new Vector3(0, 0, z), Vector3.One, new Vector3(90, 0, 0)));
            parts.Add(2, MeshFactory.Torus(0.148f, 0.014f, 24, 6), ModelMesh.Place(new Vector3(0, 0, z), Vector3.One, new Vector3(90, 0, 0)));
        }
        return parts.Build("BassDrum");
    }

    /// <summary>A pea whistle: a round chamber with a mouthpiece towards the origin and a cord loop.</summary>
    static Mesh Whistle()
    {
        var parts = new ModelMesh.Parts();
        parts.Add(0, ModelMesh.Ellipsoid(new Vector3(0.04f, 0.052f, 0.052f), 14, 10), ModelMesh.Place(new Vector3(0, 0, 0.085f)));
        parts.Add(0, MeshFactory.RoundedBox(new Vector3(0.055f, 0.036f, 0.09f), 0.012f, 2), ModelMesh.Place(new Vector3(0, 0.014f, 0.04f)));
        parts.Add(1, MeshFactory.Torus(0.035f, 0.007f, 14, 5), ModelMesh.Place(new Vector3(0, -0.045f, 0.12f), Vector3.One, new Vector3(0, 0, 90)));
        return parts.Build("Whistle");
    }

    /// <summary>A goblet drum standing on +Y: a wide skin on top, a waist, a flared foot.</summary>
    static Mesh Djembe()
    {
        var parts = new ModelMesh.Parts();
        var pts = new List<Vector2>
        {
            new(0.0f, -0.17f), new(0.075f, -0.17f), new(0.08f, -0.16f), new(0.06f, -0.1f), new(0.05f, -0.04f),
            new(0.07f, 0.0f), new(0.11f, 0.06f), new(0.135f, 0.12f), new(0.14f, 0.15f),
        };
        parts.Add(0, MeshFactory.Lathe(pts, 24, "DjembeBody"), Matrix4x4.Identity);
        parts.Add(1, MeshFactory.Cylinder(0.142f, 0.02f, 24), ModelMesh.Place(new Vector3(0, 0.155f, 0)));
        parts.Add(2, MeshFactory.Torus(0.143f, 0.012f, 24, 6), ModelMesh.Place(new Vector3(0, 0.148f, 0)));
        parts.Add(2, MeshFactory.Torus(0.055f, 0.01f, 18, 6), ModelMesh.Place(new Vector3(0, -0.05f, 0)));
        return parts.Build("Djembe");
    }

    /// <summary>A fan horn along +Z: a squeeze bulb at the mouth end, a short tube and a wide bell.</summary>
    static Mesh Horn()
    {
        var parts = new ModelMesh.Parts();
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var bell = new List<Vector2>();
        for (int k = 0; k <= 10; k++)
        {
            float t = k / 10f;
            bell.Add(new Vector2(0.02f + 0.085f * t * t * t, 0.14f + t * 0.2f));
        }
        bell.Add(new Vector2(0.09f, 0.345f));
        parts.Add(0, MeshFactory.Lathe(bell, 20, "HornBell"), along);
        parts.Add(1, ModelMesh.Ellipsoid(new Vector3(0.05f, 0.05f, 0.06f), 14, 10), ModelMesh.Place(new Vector3(0, 0, 0.04f)));
        parts.Add(2, MeshFactory.Cylinder(0.022f, 0.08f, 12), ModelMesh.Place(new Vector3(0, 0, 0.11f), Vector3.One, new Vector3(90, 0, 0)));
        return parts.Build("Horn");
    }

    /// <summary>White zigzag cords round the teal drum shell (the picture is opaque: it is the shell's colour).</summary>
    static Texture2D DrumWrap() => VectorArt.Render(256, 64, c =>
    {
        c.Clear(new SKColor(0x26, 0xA6, 0x9A));
        using var s = ArtPen.Stroke(SKColors.White, 2.2f);
        using var path = new SKPath();
        path.MoveTo(0, 6);
        for (int k = 0; k < 10; k++) path.LineTo(k * 10 + 5, k % 2 == 0 ? 19 : 6);
        path.LineTo(100, 6);
        c.DrawPath(path, s);
    }, "DrumWrap");

    /// <summary>A coral star on the drum's skins.</summary>
    static Texture2D DrumSkin() => VectorArt.Render(128, 128, c =>
    {
        c.Clear(new SKColor(0xFF, 0xF8, 0xE1));
        using var star = KitArt.Star(50, 52, 30, 13);
        ArtPen.FillAndOutline(c, star, new SKColor(0xFF, 0x70, 0x43), ArtPalette.Ink, 3f);
    }, "DrumSkin");

    /// <summary>Painted bands on the djembe's wood.</summary>
    static Texture2D DjembeWrap() => VectorArt.Render(256, 128, c =>
    {
        c.Clear(new SKColor(0xC8, 0x79, 0x3A));
        using var a = ArtPen.Fill(new SKColor(0xFF, 0xD5, 0x4F));
        using var b = ArtPen.Fill(new SKColor(0x26, 0xA6, 0x9A));
        c.DrawRect(0, 10, 100, 4, a);
        for (int k = 0; k < 10; k++) c.DrawCircle(k * 10 + 5, 20, 2.2f, b);
        c.DrawRect(0, 26, 100, 4, a);
    }, "DjembeWrap");
}
