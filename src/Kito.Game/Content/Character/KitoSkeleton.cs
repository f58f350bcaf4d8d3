using Kito.Game.Character;

namespace Kito.Game.Content.Character;

/// <summary>
/// Kito's joint rig without meshes: the joints at the <see cref="KitoRig"/> paths with their rest
/// poses, for a chubby parrot about 1.2 units tall (three heads), feet on y = 0, facing the camera
/// (-Z). The clips key rotations and scales against these rests (identity, unit scale) and the hips'
/// height against <see cref="HipsRest"/>, so the model is built onto these joints.
/// </summary>
public static class KitoSkeleton
{
    /// <summary>The hips' rest position below the animator's object.</summary>
    public static readonly Vector3 HipsRest = new(0f, 0.32f, 0f);

    /// <summary>Every joint by path with its local rest position, parents before children.</summary>
    public static readonly (string path, Vector3 local)[] Joints =
    [
        (KitoRig.Hips, HipsRest),
        (KitoRig.Spine, new(0f, 0.10f, 0f)),
        (KitoRig.Chest, new(0f, 0.16f, 0f)),
        (KitoRig.Neck, new(0f, 0.13f, 0f)),
        (KitoRig.Head, new(0f, 0.07f, 0f)),
        (KitoRig.Crest, new(0f, 0.38f, 0.02f)),
        (KitoRig.Beak, new(0f, 0.17f, -0.19f)),
        (KitoRig.FaceControl, Vector3.Zero),
        // Kito faces -Z, so his left is +X.
        (KitoRig.ShoulderL, new(0.19f, 0.06f, 0f)),
        (KitoRig.WingL, new(0.05f, -0.04f, 0f)),
        (KitoRig.HandL, new(0f, -0.17f, 0f)),
        (KitoRig.ShoulderR, new(-0.19f, 0.06f, 0f)),
        (KitoRig.WingR, new(-0.05f, -0.04f, 0f)),
        (KitoRig.HandR, new(0f, -0.17f, 0f)),
        (KitoRig.LegL, new(0.1f, -0.05f, 0f)),
        (KitoRig.FootL, new(0f, -0.27f, -0.02f)),
        (KitoRig.LegR, new(-0.1f, -0.05f, 0f)),
        (KitoRig.FootR, new(0f, -0.27f, -0.02f)),
        (KitoRig.PropSocket, new(0f, -0.03f, -0.08f)),
    ];

    /// <summary>The face control's rest scale: open eyes, closed beak, flat cheeks.</summary>
    public static readonly Vector3 FaceRest = Vector3.Zero;

    /// <summary>Builds the joints under <paramref name="root"/> (the object that carries Kito's animator).</summary>
    public static void Build(Transform root)
    {
        foreach (var (path, local) in Joints)
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root : root.Find(path[..slash])!;
            var joint = new GameObject(path[(slash + 1)..]).transform;
            joint.SetParent(parent, false);
            joint.localPosition = local;
        }
        root.Find(KitoRig.FaceControl)!.localScale = FaceRest;
    }

    /// <summary>A new object named "Kito" with the joints, at the origin.</summary>
    public static GameObject Create(string name = "Kito")
    {
        var go = new GameObject(name);
        Build(go.transform);
        return go;
    }
}
