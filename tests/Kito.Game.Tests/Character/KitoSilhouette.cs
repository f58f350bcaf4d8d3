using Kito.Engine.EventSystems;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Game.Character;

namespace Kito.Game.Tests.Character;

/// <summary>
/// What a finger meets on Kito as the camera shows him: the part of his model in front at a screen
/// point (his meshes ray-cast triangle by triangle, as drawn now), and the touch zone the event
/// system hands the touch to there.
/// </summary>
sealed class KitoSilhouette
{
    public enum Region { None, Head, Arm, Torso, Legs }

    readonly Camera camera;
    readonly List<(Renderer renderer, Vector3[] world, int[] triangles, Vector3 min, Vector3 max)> parts = new();
    readonly List<RaycastResult> hits = new();

    public KitoSilhouette(Transform kito, Camera camera)
    {
        this.camera = camera;
        foreach (var r in kito.GetComponentsInChildren<Renderer>())
        {
            if (!r.enabled || !r.gameObject.activeInHierarchy || r.GetDrawMesh() is not { } mesh) continue;
            var m = r.transform.localToWorldMatrix;
            var world = mesh.VertexSpan.ToArray().Select(v => Vector3.Transform(v, m)).ToArray();
            var tris = Enumerable.Range(0, mesh.subMeshCount).SelectMany(s => mesh.GetTriangles(s)).ToArray();
            parts.Add((r, world, tris, world.Aggregate(Vector3.Min), world.Aggregate(Vector3.Max)));
        }
    }

    /// <summary>The screen rectangle Kito's model covers (pixels, y up).</summary>
    public (Vector2 min, Vector2 max) ScreenBounds()
    {
        var pts = parts.SelectMany(p => p.world).Select(v => camera.WorldToScreenPoint(v)).ToArray();
        return (new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y)), new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)));
    }

    /// <summary>The part of Kito in front at a screen point, or null where the point misses him.</summary>
    public Renderer? PartAt(Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        Renderer? best = null;
        float nearest = float.PositiveInfinity;
        foreach (var (r, w, t, lo, hi) in parts)
            if (RayBox(ray, lo, hi))
                for (int i = 0; i + 2 < t.Length; i += 3)
                    if (RayTriangle(ray, w[t[i]], w[t[i + 1]], w[t[i + 2]], out float d) && d < nearest)
                        (nearest, best) = (d, r);
        return best;
    }

    public static Region RegionOf(Renderer? part)
    {
        if (part is null) return Region.None;
        for (var t = part.transform; t is not null; t = t.parent)
            switch (t.name)
            {
                case "ShoulderL" or "ShoulderR": return Region.Arm;
                case "Head" or "Neck": return Region.Head;
                case "LegL" or "LegR": return Region.Legs;
                case "Spine" or "Chest" or "Hips": return Region.Torso;
            }
        return Region.None;
    }

    /// <summary>What the event system hands a touch at the point to: a zone of Kito, something else (the interface), or nothing.</summary>
    public (KitoTouchZone? zone, GameObject? other) TouchAt(Vector2 screen)
    {
        EventSystem.current!.RaycastAll(screen, hits);
        if (hits.Count == 0) return (null, null);
        var top = hits[0].gameObject;
        return top?.GetComponent<KitoTouchZone>() is { } z ? (z, null) : (null, top);
    }

    static bool RayBox(in Ray ray, Vector3 lo, Vector3 hi)
    {
        var inv = new Vector3(1f / ray.direction.X, 1f / ray.direction.Y, 1f / ray.direction.Z);
        var t1 = (lo - ray.origin) * inv;
        var t2 = (hi - ray.origin) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        return MathF.Max(near.X, MathF.Max(near.Y, near.Z)) <= MathF.Min(far.X, MathF.Min(far.Y, far.Z));
    }

    static bool RayTriangle(in Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(ray.direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = ray.origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(ray.direction, q) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0;
    }
}
