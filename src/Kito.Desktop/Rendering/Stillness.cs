using System.Runtime.CompilerServices;
using Kito.Engine.Rendering;
using EngineMaterial = Kito.Engine.Rendering.Material;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Which renderers have looked the same for a while: same world matrix, mesh, materials and the
/// pictures on them. What has stood still for <see cref="SettleFrames"/> drawn frames may be drawn
/// once into the <see cref="StillLayer"/>; the frame it changes it is drawn live again.
/// </summary>
internal sealed class Stillness
{
    /// <summary>A second at 25 frames a second: a pose held for a beat does not make the layer redraw.</summary>
    public const int SettleFrames = 25;
    const int PruneEvery = 250;

    sealed class Track
    {
        public Matrix4x4 World;
        public int Look;
        public int StillFor;
        public int SeenFrame;
        /// <summary>Counted as settled from a prepared look, not yet drawn.</summary>
        public bool Seeded;
    }

    readonly Dictionary<Renderer, Track> tracks = new(256, ReferenceEqualityComparer.Instance);
    readonly List<Renderer> seeded = new();
    int frame;

    /// <summary>Seeded renderers drawn for the first time this frame.</summary>
    public int SeedsMet { get; private set; }

    /// <summary>True while seeds wait for their first frame.</summary>
    public bool HasSeeds => seeded.Count > 0;

    public void NextFrame()
    {
        frame++;
        SeedsMet = 0;
        if (frame % PruneEvery == 0) Prune();
    }

    /// <summary>
    /// Counts a renderer not shown yet as settled in this look: the frame that first shows it
    /// finds it still if it then looks exactly so, and drawn live (unsettled) if not.
    /// </summary>
    public void Seed(Renderer r, in Matrix4x4 world, int look)
    {
        tracks[r] = new Track { World = world, Look = look, StillFor = SettleFrames, SeenFrame = frame, Seeded = true };
        seeded.Add(r);
    }

    /// <summary>The seeds' first frame went as prepared: they stay settled; seeds not met go.</summary>
    public void KeepSeeds() => EndSeeds(keep: true);

    /// <summary>The seeds' first frame was not as prepared: they count as just seen, as if never seeded.</summary>
    public void DropSeeds() => EndSeeds(keep: false);

    void EndSeeds(bool keep)
    {
        foreach (var r in seeded)
        {
            if (!tracks.TryGetValue(r, out var t)) continue;
            if (t.Seeded) tracks.Remove(r);
            else if (!keep) t.StillFor = 0;
        }
        seeded.Clear();
    }

    /// <summary>
    /// Records how <paramref name="r"/> looks this frame; true when it has looked so for long enough.
    /// <paramref name="look"/> gets a hash of everything that decides its pixels, for the layer's key.
    /// </summary>
    public bool Observe(Renderer r, Mesh mesh, in Matrix4x4 world, out int look)
    {
        look = LookOf(r, mesh, world);
        if (!tracks.TryGetValue(r, out var t))
        {
            tracks[r] = new Track { World = world, Look = look, SeenFrame = frame };
            return false;
        }
        // Missing for a frame (disabled, outside the culling mask) counts as a change; a seed was prepared unseen.
        bool same = t.Look == look && t.World == world && (t.SeenFrame == frame - 1 || t.Seeded);
        if (t.Seeded) { t.Seeded = false; SeedsMet++; }
        t.StillFor = same ? Math.Min(t.StillFor + 1, SettleFrames) : 0;
        t.World = world;
        t.Look = look;
        t.SeenFrame = frame;
        return t.StillFor >= SettleFrames;
    }

    public int Tracked => tracks.Count;

    internal static int LookOf(Renderer r, Mesh mesh, in Matrix4x4 world)
    {
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(mesh));
        h.Add(mesh.version);
        h.Add(world);
        h.Add(r.gameObject.layer);
        int n = r.materialCount;
        h.Add(n);
        for (int s = 0; s < n; s++)
        {
            var m = r.GetDrawMaterial(s);
            if (m is null) { h.Add(0); continue; }
            h.Add(RuntimeHelpers.GetHashCode(m));
            h.Add(m.version);
            h.Add(m.renderQueue);
            var pictures = MaterialPictures.Of(m);
            AddTexture(ref h, pictures.Main);
            AddTexture(ref h, pictures.PatternMask);
            AddTexture(ref h, pictures.Shield);
        }
        return h.ToHashCode();
    }

    static void AddTexture(ref HashCode h, Texture? t)
    {
        if (t is null) { h.Add(0); return; }
        h.Add(RuntimeHelpers.GetHashCode(t));
        h.Add(t.contentVersion);
        h.Add(t.IsDestroyed);
    }

    /// <summary>Forgets renderers not drawn lately (disabled or destroyed), so the table does not grow.</summary>
    void Prune()
    {
        foreach (var (r, t) in tracks)
            if ((t.SeenFrame < frame - 2 && !t.Seeded) || r.IsDestroyed) tracks.Remove(r);
    }

    /// <summary>True for materials a still layer may hold: opaque ones (blended ones stay in the live draw order).</summary>
    public static bool Holdable(EngineMaterial m) => m.renderQueue < 2500;
}
