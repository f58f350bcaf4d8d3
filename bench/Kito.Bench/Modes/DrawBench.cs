using System.Diagnostics;
using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Content.Character;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using Color = Kito.Engine.Color;
using EngineShader = Kito.Engine.Rendering.Shader;
using Material = Kito.Engine.Rendering.Material;
using Mesh = Kito.Engine.Rendering.Mesh;
using Texture2D = Kito.Engine.Rendering.Texture2D;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// Cost of the scene renderer: 60 meshes of about 2,000 triangles in all (a third kit-shaded with
/// outlines, a third toon-lit, a third unlit), turning every frame, drawn by the scene pass into an
/// off-screen target, beside the same draws issued directly with Raylib-cs (same programs, meshes,
/// textures and uniforms, nothing cached between frames). Needs a display (run under Xvfb).
/// Prints the time to issue a frame of each (CPU time of the drawing thread: llvmpipe rasterises on
/// a thread of its own and may make the issuing one wait), their ratio (goal at most 1.2), the wall
/// time including the GPU finishing the frame, and the bytes the renderer allocates per frame (goal 0). Both sides draw
/// without multisampling so they do the same GPU work; the multisampled frame is printed apart.
/// Without a display it starts a private Xvfb of its own.
/// </summary>
public sealed unsafe class DrawBench : IBenchMode
{
    public string Name => "draw";
    public string Description => $"the scene renderer issuing {Objects} meshes (~2,000 triangles) a frame, against the same draws written directly with Raylib-cs";

    const int Objects = 60, Width = 540, Height = 960;
    int Rounds = 9, FramesPerRound = 60, WarmFrames = 30;

    public void Run(BenchReport report, bool shortRun)
    {
        if (shortRun) { Rounds = 5; FramesPerRound = 20; WarmFrames = 30; }
        HiddenWindow.Run(report, Name, Width, Height, () => Measure(report));
    }

    void Measure(BenchReport report)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        var target = Raylib.LoadRenderTexture(Width, Height);
        var pass = new ScenePass(host) { RequestedSamples = 1 };
        var scene = BuildScene();
        host.RunFrame();
        var direct = new DirectDraw(host, scene.Cast<Renderer>().ToList(), Width, Height);

        int triangles = 0;
        foreach (var r in scene) triangles += r.GetDrawMesh()!.TriangleSpan(0).Length / 3;

        // Warm up both (JIT, uploads, driver state).
        for (int i = 0; i < WarmFrames; i++) { Frame(target, () => pass.Draw(host, Width, Height)); Frame(target, direct.Draw); }

        var passTimes = new List<double>(); var directTimes = new List<double>();
        var passTotal = new List<double>(); var directTotal = new List<double>();
        var allocated = new List<double>();
        int frame = 0;
        for (int round = 0; round < Rounds; round++)
        {
            double issue = 0, total = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerRound; f++)
            {
                Turn(scene, frame++);
                var (a, b) = Frame(target, () => pass.Draw(host, Width, Height));
                issue += a; total += b;
            }
            allocated.Add((double)(GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound);
            passTimes.Add(issue / FramesPerRound); passTotal.Add(total / FramesPerRound);

            issue = 0; total = 0;
            for (int f = 0; f < FramesPerRound; f++)
            {
                Turn(scene, frame++);
                var (a, b) = Frame(target, direct.Draw);
                issue += a; total += b;
            }
            directTimes.Add(issue / FramesPerRound); directTotal.Add(total / FramesPerRound);
        }

        pass.RequestedSamples = 4;
        var msaaTimes = new List<double>();
        for (int f = 0; f < FramesPerRound; f++) { Turn(scene, frame++); msaaTimes.Add(Frame(target, () => pass.Draw(host, Width, Height)).total); }

        double p = Median(passTimes), d = Median(directTimes);
        report.Note($"draw: {pass.DrawCalls} draw calls ({Objects} meshes and {pass.DrawCalls - Objects} outline hulls), {triangles} triangles before the hulls");
        report.Add("draw", p, "us");
        report.Add("draw-direct", d, "us");
        report.Add("draw-ratio", Math.Round(p / d, 2), "", atMost: 1.2);
        report.Add("draw-frame", Median(passTotal), "us");
        report.Add("draw-direct-frame", Median(directTotal), "us");
        report.Add("draw-msaa-frame", Median(msaaTimes), "us");
        report.Note($"draw-frame figures wait for the GPU; the multisampled one uses {pass.SamplesUsed}x");
        // The median round: a one-off (a tier-up of the JIT) is not every frame's.
        report.Add("draw-alloc", Math.Round(Median(allocated), 1), "bytes", atMost: 0);

        direct.Dispose();
        pass.Dispose();
        DesktopTextures.For(host).Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Times one frame into the target: the CPU time this thread spends issuing the draws (a software
    /// rasteriser's own thread may make it wait, which is not issuing), then the wall time until the
    /// GPU is done.
    /// </summary>
    static (double issue, double total) Frame(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        long t0 = Stopwatch.GetTimestamp();
        double c0 = ThreadClock.CpuMicros();
        draw();
        double c1 = ThreadClock.CpuMicros();
        Raylib.EndTextureMode();
        GlFinish();
        long t2 = Stopwatch.GetTimestamp();
        return (c1 - c0, Micro(t2 - t0));
    }


    static void GlFinish() { if (GlDirect.Available) GlDirect.Finish(); }

    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    static List<MeshRenderer> BuildScene()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -9);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50;
        new GameObject("Sun").AddComponent<Light>().transform.localEulerAngles = new Vector3(40, 35, 0);

        var mask = Pattern(64, (x, y) => (y / 8) % 2 == 0);
        var crest = Pattern(64, (x, y) => (x - 32) * (x - 32) + (y - 32) * (y - 32) < 100);
        var picture = Pattern(32, (x, y) => ((x / 8) + (y / 8)) % 2 == 0);
        Mesh[] meshes = [MeshFactory.Sphere(0.3f, 10, 4), MeshFactory.Box(0.45f), MeshFactory.Cylinder(0.25f, 0.5f, 10)];
        var list = new List<MeshRenderer>();
        for (int i = 0; i < Objects; i++)
        {
            Material m;
            switch (i % 3)
            {
                case 0:
                    m = new Material(KitShader.Name) { name = "Kit" + i };
                    m.SetColor("_BaseColor", new Color(0.1f, 0.3f, 0.9f));
                    m.SetTexture(KitShader.PatternMaskId, mask);
                    m.SetColor(KitShader.PatternColorId, Color.yellow);
                    m.SetTexture(KitShader.ShieldId, crest);
                    break;
                case 1:
                    m = new Material(EngineShader.Lit) { name = "Prop" + i, color = new Color(0.9f, 0.4f, 0.2f) };
                    break;
                default:
                    m = new Material(EngineShader.Unlit) { name = "Sign" + i };
                    m.mainTexture = picture;
                    break;
            }
            var r = MeshRenderer.Create("Obj" + i, null, meshes[(i / 3) % 3], m);
            r.transform.position = new Vector3((i % 6 - 2.5f) * 1.0f, (i / 6 - 4.5f) * 0.9f, 0);
            list.Add(r);
        }
        return list;
    }

    static void Turn(List<MeshRenderer> scene, int frame)
    {
        for (int i = 0; i < scene.Count; i++) scene[i].transform.localEulerAngles = new Vector3(frame * 2f + i, frame * 3f, 0);
    }

    static Texture2D Pattern(int size, Func<int, int, bool> on)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, on(x, y) ? Color.white : Color.clear);
        t.Apply();
        return t;
    }
}

/// <summary>An Xvfb display for this process when it has none (GLFW reads DISPLAY from the C environment).</summary>
sealed class PrivateDisplay : IDisposable
{
    readonly Process? server;
    public string? Problem { get; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    internal static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);

    PrivateDisplay(Process? server, string? problem) { this.server = server; Problem = problem; }

    public static PrivateDisplay? IfNeeded()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var exe = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (exe is null) return new PrivateDisplay(null, "no display and no Xvfb (apt-get install xvfb libgl1-mesa-dri)");
        for (int n = 140 + Environment.ProcessId % 100; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 10;
            while (Stopwatch.GetTimestamp() < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                SetEnv("DISPLAY", $":{n}", 1);
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) SetEnv("LP_NUM_THREADS", "1", 1);
                return new PrivateDisplay(p, null);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        return new PrivateDisplay(null, "no Xvfb display could be started");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetEnv(string name);

    public void Dispose()
    {
        if (server is null) return;
        // The next mode must not find a display that is about to go away.
        UnsetEnv("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        // A polite stop lets Xvfb remove its lock file; a killed server leaves the display number taken.
        try
        {
            if (!server.HasExited) SendSignal(server.Id, 15);
            if (!server.WaitForExit(5000)) server.Kill();
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
