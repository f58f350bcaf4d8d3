using Kito.Desktop.Hosting;
using Kito.Engine.Rendering;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;

namespace Kito.Desktop.Rendering;

/// <summary>
/// The still layer drawn ahead: what will stand still under roots that are off now is drawn into
/// the layer, a band of a draw at a time in the spare time of frames, from the view the first frame will
/// have, and counted as settled, so that frame copies the background instead of filling it. The
/// frame checks everything the layer depends on (view, light, size, each renderer's matrix and
/// look, no other still renderer); on any difference the prepared layer is dropped and the frame
/// is drawn as if it had never been made.
/// </summary>
public sealed unsafe partial class ScenePass
{
    // Rough costs of the layer's draws on llvmpipe with one thread (a full-window fill took about
    // 8 ms at 540 × 960, a crowded one more than its box suggests): only there to keep a step from
    // running past a frame's deadline.
    const double AheadPerPixel = 40e-9, AheadPerDraw = 0.001;
    /// <summary>
    /// Each draw is made in this many bands of rows, one a step, so no step fills more than a
    /// share of the window: every pixel still gets its draws in the frame's order, so the picture is the same.
    /// </summary>
    const int Bands = 4;
    /// <summary>Collecting the still part, making and clearing the layer: about 12 ms for a 540 × 960 window.</summary>
    const double AheadBeginPerPixel = 25e-9;

    readonly List<DrawItem> aheadItems = new();
    /// <summary>Each draw's box on screen, in clip coordinates within the view.</summary>
    readonly List<(float MinX, float MaxX, float MinY, float MaxY)> aheadBoxes = new();
    readonly List<(Renderer Renderer, Matrix4x4 World, int Look)> aheadSeeds = new();
    readonly List<Renderer> seedCandidates = new();
    ViewKey aheadShot;
    long aheadKey;
    int aheadRedraws = -1;
    /// <summary>The view the prepared layer was drawn from, while it waits for its first frame.</summary>
    ViewKey? seededView;
    int seededRedraws;

    /// <summary>True when the last frame showed a still layer drawn before its renderers first showed.</summary>
    public bool SeededLayerUsed { get; private set; }

    /// <summary>
    /// Starts drawing the still renderers under <paramref name="roots"/> into the still layer as
    /// their first frame will see them; returns the draw steps that follow (0: nothing to prepare).
    /// </summary>
    internal int BeginStillAhead(IReadOnlyList<GameObject> roots)
    {
        aheadItems.Clear();
        aheadBoxes.Clear();
        aheadSeeds.Clear();
        aheadRedraws = -1;
        if (layerMode == LayerMode.Off || !GlDirect.Available) return 0;
        if (!programs.Loaded) Load();
        int width = Screen.width, height = Screen.height;
        // What the frame needs for a layer: a camera that clears, drawn straight into the target.
        if (FirstView.CameraFor(roots, host) is not { } cam || !ClearsTarget(cam) || requestedSamples > 1 || width <= 0 || height <= 0) return 0;

        var shot = SetView(cam, FirstView.FieldOfView(cam), FirstView.LightFor(roots, host), width, height);
        long stillKey = CollectAhead(roots, cam, shot.View * shot.Projection);
        aheadItems.AddRange(still);
        still.Clear();
        opaque.Clear();
        transparent.Clear();
        if (aheadItems.Count == 0) return 0;
        SortInPlace(aheadItems, &NearToFar);
        foreach (var d in aheadItems) aheadBoxes.Add(ScreenBox(d, shot));

        Rlgl.DrawRenderBatchActive();
        uint frameFb = (uint)GlDirect.GetInt(GlDirect.GL_DRAW_FRAMEBUFFER_BINDING);
        var bg = cam.backgroundColor;
        layer.BeginRedraw(width, height, B(bg.r), B(bg.g), B(bg.b), frameFb);
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
        GlDirect.Finish();
        aheadShot = shot;
        aheadKey = LayerKey(shot, stillKey);
        aheadRedraws = layer.Redraws;
        return 2 * aheadItems.Count * Bands;
    }

    /// <summary>A rough time for draw step <paramref name="step"/>, from the pixels of its band its draw covers; -1 for the start.</summary>
    internal double AheadStepSeconds(int step)
    {
        if (step < 0) return AheadBeginPerPixel * Screen.width * Screen.height;
        if (aheadBoxes.Count == 0) return AheadPerDraw;
        var (item, band, _) = StepOf(step);
        var box = aheadBoxes[item];
        // The band from either end: the rows' order on screen does not matter for a time.
        float low = -1f + 2f * band / Bands, high = low + 2f / Bands;
        float rows = MathF.Max(Overlap(box.MinY, box.MaxY, low, high), Overlap(box.MinY, box.MaxY, -high, -low));
        return AheadPerDraw + AheadPerPixel * (box.MaxX - box.MinX) * rows / 4f * aheadShot.Width * aheadShot.Height;
    }

    static float Overlap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Min(a1, b1) - MathF.Max(a0, b0));

    /// <summary>The lit draws band by band near to far, then the outline hulls likewise.</summary>
    (int Item, int Band, bool Outline) StepOf(int step)
    {
        int perPhase = aheadItems.Count * Bands;
        int within = step % perPhase;
        return (within / Bands, within % Bands, step >= perPhase);
    }

    /// <summary>
    /// Draws step <paramref name="step"/> into the layer: the lit draws near to far, then the
    /// outline hulls, as the frame's own still draw orders them. The last step seeds the stillness.
    /// A layer the frames drew meanwhile, a renderer destroyed or a window resized ends it unused.
    /// </summary>
    internal void DrawStillAheadStep(int step)
    {
        int steps = 2 * aheadItems.Count * Bands;
        if (aheadRedraws < 0 || (uint)step >= (uint)steps) return;
        var (item, band, outline) = StepOf(step);
        var d = aheadItems[item];
        if (layer.Redraws != aheadRedraws || d.Owner.IsDestroyed || aheadShot.Width != Screen.width || aheadShot.Height != Screen.height)
        {
            EndStillAhead();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        uint frameFb = (uint)GlDirect.GetInt(GlDirect.GL_DRAW_FRAMEBUFFER_BINDING);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        layer.Resume();
        ApplyView(aheadShot);
        OpaqueState(outline);
        int h = aheadShot.Height, top = h * band / Bands, bottom = h * (band + 1) / Bands;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, top, aheadShot.Width, bottom - top);
        if (outline) DrawOutline(d, h); else DrawLit(d);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (step == steps - 1)
        {
            layer.EndRedraw(aheadKey, frameFb);
            foreach (var (r, world, look) in aheadSeeds) stillness.Seed(r, world, look);
            seededView = aheadShot;
            seededRedraws = layer.Redraws;
            EndStillAhead();
        }
        else GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
        // Filled now, in this frame's spare time, not in the next present.
        GlDirect.Finish();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void EndStillAhead()
    {
        aheadItems.Clear();
        aheadBoxes.Clear();
        aheadSeeds.Clear();
        aheadRedraws = -1;
    }

    /// <summary>Fills the still list with what will stand still under the roots when they show; returns their key.</summary>
    long CollectAhead(IReadOnlyList<GameObject> roots, Camera cam, Matrix4x4 worldToClip)
    {
        Span<Plane> frustum = stackalloc Plane[6];
        GeometryUtility.CalculateFrustumPlanes(worldToClip, frustum);
        var eye = cam.transform.position;
        long stillKey = StillKeySeed;
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            root.GetComponentsInChildren(true, seedCandidates);
            foreach (var r in seedCandidates)
            {
                if (!FirstView.WillBeEnabled(r, root) || !FirstView.LikelyStill(r) || (cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
                if (r.GetDrawMesh() is not { } mesh) continue;
                var parts = meshes.Get(mesh, host);
                if (parts.Length == 0) continue;
                var world = r.localToWorldMatrix;
                int look = Stillness.LookOf(r, mesh, world);
                if (!AddDraws(r, mesh, parts, world, frustum, eye, hold: true)) continue;
                aheadSeeds.Add((r, world, look));
                stillKey += StillKeyOf(r, look);
            }
        }
        seedCandidates.Clear();
        return stillKey;
    }

    /// <summary>The screen box of a draw's bounds in clip coordinates, clamped to the view (all of it when the bounds reach behind the eye).</summary>
    static (float, float, float, float) ScreenBox(in DrawItem d, in ViewKey shot)
    {
        var box = d.Owner.bounds;
        var toClip = shot.View * shot.Projection;
        float minX = 1, minY = 1, maxX = -1, maxY = -1;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? box.min.X : box.max.X, (c & 2) == 0 ? box.min.Y : box.max.Y, (c & 4) == 0 ? box.min.Z : box.max.Z);
            var p = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (p.W <= 1e-4f) return (-1, 1, -1, 1);
            minX = MathF.Min(minX, p.X / p.W); maxX = MathF.Max(maxX, p.X / p.W);
            minY = MathF.Min(minY, p.Y / p.W); maxY = MathF.Max(maxY, p.Y / p.W);
        }
        return (Math.Clamp(minX, -1, 1), Math.Clamp(maxX, -1, 1), Math.Clamp(minY, -1, 1), Math.Clamp(maxY, -1, 1));
    }

    /// <summary>
    /// The first frame showing seeded renderers: the prepared layer is used only when it is exactly
    /// the one this frame would draw; otherwise the seeds are forgotten and the frame is drawn in full.
    /// </summary>
    bool TakeSeededLayer(bool useLayer, long key, int width, int height)
    {
        bool hit = useLayer && seededView is not null && layer.Redraws == seededRedraws && layer.Holds(key, width, height);
        if (hit) stillness.KeepSeeds(); else stillness.DropSeeds();
        host.Log.Write(LogLevel.Info, hit ? "Still layer drawn ahead used" : "Still layer drawn ahead not used: the first frame differs from it");
        seededView = null;
        SeededLayerUsed = hit;
        return hit;
    }
}
