using Kito.Engine.Rendering;
using Kito.Game.Warmup;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// Kito's meshes depend on nothing but the model's constants, so the process makes each once (the
/// start-up warm-up makes them while the logos play) and every model dresses in its own copies.
/// </summary>
public sealed partial class KitoModel
{
    const string FaceKey = "Face", CrestKey = "Crest", BodyKey = "Body", BellyKey = "Belly", ShirtKey = "Shirt";
    const string CollarKey = "Collar", HemKey = "Hem", ShortsKey = "Shorts", WingKey = "Wing", WingTipLKey = "WingTipL";
    const string WingTipRKey = "WingTipR", SleeveKey = "Sleeve", ShortsLegKey = "ShortsLeg", SockKey = "Sock";
    const string SneakerKey = "Sneaker", SoleKey = "Sole", ToeKey = "Toe", ShadowKey = "Shadow";

    /// <summary>How each mesh is made, the costliest first (the warm-up starts them in this order).</summary>
    static readonly (string key, Func<Mesh> make)[] Recipes =
    [
        (FaceKey, FaceMesh),
        (WingTipLKey, () => WingTipMesh(1f)),
        (WingTipRKey, () => WingTipMesh(-1f)),
        (CrestKey, CrestMesh),
        (WingKey, WingMesh),
        (ShirtKey, ShirtMesh),
        (BodyKey, TorsoMesh),
        (SneakerKey, () => MeshFactory.RoundedBox(new Vector3(0.135f, 0.085f, 0.2f), 0.04f, 3)),
        (SoleKey, () => MeshFactory.RoundedBox(new Vector3(0.15f, 0.034f, 0.22f), 0.015f, 2)),
        (SleeveKey, SleeveMesh),
        (ToeKey, () => ModelMesh.Ellipsoid(new Vector3(0.07f, 0.05f, 0.062f), 16, 10)),
        (CollarKey, CollarMesh),
        (HemKey, HemMesh),
        (ShortsKey, ShortsMesh),
        (BellyKey, BellyMesh),
        (ShortsLegKey, () => MeshFactory.Frustum(0.082f, 0.09f, 0.09f, 20)),
        (SockKey, () => MeshFactory.Capsule(0.046f, 0.26f, 16, 4)),
        (ShadowKey, () => ModelMesh.Baked(MeshFactory.Plane(0.78f, 0.52f), Matrix4x4.Identity, "Shadow")),
    ];

    static string StoreKey(string key) => "Kito/" + key;

    static Mesh Made(string key) => StoredMeshes.Copy(StoreKey(key), Recipes.Single(r => r.key == key).make);

    /// <summary>Every mesh by its store key and maker.</summary>
    internal static IEnumerable<(string key, Func<Mesh> make)> StoredRecipes() => Recipes.Select(r => (StoreKey(r.key), r.make));
}
