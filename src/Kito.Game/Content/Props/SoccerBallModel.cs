using Kito.Engine.Animation;
using Kito.Engine.Rendering;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Model;
using Kito.Game.Warmup;

namespace Kito.Game.Content.Props;

/// <summary>
/// The football: a white ball with twelve dark pentagon patches, on a spinning child
/// (<see cref="PropClips.BallBody"/>) below the object the ball game flies and whose animator mirrors
/// Kito's kicks. It starts hidden; the ball game shows it.
/// </summary>
public static class SoccerBallModel
{
    public const float Radius = 0.1f;

    // Pure geometry: made once per process, each ball dressed in a copy.
    internal const string StoreKey = "Ball";

    /// <summary>The ball's mesh by its store key and maker.</summary>
    internal static (string key, Func<Mesh> make) StoredRecipe => (StoreKey, Mesh);

    /// <summary>Puts the model under the ball's spinning child and hides the ball until the ball game shows it.</summary>
    public static void Dress(Animator ball)
    {
        var spin = ball.transform.Find(PropClips.BallBody) ?? new GameObject(PropClips.BallBody, ball.transform).transform;
        var white = new Material(Shader.Lit) { name = "BallLeather", color = Color.FromHex("#FAFAFA") };
        white.SetFloat("_OutlineWidth", 2f);
        var dark = new Material(Shader.Lit) { name = "BallPatch", color = Color.FromHex("#263238") };
        MeshRenderer.Create("BallModel", spin, StoredMeshes.Copy(StoreKey, Mesh), white, dark);
        ball.gameObject.SetActive(false);
    }

    /// <summary>The twelve corners of an icosahedron: where a football's pentagons sit.</summary>
    public static Vector3[] PatchDirections()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var list = new List<Vector3>();
        foreach (var a in new[] { -1f, 1f })
            foreach (var b in new[] { -g, g })
            {
                list.Add(Vector3.Normalize(new Vector3(0, a, b)));
                list.Add(Vector3.Normalize(new Vector3(a, b, 0)));
                list.Add(Vector3.Normalize(new Vector3(b, 0, a)));
            }
        return list.ToArray();
    }

    public static Mesh Mesh()
    {
        var parts = new ModelMesh.Parts();
        parts.Add(0, MeshFactory.Sphere(Radius, 24, 14));
        // Pentagon caps sunk into the ball so only a thin slice stands proud.
        var cap = MeshFactory.Cylinder(Radius * 0.37f, 0.02f, 5);
        foreach (var d in PatchDirections())
        {
            var turn = FromUp(d);
            var m = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(d * (Radius - 0.0075f));
            parts.Add(1, cap, m);
        }
        return parts.Build("SoccerBall");
    }

    static Quaternion FromUp(Vector3 d)
    {
        var axis = Vector3.Cross(Vector3.UnitY, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
