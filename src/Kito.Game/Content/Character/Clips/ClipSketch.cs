using Kito.Engine.Animation;
using Kito.Game.Character;

namespace Kito.Game.Content.Character.Clips;

/// <summary>
/// Authoring help for Kito's clips: every track starts at the clip's <c>from</c> pose and ends at its
/// <c>to</c> pose (both the rest pose unless given), so reactions always come back to the idle pose and
/// clips chain without pops. Keys between are offsets the animator eases through (smooth curves, flat
/// at the ends). Eye pictures change at their key, never passing through the pictures between.
/// </summary>
public sealed class ClipSketch
{
    /// <summary>One frame at the game's 25 frames a second.</summary>
    public const float Frame = 0.04f;
    const float Snap = 0.001f;

    readonly string name;
    readonly float length;
    readonly bool loop;
    readonly KitoPose from, to;
    readonly Dictionary<string, List<(float, Vector3)>> turns = new();
    readonly Dictionary<string, List<(float, Vector3)>> sizes = new();
    readonly List<(float, Vector3)> hips = new();
    readonly List<(float, Vector3)> face = new();
    readonly List<(float time, string method)> events = new();

    public ClipSketch(string name, float length, KitoPose? from = null, KitoPose? to = null, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.from = from ?? KitoPose.Rest;
        this.to = to ?? from ?? KitoPose.Rest;
    }

    public ClipSketch Turn(string path, params (float t, Vector3 degrees)[] keys)
    {
        Track(turns, path).AddRange(keys);
        return this;
    }

    public ClipSketch Size(string path, params (float t, Vector3 scale)[] keys)
    {
        Track(sizes, path).AddRange(keys);
        return this;
    }

    /// <summary>Hips keys as offsets from their rest position.</summary>
    public ClipSketch Hips(params (float t, Vector3 offset)[] keys)
    {
        hips.AddRange(keys);
        return this;
    }

    /// <summary>Face keys: eye picture (<see cref="KitoRig.Eyes"/>), beak opening and cheek puff (0..1).</summary>
    public ClipSketch Face(params (float t, KitoRig.Eyes eyes, float beak, float cheeks)[] keys)
    {
        foreach (var (t, e, b, c) in keys) face.Add((t, new Vector3(EyeValue(e), b, c)));
        return this;
    }

    /// <summary>
    /// The face reads the picture by truncating the scale, so a picture is keyed half-way into its
    /// range, where rounding in the curve can never tip it into the picture below. Open stays at the
    /// rest value 0.
    /// </summary>
    public static float EyeValue(KitoRig.Eyes eyes) => eyes == KitoRig.Eyes.Open ? 0f : (int)eyes + 0.5f;

    public ClipSketch Event(float t, string method)
    {
        events.Add((t, method));
        return this;
    }

    static List<(float, Vector3)> Track(Dictionary<string, List<(float, Vector3)>> map, string path)
    {
        if (!map.TryGetValue(path, out var list)) map[path] = list = new List<(float, Vector3)>();
        return list;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, loop).WithLength(length);
        foreach (var path in Paths(turns, from.turns, to.turns))
            clip.Euler(path, Ends(turns.GetValueOrDefault(path), from.TurnOf(path), to.TurnOf(path)));
        foreach (var path in Paths(sizes, from.sizes, to.sizes))
            clip.Scale(path, Ends(sizes.GetValueOrDefault(path), from.SizeOf(path), to.SizeOf(path)));
        if (hips.Count > 0 || from.hips != Vector3.Zero || to.hips != Vector3.Zero)
        {
            var keys = Ends(hips, from.hips, to.hips);
            for (int i = 0; i < keys.Length; i++) keys[i].value += KitoSkeleton.HipsRest;
            clip.Position(KitoRig.Hips, keys);
        }
        if (face.Count > 0 || from.face != KitoSkeleton.FaceRest || to.face != KitoSkeleton.FaceRest)
            clip.Scale(KitoRig.FaceControl, SnapEyes(Ends(face, from.face, to.face)));
        foreach (var (t, m) in events) clip.Event(t, m);
        return clip;
    }

    static IEnumerable<string> Paths(Dictionary<string, List<(float, Vector3)>> authored, Dictionary<string, Vector3> a, Dictionary<string, Vector3> b) =>
        authored.Keys.Concat(a.Keys).Concat(b.Keys).Distinct();

    (float time, Vector3 value)[] Ends(List<(float t, Vector3 v)>? keys, Vector3 start, Vector3 end)
    {
        var list = new List<(float time, Vector3 value)>();
        if (keys is null || keys.Count == 0 || keys.Min(k => k.t) > 0f) list.Add((0f, start));
        if (keys is not null) list.AddRange(keys.Select(k => (k.t, k.v)));
        if (keys is null || keys.Count == 0 || keys.Max(k => k.t) < length) list.Add((length, end));
        list.Sort((x, y) => x.time.CompareTo(y.time));
        return list.ToArray();
    }

    /// <summary>
    /// Puts a key just before each change of eye picture holding the previous picture, so the picture
    /// switches at its key instead of sliding through the pictures in between.
    /// </summary>
    static (float, Vector3)[] SnapEyes((float time, Vector3 value)[] keys)
    {
        var result = new List<(float, Vector3)>();
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, v) = keys[i];
            if (i > 0 && keys[i - 1].value.X != v.X && t - keys[i - 1].time > 2 * Snap)
                result.Add((t - Snap, new Vector3(keys[i - 1].value.X, v.Y, v.Z)));
            result.Add((t, v));
        }
        return result.ToArray();
    }
}
