namespace Kito.Game.Content.Character.Clips;

/// <summary>
/// A held pose of the rig: joint turns (Euler degrees), joint sizes, the hips' offset from their rest
/// and the face control (eyes picture, beak, cheeks). Joints it does not name are at rest.
/// </summary>
public sealed class KitoPose
{
    public readonly Dictionary<string, Vector3> turns = new();
    public readonly Dictionary<string, Vector3> sizes = new();
    public Vector3 hips;
    public Vector3 face = KitoSkeleton.FaceRest;

    public static KitoPose Rest => new();

    public KitoPose Turn(string path, float x, float y, float z) { turns[path] = new Vector3(x, y, z); return this; }
    public KitoPose Size(string path, float x, float y, float z) { sizes[path] = new Vector3(x, y, z); return this; }
    public KitoPose Hips(float x, float y, float z) { hips = new Vector3(x, y, z); return this; }
    public KitoPose Face(float eyes, float beak, float cheeks) { face = new Vector3(eyes, beak, cheeks); return this; }

    public Vector3 TurnOf(string path) => turns.TryGetValue(path, out var v) ? v : Vector3.Zero;
    public Vector3 SizeOf(string path) => sizes.TryGetValue(path, out var v) ? v : Vector3.One;
}
