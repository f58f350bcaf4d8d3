using Kito.Engine.Rendering;
using Kito.Engine.UI;
using EngineTexture = Kito.Engine.Rendering.Texture;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Gets what is under a root ready to draw before it is first shown: its meshes and pictures
/// uploaded and the driver's programs for its materials compiled, a few steps at a time in the
/// spare time between frames (<see cref="WorkUntil"/>), so the frame that first shows it draws
/// like any other. Objects that will show as soon as the root does go first. A step starts only
/// when its estimated cost fits in the time left, so a frame is never made late by it.
/// </summary>
public sealed class DrawPreparation : IDrawPreparation
{
    enum Kind { Mesh, ScenePicture, UiPicture, DrawScene, DrawUi }

    /// <summary>One thing to do for <paramref name="Owner"/>: skipped once the owner or the target is destroyed.</summary>
    readonly record struct Step(Kind Kind, EngineObject Target, Component Owner, int Slot);

    /// <summary>Pictures made on workers ahead of their upload at once: each holds a full-size copy until then.</summary>
    const int PicturesAhead = 4;

    // Rough costs on a software rasteriser, from the main screen's first frame: only there to keep
    // a step from starting when it would run past the frame's deadline.
    const double MeshBase = 0.0002, MeshPerVertex = 0.5e-6;
    const double PictureBase = 0.0002, PicturePerPixel = 10e-9;
    const double DrawWithCompile = 0.004, UiDraw = 0.001;

    readonly IGpuPreparer gpu;
    readonly Queue<Step> queue = new();
    readonly HashSet<EngineObject> queued = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> renderers = new();
    readonly List<Graphic> graphics = new();
    /// <summary>Roots whose still part is drawn into the still layer once everything else is ready.</summary>
    readonly List<GameObject> stillRoots = new();
    int stillStep, stillSteps;

    internal DrawPreparation(IGpuPreparer gpu) { this.gpu = gpu; }

    /// <summary>Steps still to do.</summary>
    public int Pending => queue.Count + (stillRoots.Count > 0 ? 1 : 0) + stillSteps - stillStep;

    public void PrepareForDrawing(GameObject root)
    {
        renderers.Clear();
        graphics.Clear();
        root.GetComponentsInChildren(true, renderers);
        root.GetComponentsInChildren(true, graphics);
        // What shows when the root does first, what is switched off under it after.
        foreach (bool showing in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var r in renderers) if (FirstView.ShowsWith(r.gameObject, root) == showing) QueueRenderer(r);
            foreach (var g in graphics) if (FirstView.ShowsWith(g.gameObject, root) == showing) QueueGraphic(g);
        }
        renderers.Clear();
        graphics.Clear();
        queued.Clear();
        // Last, with what it draws uploaded and its programs compiled; one draw for all roots given.
        if (!stillRoots.Contains(root)) stillRoots.Add(root);
    }

    void QueueRenderer(Renderer r)
    {
        if (r.GetDrawMesh() is { } mesh && queued.Add(mesh)) queue.Enqueue(new Step(Kind.Mesh, mesh, r, 0));
        for (int s = 0; s < r.materialCount; s++)
        {
            if (r.GetDrawMaterial(s) is not { } mat) continue;
            var pictures = MaterialPictures.Of(mat);
            QueuePicture(pictures.Main, Kind.ScenePicture, r);
            QueuePicture(pictures.PatternMask, Kind.ScenePicture, r);
            QueuePicture(pictures.Shield, Kind.ScenePicture, r);
            queue.Enqueue(new Step(Kind.DrawScene, r, r, s));
        }
    }

    void QueueGraphic(Graphic g)
    {
        var picture = g switch
        {
            Image image => image.overrideSprite?.texture,
            RawImage raw => raw.texture,
            _ => null,
        };
        if (picture is not Texture2D t || !queued.Add(g)) return;
        QueuePicture(t, Kind.UiPicture, g);
        queue.Enqueue(new Step(Kind.DrawUi, t, g, 0));
    }

    void QueuePicture(EngineTexture? picture, Kind kind, Component owner)
    {
        // Camera feeds and render targets have nothing to send ahead.
        if (picture is not Texture2D t || t.IsDestroyed) return;
        // A picture the scene samples is sent with its mipmaps even when the interface shows it too.
        if (kind == Kind.UiPicture && queued.Contains(t)) return;
        queued.Add(t);
        queue.Enqueue(new Step(kind, t, owner, 0));
    }

    /// <summary>
    /// Does steps while the next one's estimated cost fits before <paramref name="until"/> on
    /// <paramref name="now"/> (seconds), calling <paramref name="between"/> after each; returns the
    /// steps done. A picture still being made on a worker waits for a later turn.
    /// </summary>
    public int WorkUntil(Func<double> now, double until, Action? between = null)
    {
        int done = 0, waited = 0;
        StartPicturesAhead();
        while (queue.Count > 0 && waited < queue.Count)
        {
            var step = queue.Peek();
            if (Gone(step)) { queue.Dequeue(); continue; }
            if (step.Target is Texture2D { IsMakingPixelsAhead: true })
            {
                queue.Enqueue(queue.Dequeue());
                waited++;
                continue;
            }
            if (now() + Cost(step) > until) break;
            queue.Dequeue();
            Do(step);
            done++;
            waited = 0;
            if (step.Kind is Kind.ScenePicture or Kind.UiPicture) StartPicturesAhead();
            between?.Invoke();
        }
        if (queue.Count == 0) done += DrawStill(now, until, between);
        return done;
    }

    /// <summary>The still layer for the prepared roots, a step at a time while steps fit in the time left.</summary>
    int DrawStill(Func<double> now, double until, Action? between)
    {
        int done = 0;
        if (stillStep == stillSteps && stillRoots.Count > 0)
        {
            stillRoots.RemoveAll(r => r.IsDestroyed);
            if (stillRoots.Count == 0 || now() + gpu.StillStepSeconds(-1) > until) return 0;
            stillSteps = gpu.BeginStillAhead(stillRoots);
            stillStep = 0;
            stillRoots.Clear();
            done++;
            between?.Invoke();
        }
        while (stillStep < stillSteps && now() + gpu.StillStepSeconds(stillStep) <= until)
        {
            gpu.DrawStillStep(stillStep++);
            done++;
            between?.Invoke();
        }
        if (stillStep == stillSteps) stillStep = stillSteps = 0;
        return done;
    }

    static bool Gone(in Step step) => step.Target.IsDestroyed || step.Owner.IsDestroyed;

    static double Cost(in Step step) => step.Kind switch
    {
        Kind.Mesh => MeshBase + MeshPerVertex * ((Mesh)step.Target).vertexCount,
        Kind.ScenePicture or Kind.UiPicture => PictureBase + PicturePerPixel * ((Texture2D)step.Target).width * ((Texture2D)step.Target).height,
        Kind.DrawScene => DrawWithCompile,
        _ => UiDraw,
    };

    void Do(in Step step)
    {
        switch (step.Kind)
        {
            case Kind.Mesh: gpu.UploadMesh((Mesh)step.Target); break;
            case Kind.ScenePicture: gpu.UploadPicture((Texture2D)step.Target, mipmaps: true); break;
            case Kind.UiPicture: gpu.UploadPicture((Texture2D)step.Target, mipmaps: false); break;
            case Kind.DrawScene: gpu.DrawAhead((Renderer)step.Owner, step.Slot); break;
            default: gpu.DrawAhead((Texture2D)step.Target); break;
        }
    }

    /// <summary>Has the next few pictures in the queue made on workers, so their uploads find them ready.</summary>
    void StartPicturesAhead()
    {
        int started = 0;
        foreach (var step in queue)
        {
            if (started == PicturesAhead) break;
            if (step.Kind is not (Kind.ScenePicture or Kind.UiPicture) || step.Target.IsDestroyed) continue;
            ((Texture2D)step.Target).MakePixelsAhead();
            started++;
        }
    }
}
