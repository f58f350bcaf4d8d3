using System.Diagnostics;
using Kito.Desktop.Hosting;
using Kito.Desktop.Rendering;
using Kito.Desktop.UI;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// The whole main scene in its default mode, as the window shows it, beside the same picture drawn
/// by hand. A game frame is the update, the 3D pass (with the samples the pass chose for this GPU)
/// and the canvases, drawn into an off-screen target, the GPU finished after the 3D pass and at the
/// end. The direct frame draws the same meshes with the same programs, outlines and samples written
/// straight against Raylib-cs every frame (<see cref="DirectDraw"/>), then the same canvases.
/// Figures: each part of the frame (goal: the frame at most 40 ms, the 25 frames a second held),
/// the ratio of the two drawings (goal at most 0.5) and the bytes allocated per game frame (goal 0).
/// At the default window size with one rasteriser thread (the weakest machine). Needs a display;
/// starts a private Xvfb without one.
/// </summary>
public class SceneBench : IBenchMode
{
    /// <summary>One frame at 25 frames a second.</summary>
    const double FrameBudget = 40;

    public virtual string Name => "scene";
    public virtual string Description => "the whole main scene (update + draw) in the default mode, 540x960 on one rasteriser thread, against the same picture drawn directly with Raylib-cs";
    protected virtual int Width => 540;
    protected virtual int Height => 960;
    protected virtual int RasteriserThreads => 1;

    public void Run(BenchReport report, bool shortRun)
    {
        HiddenWindow.Run(report, Name, Width, Height, () => Measure(report, shortRun ? 5 : 9, shortRun ? 10 : 60), RasteriserThreads);
    }

    /// <summary>Per-frame milliseconds of the parts of one kind of frame, a list of round averages each.</summary>
    sealed class Parts
    {
        public readonly List<double> Update = new(), Scene3D = new(), Ui = new(), Total = new();
        double update, scene3d, ui;

        public void Frame(double u, double s, double c) { update += u; scene3d += s; ui += c; }

        public void EndRound(int frames)
        {
            Update.Add(update / frames); Scene3D.Add(scene3d / frames); Ui.Add(ui / frames);
            Total.Add((update + scene3d + ui) / frames);
            update = scene3d = ui = 0;
        }
    }

    void Measure(BenchReport report, int rounds, int framesPerRound)
    {
        string n = Name;
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        DesktopUi.Install(host);
        var scenePass = SceneRendering.Install(host);
        GameInstaller.Install(host);
        if (!host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 3000))
            throw new InvalidOperationException("The scene bench never reached the main screen.");
        var target = Raylib.LoadRenderTexture(Width, Height);
        var canvases = DrawPasses.For(host).All.Where(p => p != scenePass).ToArray();
        GlDirect.Available.ToString(); // loads the GL entry points before the first finish

        var game = new Parts();
        void GameFrame()
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(target);
            // As the desktop host: no clear when the scene repaints every pixel.
            if (!scenePass.CoversTarget(host)) Raylib.ClearBackground(Raylib_cs.Color.Black);
            scenePass.Draw(host, Width, Height);
            Finish();
            long t2 = Stopwatch.GetTimestamp();
            DrawCanvases(host, canvases, Width, Height);
            Raylib.EndTextureMode();
            Finish();
            game.Frame(Ms(t1 - t0), Ms(t2 - t1), Ms(Stopwatch.GetTimestamp() - t2));
        }
        // The welcome animation plays out in updates alone (cheap); the drawn frames make the uploads
        // and let the still part of the scene settle, as a second of the game does.
        for (int i = 0; i < 240; i++) host.RunFrame();
        for (int i = 0; i < 30; i++) GameFrame();
        game.EndRound(1);

        var renderers = EngineObject.FindObjectsOfType<Renderer>()
            .Where(r => r.enabled && r.gameObject.activeInHierarchy && r.GetDrawMesh() is not null && r.sharedMaterial is not null).ToList();
        DirectDraw? direct = renderers.Count > 0 && Camera.main is not null && Light.main is not null
            ? new DirectDraw(host, renderers, Width, Height, scenePass.SamplesUsed) : null;
        var hand = new Parts();
        void DirectFrame()
        {
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            direct!.Draw();
            Finish();
            long t2 = Stopwatch.GetTimestamp();
            DrawCanvases(host, canvases, Width, Height);
            Raylib.EndTextureMode();
            Finish();
            hand.Frame(0, Ms(t2 - t1), Ms(Stopwatch.GetTimestamp() - t2));
        }
        if (direct is not null) { for (int i = 0; i < 4; i++) DirectFrame(); hand.EndRound(1); }

        game = new Parts();
        hand = new Parts();
        var allocated = new List<double>();
        int redrawsBefore = scenePass.LayerRedraws;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < framesPerRound; f++) GameFrame();
            allocated.Add((double)(GC.GetAllocatedBytesForCurrentThread() - before) / framesPerRound);
            game.EndRound(framesPerRound);
            if (direct is null) continue;
            for (int f = 0; f < framesPerRound; f++) DirectFrame();
            hand.EndRound(framesPerRound);
        }

        int redraws = scenePass.LayerRedraws - redrawsBefore;
        report.Note($"{n}: {Width}x{Height}, {RasteriserThreads} rasteriser thread(s); {renderers.Count} renderers, {scenePass.DrawCalls} 3D draw calls a frame ({scenePass.Culled} renderers outside the view), {1 + canvases.Length} passes, {scenePass.SamplesUsed}x samples on {GlDirect.Renderer ?? "an unknown renderer"}");
        report.Note($"{n}: the still layer was {(scenePass.LayerUsed ? "in use" : "not in use")} at the end; drawn {redraws} time(s) over the {rounds * framesPerRound} measured frames");
        report.Note($"{n}: the game frame = update + our 3D pass + canvases; {n}-direct = the same meshes, programs, outlines and samples drawn by hand every frame in the scene's order, nothing culled or kept, + the same canvases");
        report.Add(n, Math.Round(Median(game.Total), 3), "ms", atMost: FrameBudget);
        report.Add($"{n}-update", Math.Round(Median(game.Update), 3), "ms");
        report.Add($"{n}-3d", Math.Round(Median(game.Scene3D), 3), "ms");
        report.Add($"{n}-ui", Math.Round(Median(game.Ui), 3), "ms");
        if (direct is not null)
        {
            double ours = Median(Sum(game.Scene3D, game.Ui)), theirs = Median(hand.Total);
            report.Add($"{n}-direct", Math.Round(theirs, 3), "ms");
            report.Add($"{n}-direct-3d", Math.Round(Median(hand.Scene3D), 3), "ms");
            report.Note($"{n}: {n}-ratio = ({n}-3d + {n}-ui) / {n}-direct, the update left out of both; {n}-3d-ratio = the 3D passes alone");
            report.Add($"{n}-ratio", Math.Round(ours / theirs, 2), "x", atMost: 0.5);
            report.Add($"{n}-3d-ratio", Math.Round(Median(game.Scene3D) / Median(hand.Scene3D), 2), "x");
        }
        else report.Note($"{n}: the main scene has no camera, light or meshes yet, so there is nothing to draw directly");
        // Steady state: the median round, so a one-off (a first text layout, the JIT) does not count as every frame's.
        report.Note($"{n}: rounds allocated {string.Join(", ", allocated.Select(a => Math.Round(a * framesPerRound)))} bytes");
        report.Add($"{n}-alloc", Math.Round(Median(allocated), 1), "bytes", atMost: 0);

        direct?.Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    static void DrawCanvases(GameHost host, IDrawPass[] canvases, int width, int height)
    {
        for (int i = 0; i < canvases.Length; i++) canvases[i].Draw(host, width, height);
    }

    static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlDirect.Available) GlDirect.Finish();
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static List<double> Sum(List<double> a, List<double> b) => a.Zip(b, (x, y) => x + y).ToList();
}

/// <summary>The same at 1920x1080 (a laptop's full screen) on four rasteriser threads.</summary>
public sealed class Scene1080Bench : SceneBench
{
    public override string Name => "scene-1080";
    public override string Description => "the whole main scene as `scene`, full screen at 1920x1080 on four rasteriser threads";
    protected override int Width => 1920;
    protected override int Height => 1080;
    protected override int RasteriserThreads => 4;
}
