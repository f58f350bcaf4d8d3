using Kito.Desktop.Hosting;
using Kito.Engine.Rendering;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using EngineMaterial = Kito.Engine.Rendering.Material;
using EngineShader = Kito.Engine.Rendering.Shader;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of the main camera into the frame target: opaque renderers, their outline
/// hulls, then transparent ones far to near. Our world is left-handed (the camera looks along +Z),
/// OpenGL's is right-handed; the left-handed projection does the conversion, so the picture is
/// right and only the winding of front faces flips (clockwise on screen), which the face culling
/// follows. With the GPU's help the scene is drawn multisampled and resolved into the target.
/// </summary>
public sealed unsafe class ScenePass : IDrawPass, IDisposable
{
    const int CullFront = 0, CullBack = 1;
    /// <summary>The key light adds up to this share of its colour on top of the ambient.</summary>
    const float KeyShare = 0.45f;

    struct Program
    {
        public RShader Shader;
        public RMaterial Material;
        public int BaseColor, PatternColor, ShieldTint, Emission;
        public int LightDir, LightColor, Ambient, Rim, ViewPos, FogColor, FogRange;
        public int OutlinePixels, Viewport, OutlineColor;
        public EngineMaterial? LastMaterial;
        public int LastVersion;
    }

    struct DrawItem
    {
        public RMesh Part;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public float Distance;
        public int Order;
    }

    sealed class FarToNear : IComparer<DrawItem>
    {
        public static readonly FarToNear Instance = new();
        public int Compare(DrawItem a, DrawItem b)
        {
            int q = a.Material.renderQueue.CompareTo(b.Material.renderQueue);
            if (q != 0) return q;
            int o = a.Order.CompareTo(b.Order);
            return o != 0 ? o : b.Distance.CompareTo(a.Distance);
        }
    }

    readonly GameHost host;
    readonly DesktopMeshes meshes = new();
    readonly DesktopTextures textures;
    readonly List<DrawItem> opaque = new(128), transparent = new(32);
    Program toon, unlit, outline;
    bool loaded, disposed, msaaFailed, reported;
    uint msaaFb, msaaColor, msaaDepth;
    int msaaW, msaaH;

    public int Order => 0;

    /// <summary>Samples per pixel of the last frame (1 when drawn straight into the target).</summary>
    public int SamplesUsed { get; private set; } = 1;
    /// <summary>Draw calls of the last frame (bench and tests read it).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles of the last frame, outlines not counted.</summary>
    public int Triangles { get; private set; }
    /// <summary>Renderers left out of the last frame because they were outside the view.</summary>
    public int Culled { get; private set; }
    /// <summary>Wanted samples; 1 turns multisampling off.</summary>
    public int RequestedSamples { get; set; } = 4;

    public ScenePass(GameHost host)
    {
        this.host = host;
        textures = DesktopTextures.For(host);
    }

    public void Draw(GameHost _, int width, int height)
    {
        DrawCalls = 0; Triangles = 0;
        var cam = Camera.main;
        if (cam is null || width <= 0 || height <= 0) return;
        if (!loaded) Load();

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        bool clears = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        bool msaa = clears && EnsureMsaa(width, height);
        int previousFb = 0;
        if (msaa)
        {
            previousFb = GlDirect.GetInt(GlDirect.GL_DRAW_FRAMEBUFFER_BINDING);
            GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, msaaFb);
        }
        int samples = msaa ? RequestedSamples : 1;
        if (samples != SamplesUsed || !reported)
        {
            reported = true;
            host.Log.Write(LogLevel.Info, samples > 1 ? $"Scene drawn with {samples}x multisampling" : "Scene drawn without multisampling");
        }
        SamplesUsed = samples;
        Rlgl.Viewport(0, 0, width, height);
        if (clears)
        {
            var bg = cam.backgroundColor;
            Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (cam.clearFlags == CameraClearFlags.Depth && GlDirect.Available) GlDirect.Clear(GlDirect.GL_DEPTH_BUFFER_BIT);

        var view = cam.worldToCameraMatrix;
        var projection = Camera.Perspective(cam.fieldOfView, (float)width / height, cam.nearClipPlane, cam.farClipPlane);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms(cam, width, height);

        Collect(cam, view * projection);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < opaque.Count; i++) DrawLit(opaque[i]);

        // Outline hulls: only their back faces, so they show around the silhouette.
        Rlgl.SetCullFace(CullBack);
        for (int i = 0; i < opaque.Count; i++) DrawOutline(opaque[i], height);

        if (transparent.Count > 0)
        {
            transparent.Sort(FarToNear.Instance);
            Rlgl.SetCullFace(CullFront);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawLit(transparent[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (msaa)
        {
            GlDirect.BindFramebuffer(GlDirect.GL_READ_FRAMEBUFFER, msaaFb);
            GlDirect.BindFramebuffer(GlDirect.GL_DRAW_FRAMEBUFFER, (uint)previousFb);
            GlDirect.Blit(width, height, GlDirect.GL_COLOR_BUFFER_BIT);
            GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, (uint)previousFb);
        }
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        opaque.Clear();
        transparent.Clear();
    }

    void Collect(Camera cam, Matrix4x4 worldToClip)
    {
        var list = RenderWorld.For(host).Renderers;
        var eye = cam.transform.position;
        Span<Plane> frustum = stackalloc Plane[6];
        GeometryUtility.CalculateFrustumPlanes(worldToClip, frustum);
        Culled = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.GetDrawMesh();
            if (mesh is null) continue;
            var parts = meshes.Get(mesh, host);
            if (parts.Length == 0) continue;
            var world = r.localToWorldMatrix;
            if (!GeometryUtility.TestPlanesAABB(frustum, mesh.bounds.Transformed(world))) { Culled++; continue; }
            var model = Matrix4x4.Transpose(world);
            for (int s = 0; s < parts.Length && s < r.materialCount; s++)
            {
                var mat = r.GetDrawMaterial(s);
                if (mat is null || parts[s].TriangleCount == 0) continue;
                var item = new DrawItem { Part = parts[s], Material = mat, Model = model, Order = r.sortingOrder };
                if (mat.renderQueue >= 2500)
                {
                    item.Distance = Vector3.DistanceSquared(world.Translation, eye);
                    transparent.Add(item);
                }
                else opaque.Add(item);
            }
        }
    }

    void DrawLit(in DrawItem d)
    {
        var mat = d.Material;
        ref var p = ref mat.shader.name == EngineShader.Unlit ? ref unlit : ref toon;
        var maps = p.Material.Maps;
        maps[0].Texture = textures.Get(mat.mainTexture, textures.White);
        if (p.LastMaterial != mat || p.LastVersion != mat.version)
        {
            SetVec4(p.Shader, p.BaseColor, mat.color.ToVector4());
            if (p.PatternColor >= 0) SetVec4(p.Shader, p.PatternColor, mat.GetVector(EngineShader.PatternColorId));
            if (p.ShieldTint >= 0) Raylib.SetShaderValue(p.Shader, p.ShieldTint, mat.GetFloat(EngineShader.ShieldTintId), ShaderUniformDataType.Float);
            if (p.Emission >= 0) SetVec4(p.Shader, p.Emission, mat.GetVector(EngineShader.EmissionColorId));
            p.LastMaterial = mat;
            p.LastVersion = mat.version;
        }
        if (p.PatternColor >= 0)
        {
            maps[1].Texture = textures.Get(mat.GetTexture(EngineShader.PatternMaskId), textures.Clear);
            maps[2].Texture = textures.Get(mat.GetTexture(EngineShader.ShieldId), textures.Clear);
        }
        Raylib.DrawMesh(d.Part, p.Material, d.Model);
        DrawCalls++;
        Triangles += d.Part.TriangleCount;
    }

    void DrawOutline(in DrawItem d, int height)
    {
        var mat = d.Material;
        if (mat.shader.name == EngineShader.Unlit) return;
        float w = mat.GetFloat(EngineShader.OutlineWidthId);
        if (w <= 0) return;
        Raylib.SetShaderValue(outline.Shader, outline.OutlinePixels, w * height / 1000f, ShaderUniformDataType.Float);
        SetVec4(outline.Shader, outline.OutlineColor, mat.GetVector(EngineShader.OutlineColorId));
        Raylib.DrawMesh(d.Part, outline.Material, d.Model);
        DrawCalls++;
    }

    void SetFrameUniforms(Camera cam, int width, int height)
    {
        var settings = RenderWorld.For(host).Settings;
        var light = Light.main;
        var dir = light is not null ? light.direction : settings.defaultLightDirection;
        var lc = light is not null ? light.color * light.intensity : new Kito.Engine.Color(1f, 0.97f, 0.9f);
        var s = toon.Shader;
        SetVec3(s, toon.LightDir, dir);
        SetVec3(s, toon.LightColor, new Vector3(lc.r, lc.g, lc.b) * KeyShare);
        SetVec3(s, toon.Ambient, new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b));
        SetVec4(s, toon.Rim, settings.rimColor.ToVector4());
        SetVec3(s, toon.ViewPos, cam.transform.position);
        var fog = settings.fogColor;
        SetVec4(s, toon.FogColor, new Vector4(fog.r, fog.g, fog.b, settings.fog ? 1f : 0f));
        Raylib.SetShaderValue(s, toon.FogRange, new Vector2(settings.fogStartDistance, settings.fogEndDistance), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(outline.Shader, outline.Viewport, new Vector2(width, height), ShaderUniformDataType.Vec2);
    }

    static void SetVec4(RShader s, int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4); }
    static void SetVec3(RShader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void Load()
    {
        loaded = true;
        toon = MakeProgram(ShaderSources.Vertex, ShaderSources.Toon);
        unlit = MakeProgram(ShaderSources.Vertex, ShaderSources.Unlit);
        outline = MakeProgram(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    }

    static Program MakeProgram(string vs, string fs)
    {
        var sh = Raylib.LoadShaderFromMemory(vs, fs);
        int L(string n) => Raylib.GetShaderLocation(sh, n);
        var p = new Program
        {
            Shader = sh,
            BaseColor = L("_BaseColor"), PatternColor = L("_PatternColor"), ShieldTint = L("_ShieldTint"), Emission = L("_EmissionColor"),
            LightDir = L("lightDir"), LightColor = L("lightColor"), Ambient = L("ambientColor"), Rim = L("rimColor"),
            ViewPos = L("viewPos"), FogColor = L("fogColor"), FogRange = L("fogRange"),
            OutlinePixels = L("outlinePixels"), Viewport = L("viewportSize"), OutlineColor = L("outlineColor"),
        };
        var m = Raylib.LoadMaterialDefault();
        m.Shader = sh;
        p.Material = m;
        return p;
    }

    bool EnsureMsaa(int w, int h)
    {
        if (RequestedSamples < 2 || msaaFailed || !GlDirect.Available) return false;
        if (msaaFb != 0 && msaaW == w && msaaH == h) return true;
        if (msaaFb != 0) GlDirect.DeleteTarget(msaaFb, msaaColor, msaaDepth);
        msaaFb = 0;
        int max = GlDirect.GetInt(GlDirect.GL_MAX_SAMPLES);
        int samples = Math.Min(RequestedSamples, max);
        if (samples >= 2) msaaFb = GlDirect.CreateMultisampleTarget(w, h, samples, out msaaColor, out msaaDepth);
        if (msaaFb == 0)
        {
            msaaFailed = true;
            host.Log.Write(LogLevel.Warning, "Multisampling is not available; the scene is drawn without it.");
            return false;
        }
        RequestedSamples = samples;
        msaaW = w; msaaH = h;
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        if (!loaded) return;
        foreach (var p in new[] { toon, unlit, outline })
        {
            Raylib.UnloadShader(p.Shader);
            Raylib.MemFree(p.Material.Maps);
        }
        if (msaaFb != 0) GlDirect.DeleteTarget(msaaFb, msaaColor, msaaDepth);
    }
}
