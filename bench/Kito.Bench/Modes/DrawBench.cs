using System.Diagnostics;
using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using Color = Kito.Engine.Color;
using EngineShader = Kito.Engine.Rendering.Shader;
using Material = Kito.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;
using Texture2D = Kito.Engine.Rendering.Texture2D;
using Mesh = Kito.Engine.Rendering.Mesh;

namespace Kito.Bench.Modes;

/// <summary>
/// Cost of the scene renderer: 60 meshes of about 2,000 triangles in all (a third kit-shaded with
/// outlines, a third toon-lit, a third unlit), turning every frame, drawn by the scene pass into an
/// off-screen target, beside the same draws issued directly with Raylib-cs (same programs, meshes,
/// textures and uniforms, nothing cached between frames). Needs a display (run under Xvfb).
/// Prints the time to issue a frame of each, their ratio (goal at most 1.2), the time including the
/// GPU finishing the frame, and the bytes the renderer allocates per frame (goal 0). Both sides draw
/// without multisampling so they do the same GPU work; the multisampled frame is printed apart.
/// Without a display it starts a private Xvfb of its own.
/// </summary>
public sealed unsafe class DrawBench : IBenchMode
{
    public string Name => "draw";
    public string Description => $"the scene renderer issuing {Objects} meshes (~2,000 triangles) a frame, against the same draws written directly with Raylib-cs";

    const int Objects = 60, Width = 540, Height = 960;
    int Rounds = 9, FramesPerRound = 60;

    public void Run(BenchReport report, bool shortRun)
    {
        if (shortRun) { Rounds = 5; FramesPerRound = 30; }
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"draw: skipped, {problem}"); return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Kito draw bench");
        if (!Raylib.IsWindowReady()) { report.Note("draw: skipped, no window could be opened"); return; }
        try { Measure(report); }
        finally { Raylib.CloseWindow(); }
    }

    void Measure(BenchReport report)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        var target = Raylib.LoadRenderTexture(Width, Height);
        var pass = new ScenePass(host) { RequestedSamples = 1 };
        var scene = BuildScene();
        host.RunFrame();
        var direct = new Direct(host, scene);

        int triangles = 0;
        foreach (var r in scene) triangles += r.GetDrawMesh()!.TriangleSpan(0).Length / 3;

        // Warm up both (JIT, uploads, driver state).
        for (int i = 0; i < 30; i++) { Frame(target, () => pass.Draw(host, Width, Height)); Frame(target, direct.Draw); }

        var passTimes = new List<double>(); var directTimes = new List<double>();
        var passTotal = new List<double>(); var directTotal = new List<double>();
        long allocated = 0;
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
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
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
        report.Add("draw-alloc", allocated / (Rounds * FramesPerRound), "bytes", atMost: 0);

        direct.Dispose();
        pass.Dispose();
        DesktopTextures.For(host).Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Times one frame into the target: issuing the draws, then until the GPU is done.</summary>
    static (double issue, double total) Frame(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        long t0 = Stopwatch.GetTimestamp();
        draw();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndTextureMode();
        GlFinish();
        long t2 = Stopwatch.GetTimestamp();
        return (Micro(t1 - t0), Micro(t2 - t0));
    }

    static void GlFinish() { if (GlDirect.Available) GlDirect.Finish(); }

    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }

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
                    m = new Material(EngineShader.Character) { name = "Kit" + i };
                    m.SetColor("_BaseColor", new Color(0.1f, 0.3f, 0.9f));
                    m.SetTexture("_PatternMask", mask);
                    m.SetColor("_PatternColor", Color.yellow);
                    m.SetTexture("_Shield", crest);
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

    /// <summary>The same frame written straight against Raylib-cs: uniforms and textures set for every draw.</summary>
    sealed class Direct : IDisposable
    {
        readonly GameHost host;
        readonly List<MeshRenderer> scene;
        readonly RMesh[] meshes;
        readonly RShader toon, unlit, outline;
        readonly RMaterial toonMat, unlitMat, outlineMat;
        readonly int baseColor, patternColor, shieldTint, emission, lightDir, lightColor, ambient, rim, viewPos, fogColor, fogRange;
        readonly int unlitColor, outlinePixels, viewport, outlineColor;
        readonly DesktopTextures textures;

        public Direct(GameHost host, List<MeshRenderer> scene)
        {
            this.host = host;
            this.scene = scene;
            textures = DesktopTextures.For(host);
            // Own uploads of the same meshes, made once.
            meshes = new RMesh[scene.Count];
            var cache = new DesktopMeshes();
            for (int i = 0; i < scene.Count; i++)
            {
                var src = scene[i].GetDrawMesh()!;
                var copy = new Mesh();
                copy.SetData(src.vertices, src.normals, src.uv, src.triangles);
                meshes[i] = cache.Get(copy, host)[0];
            }
            toon = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Toon);
            unlit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Unlit);
            outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
            baseColor = Raylib.GetShaderLocation(toon, "_BaseColor"); patternColor = Raylib.GetShaderLocation(toon, "_PatternColor");
            shieldTint = Raylib.GetShaderLocation(toon, "_ShieldTint"); emission = Raylib.GetShaderLocation(toon, "_EmissionColor");
            lightDir = Raylib.GetShaderLocation(toon, "lightDir"); lightColor = Raylib.GetShaderLocation(toon, "lightColor");
            ambient = Raylib.GetShaderLocation(toon, "ambientColor"); rim = Raylib.GetShaderLocation(toon, "rimColor");
            viewPos = Raylib.GetShaderLocation(toon, "viewPos"); fogColor = Raylib.GetShaderLocation(toon, "fogColor");
            fogRange = Raylib.GetShaderLocation(toon, "fogRange");
            unlitColor = Raylib.GetShaderLocation(unlit, "_BaseColor");
            outlinePixels = Raylib.GetShaderLocation(outline, "outlinePixels"); viewport = Raylib.GetShaderLocation(outline, "viewportSize");
            outlineColor = Raylib.GetShaderLocation(outline, "outlineColor");
            toonMat = Raylib.LoadMaterialDefault(); toonMat.Shader = toon;
            unlitMat = Raylib.LoadMaterialDefault(); unlitMat.Shader = unlit;
            outlineMat = Raylib.LoadMaterialDefault(); outlineMat.Shader = outline;
        }

        public void Draw()
        {
            var cam = Camera.main!;
            Rlgl.DrawRenderBatchActive();
            var savedP = Rlgl.GetMatrixProjection(); var savedV = Rlgl.GetMatrixModelview();
            Rlgl.ClearColor(48, 76, 120, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Camera.Perspective(cam.fieldOfView, (float)Width / Height, cam.nearClipPlane, cam.farClipPlane)));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
            var light = Kito.Engine.Rendering.Light.main!;
            var lc = light.color * light.intensity;
            Raylib.SetShaderValue(toon, lightDir, light.direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(toon, lightColor, new Vector3(lc.r, lc.g, lc.b) * 0.5f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(toon, ambient, new Vector3(0.52f, 0.47f, 0.42f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(toon, rim, new Vector4(0.62f, 0.8f, 1f, 0.55f), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(toon, viewPos, cam.transform.position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(toon, fogColor, Vector4.Zero, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(toon, fogRange, new Vector2(20, 80), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(outline, viewport, new Vector2(Width, Height), ShaderUniformDataType.Vec2);
            Rlgl.EnableDepthTest(); Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            for (int i = 0; i < scene.Count; i++)
            {
                var r = scene[i];
                var m = r.sharedMaterial!;
                var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
                if (m.shader.name == EngineShader.Unlit)
                {
                    unlitMat.Maps[0].Texture = textures.Get(m.mainTexture, textures.White);
                    Raylib.SetShaderValue(unlit, unlitColor, m.color.ToVector4(), ShaderUniformDataType.Vec4);
                    Raylib.DrawMesh(meshes[i], unlitMat, model);
                    continue;
                }
                toonMat.Maps[0].Texture = textures.Get(m.mainTexture, textures.White);
                toonMat.Maps[1].Texture = textures.Get(m.GetTexture(EngineShader.PatternMaskId), textures.Clear);
                toonMat.Maps[2].Texture = textures.Get(m.GetTexture(EngineShader.ShieldId), textures.Clear);
                Raylib.SetShaderValue(toon, baseColor, m.color.ToVector4(), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(toon, patternColor, m.GetVector(EngineShader.PatternColorId), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(toon, shieldTint, m.GetFloat(EngineShader.ShieldTintId), ShaderUniformDataType.Float);
                Raylib.SetShaderValue(toon, emission, m.GetVector(EngineShader.EmissionColorId), ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(meshes[i], toonMat, model);
            }
            Rlgl.SetCullFace(1);
            for (int i = 0; i < scene.Count; i++)
            {
                var m = scene[i].sharedMaterial!;
                if (m.shader.name == EngineShader.Unlit) continue;
                float w = m.GetFloat(EngineShader.OutlineWidthId);
                if (w <= 0) continue;
                Raylib.SetShaderValue(outline, outlinePixels, w * Height / 1000f, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(outline, outlineColor, m.GetVector(EngineShader.OutlineColorId), ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(meshes[i], outlineMat, Matrix4x4.Transpose(scene[i].transform.localToWorldMatrix));
            }
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedP); Rlgl.SetMatrixModelView(savedV);
        }

        public void Dispose()
        {
            foreach (var s in new[] { toon, unlit, outline }) Raylib.UnloadShader(s);
            foreach (var m in new[] { toonMat, unlitMat, outlineMat }) Raylib.MemFree(m.Maps);
            _ = host;
        }
    }
}

/// <summary>An Xvfb display for this process when it has none (GLFW reads DISPLAY from the C environment).</summary>
sealed class PrivateDisplay : IDisposable
{
    readonly Process? server;
    public string? Problem { get; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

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
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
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

    public void Dispose()
    {
        if (server is null) return;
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
