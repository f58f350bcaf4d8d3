using Kito.Engine.Rendering;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Props;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// Kito's body built from code onto his joints: rigid parts parented to the joints of
/// <see cref="KitoRig"/>, the face as one skinned mesh (eye pictures on the "KitoEyes" material, blend
/// shapes for the beak and the cheeks), and the kit materials the wardrobe writes. Everything sits below the object that carries his animator.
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
        m.AddFaceDrivers();
        return m;
    }

    /// <summary>The face control joint's scale drives the face: x picks the eye picture, y opens the beak, z puffs the cheeks.</summary>
    void AddFaceDrivers()
    {
        KitoCharacter.AttachEyes(Face.gameObject, root.gameObject, EyeTextures.Cast<Texture?>().ToArray());
        KitoCharacter.AttachBeakAndCheeks(Face.gameObject, root.gameObject);
    }

    /// <summary>
    /// Dresses Kito as <see cref="KitoCharacter"/> put him into the scene: his body on the joints, the
    /// instruments' models in their props, the football's model, and touch zones fitted to the body.
    /// </summary>
    public static KitoModel Dress(KitoCharacter.Parts parts) => BuildSteps.RunAll(DressInSteps(parts));

    /// <summary><see cref="Dress"/> in two steps, Kito himself and then his props and ball; the last yields the model.</summary>
    public static IEnumerable<KitoModel?> DressInSteps(KitoCharacter.Parts parts)
    {
        var m = Build(parts.root.transform);
        yield return null;
        InstrumentProps.Dress(parts.props, parts.root.transform);
        SoccerBallModel.Dress(parts.ball);
        yield return m;
    }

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
        var r = MeshRenderer.Create("Shadow", root, Made(ShadowKey), mat);
        r.transform.localPosition = new Vector3(0, 0.004f, -0.02f);
        Renderers.Add(r);
    }
}
