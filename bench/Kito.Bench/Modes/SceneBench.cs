using System.Diagnostics;
using Kito.Desktop.Hosting;
using Kito.Desktop.Rendering;
using Kito.Desktop.UI;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;

namespace Kito.Bench.Modes;

/// <summary>
/// The whole main scene in its default mode, as the window shows it: one game frame (update, then
/// the 3D pass and the canvases drawn into an off-screen target, the GPU finished) beside the same
/// meshes drawn directly with Raylib-cs in the same run. Figures: the frame time, the ratio to the
/// direct draw (goal at most 1.3) and the bytes allocated per frame (goal 0). Needs a display; starts
/// a private Xvfb without one.
/// </summary>
public sealed class SceneBench : IBenchMode
{
    const int Width = 540, Height = 960;

    public string Name => "scene";
    public string Description => "the whole main scene (update + draw) in the default mode, against its meshes drawn directly with Raylib-cs";

    public void Run(BenchReport report, bool shortRun)
    {
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"scene: skipped, {problem}"); return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Kito scene bench");
        if (!Raylib.IsWindowReady()) { report.Note("scene: skipped, no window could be opened"); return; }
        try { Measure(report, shortRun ? 5 : 9, shortRun ? 40 : 100); }
        finally { Raylib.CloseWindow(); }
    }

    static void Measure(BenchReport report, int rounds, int framesPerRound)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        DesktopUi.Install(host);
        var scenePass = SceneRendering.Install(host);
        GameInstaller.Install(host);
        if (!host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 3000))
            throw new InvalidOperationException("The scene bench never reached the main screen.");
        var target = Raylib.LoadRenderTexture(Width, Height);
        var passes = DrawPasses.For(host).All;
        void GameFrame()
        {
            host.RunFrame();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < passes.Count; i++) passes[i].Draw(host, Width, Height);
            Raylib.EndTextureMode();
            if (GlDirect.Available) GlDirect.Finish();
        }
        for (int i = 0; i < 250; i++) GameFrame(); // the welcome animation and the first uploads

        var renderers = EngineObject.FindObjectsOfType<Renderer>()
            .Where(r => r.enabled && r.gameObject.activeInHierarchy && r.GetDrawMesh() is not null && r.sharedMaterial is not null).ToList();
        DirectDraw? direct = renderers.Count > 0 && Camera.main is not null && Light.main is not null ? new DirectDraw(host, renderers, Width, Height) : null;
        void DirectFrame()
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            direct!.Draw();
            Raylib.EndTextureMode();
            if (GlDirect.Available) GlDirect.Finish();
        }
        if (direct is not null) for (int i = 0; i < 30; i++) DirectFrame();

        var game = new List<double>();
        var straight = new List<double>();
        var allocated = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < framesPerRound; f++) GameFrame();
            game.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / framesPerRound);
            allocated.Add((double)(GC.GetAllocatedBytesForCurrentThread() - before) / framesPerRound);
            if (direct is null) continue;
            t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < framesPerRound; f++) DirectFrame();
            straight.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / framesPerRound);
        }

        report.Note($"scene: {renderers.Count} renderers, {scenePass.DrawCalls} 3D draw calls a frame, {passes.Count} passes");
        report.Add("scene", Math.Round(Median(game), 3), "ms");
        if (direct is not null)
        {
            report.Add("scene-direct", Math.Round(Median(straight), 3), "ms");
            report.Add("scene-ratio", Math.Round(Median(game) / Median(straight), 2), "x", atMost: 1.3);
        }
        else report.Note("scene: the main scene has no camera, light or meshes yet, so there is nothing to draw directly");
        // Steady state: the median round, so a one-off (a first text layout, the JIT) does not count as every frame's.
        report.Note($"scene: rounds allocated {string.Join(", ", allocated.Select(a => Math.Round(a * framesPerRound)))} bytes");
        report.Add("scene-alloc", Math.Round(Median(allocated), 1), "bytes", atMost: 0);

        direct?.Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
}
