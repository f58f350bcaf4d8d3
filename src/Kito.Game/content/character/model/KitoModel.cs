using Kito.Engine.Physics;
using Kito.Engine.Rendering;

/// <summary>
/// Kito's body built from code onto his joints: rigid parts parented to the joints of
/// <see cref="KitoRig"/>, the face as one skinned mesh (eye pictures on the "KitoEyes" material, blend
/// shapes for the beak and the cheeks), the kit materials the wardrobe writes, and touch colliders a
/// little larger than the parts. Everything sits below the object that carries his animator.
/// </summary>
public sealed partial class KitoModel
{
    /// <summary>The object with the joints (it carries the animator).</summary>
    public readonly Transform root;

    /// <summary>The head: skin, eyes ("KitoEyes"), beak, cheeks; blend shapes 0 beak open, 1 cheeks puffed.</summary>
    public SkinnedMeshRenderer Face { get; private set; } = null!;
    /// <summary>The eye pictures by <see cref="KitoRig.Eyes"/> index, for the face control.</summary>
    public Texture2D[] EyeTextures { get; private set; } = [];

    /// <summary>The shirt: its own material carries "_BaseColor", "_PatternMask", "_PatternColor" and "_Shield".</summary>
    public SkinnedMeshRenderer BodyMesh { get; private set; } = null!;
    /// <summary>The sneakers (both feet share this renderer's own material): "_BaseColor", "_Shield" tinted by "_PatternColor".</summary>
    public SkinnedMeshRenderer LegsMesh { get; private set; } = null!;
    /// <summary>The toe caps of the left and right sneakers, which always take the sneaker base colour.</summary>
    public MeshRenderer LeftTap { get; private set; } = null!;
    public MeshRenderer RightTap { get; private set; } = null!;

    /// <summary>Touch colliders: the crest and head, the toes, the wings, the belly.</summary>
    public CapsuleCollider HeadZone { get; private set; } = null!;
    public SphereCollider ToeZoneL { get; private set; } = null!;
    public SphereCollider ToeZoneR { get; private set; } = null!;
    public CapsuleCollider HandZoneL { get; private set; } = null!;
    public CapsuleCollider HandZoneR { get; private set; } = null!;
    public CapsuleCollider TorsoZone { get; private set; } = null!;

    /// <summary>Every renderer of the model.</summary>
    public readonly List<Renderer> Renderers = new();

    KitoModel(Transform root) { this.root = root; }

    public Transform Joint(string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"Kito's rig has no joint {path}.");

    public Transform PropSocket => Joint(KitoRig.PropSocket);
    public Transform FaceControl => Joint(KitoRig.FaceControl);

    /// <summary>Dresses the joints below <paramref name="root"/> (made with <see cref="KitoSkeleton"/>) in Kito's body.</summary>
    public static KitoModel Build(Transform root)
    {
        var m = new KitoModel(root);
        m.BuildHead();
        m.BuildCrest();
        m.BuildTorso();
        m.BuildWings();
        m.BuildLegs();
        m.BuildShadow();
        m.BuildZones();
        m.AddFaceDrivers();
        return m;
    }

    /// <summary>
    /// The face control joint's scale drives the face: x picks the eye picture of "KitoEyes",
    /// y opens the beak, z puffs the cheeks.
    /// </summary>
    void AddFaceDrivers()
    {
        var joint = FaceControl.gameObject;
        var pictures = Face.gameObject.AddComponent<AnimatedTexture>();
        pictures.jointGameObj = joint;
        pictures.UseXComponent = true;
        pictures.xMaterialName = KitoRig.EyeMaterial;
        pictures.xTextures = EyeTextures.Cast<Texture?>().ToArray();
        var shapes = Face.gameObject.AddComponent<AnimatedBlendShape>();
        shapes.jointGameObj = joint;
        shapes.UseXComponent = false;
        shapes.UseYComponent = true;
        shapes.yBlendShapeIndex = KitoRig.BeakOpenShape;
        shapes.UseZComponent = true;
        shapes.zBlendShapeIndex = KitoRig.CheekPuffShape;
    }

    /// <summary>Puts the touch zones on the colliders: each press calls the main screen's touch event with its zone.</summary>
    public void BindTouches(Main? main)
    {
        foreach (var (collider, zone) in Zones)
        {
            var t = collider.gameObject.GetComponent<KitoTouchZone>() ?? collider.gameObject.AddComponent<KitoTouchZone>();
            t.main = main;
            t.zone = zone;
        }
    }

    /// <summary>Every touch collider with the zone it stands for.</summary>
    public IEnumerable<(Collider collider, Main.TouchAnimation zone)> Zones =>
    [
        (HeadZone, Main.TouchAnimation.TA_HEAD),
        (ToeZoneL, Main.TouchAnimation.TA_TOE), (ToeZoneR, Main.TouchAnimation.TA_TOE),
        (HandZoneL, Main.TouchAnimation.TA_HAND), (HandZoneR, Main.TouchAnimation.TA_HAND),
        (TorsoZone, Main.TouchAnimation.TA_TORSO),
    ];

    /// <summary>A new "Kito" object with the skeleton and the model, at the origin.</summary>
    public static KitoModel Create(Transform? parent = null, string name = "Kito")
    {
        var go = KitoSkeleton.Create(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return Build(go.transform);
    }

    MeshRenderer Part(string name, string joint, Mesh mesh, params Material[] materials)
    {
        var r = MeshRenderer.Create(name, Joint(joint), mesh, materials);
        Renderers.Add(r);
        return r;
    }

    SkinnedMeshRenderer Skinned(string name, string joint, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name, Joint(joint));
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.sharedMaterials = materials;
        Renderers.Add(r);
        return r;
    }

    void BuildZones()
    {
        // Head and crest in one: from the chin to the feather tips.
        HeadZone = Zone<CapsuleCollider>("HeadZone", KitoRig.Head);
        HeadZone.center = new Vector3(0, 0.27f, -0.01f);
        HeadZone.radius = 0.275f;
        HeadZone.height = 0.66f;
        ToeZoneL = Toe("ToeZoneL", KitoRig.FootL);
        ToeZoneR = Toe("ToeZoneR", KitoRig.FootR);
        HandZoneL = Hand("HandZoneL", KitoRig.WingL, 1);
        HandZoneR = Hand("HandZoneR", KitoRig.WingR, -1);
        TorsoZone = Zone<CapsuleCollider>("TorsoZone", KitoRig.Spine);
        TorsoZone.center = new Vector3(0, 0.0f, -0.02f);
        TorsoZone.radius = 0.29f;
        TorsoZone.height = 0.62f;
    }

    SphereCollider Toe(string name, string foot)
    {
        var c = Zone<SphereCollider>(name, foot);
        c.center = new Vector3(0, 0.06f, -0.05f);
        c.radius = 0.12f;
        return c;
    }

    CapsuleCollider Hand(string name, string wing, float side)
    {
        var c = Zone<CapsuleCollider>(name, wing);
        c.center = new Vector3(side * 0.04f, -0.11f, -0.01f);
        c.radius = 0.09f;
        c.height = 0.32f;
        return c;
    }

    T Zone<T>(string name, string joint) where T : Collider, new() => new GameObject(name, Joint(joint)).AddComponent<T>();

    /// <summary>A soft round shadow on the ground, so Kito stands on the pitch instead of floating.</summary>
    void BuildShadow()
    {
        var tex = VectorArt.Render(128, 128, c =>
        {
            using var p = ArtPen.Fill(new SkiaSharp.SKColor(0x1B, 0x3A, 0x1E, 120));
            p.MaskFilter = SkiaSharp.SKMaskFilter.CreateBlur(SkiaSharp.SKBlurStyle.Normal, 7f);
            c.DrawOval(50, 50, 36, 36, p);
        }, "KitoShadow");
        var mat = new Material(Shader.Unlit) { name = "KitoShadow", renderQueue = Material.TransparentQueue - 100 };
        mat.mainTexture = tex;
        var quad = ModelMesh.Baked(MeshFactory.Plane(0.78f, 0.52f), Matrix4x4.Identity, "Shadow");
        var r = MeshRenderer.Create("Shadow", root, quad, mat);
        r.transform.localPosition = new Vector3(0, 0.004f, -0.02f);
        Renderers.Add(r);
    }
}
