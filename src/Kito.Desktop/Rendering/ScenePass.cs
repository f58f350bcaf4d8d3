using Kito.Desktop.Hosting;
using Kito.Engine.Rendering;
using Kito.Game.Content.Character;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using EngineMaterial = Kito.Engine.Rendering.Material;
using EngineShader = Kito.Engine.Rendering.Shader;
using EngineMesh = Kito.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of the main camera into the frame target: opaque renderers near to far (so
/// the depth test spares the shading of what they hide), their outline hulls, then transparent
/// ones far to near. Our world is left-handed (the camera looks along +Z),
/// OpenGL's is right-handed; the left-handed projection does the conversion, so the picture is
/// right and only the winding of front faces flips (clockwise on screen), which the face culling
/// follows. On a GPU the scene is drawn multisampled and resolved into the target; a software
/// rasteriser draws it straight (<see cref="Multisampling"/>).
/// </summary>
public sealed unsafe partial class ScenePass : IDrawPass, IDisposable
{
    const int CullFront = 0, CullBack = 1;
    /// <summary>The key light adds up to this share of its colour on top of the ambient.</summary>
    const float KeyShare = 0.45f;

    struct DrawItem
    {
        public RMesh Part;
        public EngineMaterial Material;
        public ProgramKind Program;
        public Matrix4x4 Model;
        public float Distance;
        public int Order;
        public Renderer Owner;
    }

    /// <summary>Transparent draws by queue, then sorting order, then far to near.</summary>
    static int FarToNear(in DrawItem a, in DrawItem b)
    {
        int q = a.Material.renderQueue.CompareTo(b.Material.renderQueue);
        if (q != 0) return q;
        int o = a.Order.CompareTo(b.Order);
        return o != 0 ? o : b.Distance.CompareTo(a.Distance);
    }

    /// <summary>
    /// Opaque draws by program (a program switch makes the driver revalidate its state), then nearest
    /// first: on a software rasteriser filling pixels is most of the frame, and what is hidden behind
    /// a nearer draw fails the depth test before it is shaded. The kit program (the character) comes
    /// first and the unlit one (sky, crowd, pictures far behind) last, so the order stays nearly
    /// near to far as a whole.
    /// </summary>
    static int NearToFar(in DrawItem a, in DrawItem b)
    {
        int q = a.Material.renderQueue.CompareTo(b.Material.renderQueue);
        if (q != 0) return q;
        int p = ((int)a.Program).CompareTo((int)b.Program);
        return p != 0 ? p : a.Distance.CompareTo(b.Distance);
    }

    /// <summary>
    /// A stable insertion sort: the lists are short and nearly in last frame's order, and unlike
    /// List.Sort it allocates nothing.
    /// </summary>
    static void SortInPlace(List<DrawItem> list, delegate*<in DrawItem, in DrawItem, int> compare)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < items.Length; i++)
        {
            if (compare(in items[i - 1], in items[i]) <= 0) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && compare(in items[j], in item) > 0) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }

    readonly GameHost host;
    readonly DesktopMeshes meshes = new();
    readonly DesktopTextures textures;
    readonly List<DrawItem> opaque = new(128), still = new(128), transparent = new(32);
    readonly Stillness stillness = new();
    readonly StillLayer layer = new();
    readonly LayerMode layerMode = LayerModeFrom(System.Environment.GetEnvironmentVariable(StillLayer.EnvironmentVariable));
    readonly ScenePrograms programs = new();
    readonly MultisampledTarget multisampled = new();
    StillLayerCheck? checker;
    ViewKey lastView;
    float lastOutlinePixels = float.NaN;
    Vector4 lastOutlineColor = new(float.NaN);
    bool disposed, reported;
    string samplesReason = "";

    public int Order => 0;

    /// <summary>Samples per pixel of the last frame (1 when drawn straight into the target).</summary>
    public int SamplesUsed { get; private set; } = 1;
    /// <summary>Draw calls of the last frame (bench and tests read it).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>True when the last frame copied the still layer instead of drawing what stands still.</summary>
    public bool LayerUsed { get; private set; }
    /// <summary>Times the still layer was drawn so far.</summary>
    public int LayerRedraws => layer.Redraws;
    /// <summary>Triangles of the last frame, outlines not counted.</summary>
    public int Triangles { get; private set; }
    /// <summary>Renderers left out of the last frame because they were outside the view.</summary>
    public int Culled { get; private set; }
    /// <summary>Wanted samples; 1 turns multisampling off, null leaves the choice to <see cref="Multisampling"/> for this GPU.</summary>
    public int? RequestedSamples
    {
        get => requestedSamples;
        set { requestedSamples = value; samplesReason = "asked for"; }
    }
    int? requestedSamples;

    enum LayerMode { On, Off, Check }

    static LayerMode LayerModeFrom(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "off" or "0" => LayerMode.Off,
        "check" => LayerMode.Check,
        _ => LayerMode.On,
    };

    public ScenePass(GameHost host)
    {
        this.host = host;
        textures = DesktopTextures.For(host);
    }

    /// <summary>A camera that clears paints the whole target with its background before the scene.</summary>
    public bool CoversTarget(GameHost _) => ClearsTarget(Camera.main);

    static bool ClearsTarget(Camera? cam) => cam is { clearFlags: CameraClearFlags.SolidColor or CameraClearFlags.Skybox };

    public void Draw(GameHost _, int width, int height)
    {
        DrawCalls = 0; Triangles = 0; LayerUsed = SeededLayerUsed = false;
        // Compiled in the first frame, a 2D one (the logos), rather than in the first 3D one.
        if (!programs.Loaded) Load();
        var cam = Camera.main;
        if (cam is null || width <= 0 || height <= 0) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        bool clears = ClearsTarget(cam);
        bool msaa = clears && EnsureMsaa(width, height);
        uint frameFb = GlDirect.Available ? (uint)GlDirect.GetInt(GlDirect.GL_DRAW_FRAMEBUFFER_BINDING) : 0;
        if (msaa) multisampled.Bind();
        int samples = msaa ? requestedSamples!.Value : 1;
        if (samples != SamplesUsed || !reported)
        {
            reported = true;
            host.Log.Write(LogLevel.Info, (samples > 1 ? $"Scene drawn with {samples}x multisampling" : "Scene drawn without multisampling") + $" ({samplesReason})");
        }
        SamplesUsed = samples;
        Rlgl.Viewport(0, 0, width, height);

        var shot = SetView(cam, cam.fieldOfView, Light.main, width, height);

        // The still layer replaces the clear and the still draws; multisampled frames (a GPU, fast
        // anyway) and cameras that keep what is behind them draw in full.
        bool sameView = shot == lastView;
        lastView = shot;
        bool layered = layerMode != LayerMode.Off && clears && !msaa && GlDirect.Available;
        stillness.NextFrame();
        long stillKey = Collect(cam, shot.View * shot.Projection, layered);
        long key = LayerKey(shot, stillKey);
        // While the camera moves (a tween, a shake, a window being resized) the layer would be drawn
        // anew every frame: the frame is drawn in full until the view holds for a frame.
        bool useLayer = layered && (sameView || (stillness.SeedsMet > 0 && shot == seededView)) && still.Count > 0;
        if (stillness.SeedsMet > 0) useLayer = TakeSeededLayer(useLayer, key, width, height);
        if (!useLayer) { opaque.AddRange(still); still.Clear(); }

        var bg = cam.backgroundColor;
        if (useLayer)
        {
            if (!layer.Holds(key, width, height))
            {
                layer.BeginRedraw(width, height, B(bg.r), B(bg.g), B(bg.b), frameFb);
                DrawOpaque(still, height);
                layer.EndRedraw(key, frameFb);
            }
            else MarkSeen(still);
            layer.CopyInto(frameFb);
            LayerUsed = true;
        }
        else if (clears)
        {
            Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (cam.clearFlags == CameraClearFlags.Depth && GlDirect.Available) GlDirect.Clear(GlDirect.GL_DEPTH_BUFFER_BIT);

        DrawOpaque(opaque, height);
        DrawTransparent();
        if (useLayer && layerMode == LayerMode.Check) CheckLayer(frameFb, width, height, bg);

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (msaa) multisampled.ResolveInto(frameFb, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        opaque.Clear();
        still.Clear();
        transparent.Clear();
    }

    /// <summary>Opaque draws near to far, then their outline hulls (only their back faces, so they show around the silhouette).</summary>
    void DrawOpaque(List<DrawItem> items, int height)
    {
        SortInPlace(items, &NearToFar);
        OpaqueState(outlines: false);
        for (int i = 0; i < items.Count; i++) DrawLit(items[i]);
        Rlgl.SetCullFace(CullBack);
        for (int i = 0; i < items.Count; i++) DrawOutline(items[i], height);
    }

    /// <summary>The state of the opaque draws: depth tested and written, blended as alpha, front faces culled for the lit draws and back faces for the hulls.</summary>
    static void OpaqueState(bool outlines)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(outlines ? CullBack : CullFront);
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        SortInPlace(transparent, &FarToNear);
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawLit(transparent[i]);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The self-check of KITO_STILL_LAYER=check: the same frame drawn in full into a spare target
    /// and compared with the layered one; the difference is logged when it grows.
    /// </summary>
    void CheckLayer(uint frameFb, int width, int height, Kito.Engine.Color bg)
    {
        checker ??= new StillLayerCheck();
        checker.Begin(width, height, frameFb);
        Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), 255);
        Rlgl.ClearScreenBuffers();
        opaque.AddRange(still);
        DrawOpaque(opaque, height);
        DrawTransparent();
        checker.End(frameFb, host.Log);
    }

    /// <summary>Sets the matrices and the light's uniforms for drawing from <paramref name="cam"/>; returns what the picture depends on.</summary>
    ViewKey SetView(Camera cam, float fieldOfView, Light? light, int width, int height)
    {
        var view = cam.worldToCameraMatrix;
        var projection = Camera.Perspective(fieldOfView, (float)width / height, cam.nearClipPlane, cam.farClipPlane);
        var shot = new ViewKey(view, projection, width, height, FrameLightOf(cam, light), cam.backgroundColor, cam.cullingMask);
        ApplyView(shot);
        return shot;
    }

    /// <summary>Sets the matrices and the light's uniforms of a view.</summary>
    void ApplyView(in ViewKey shot)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shot.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shot.View));
        SetLight(programs.Of(ProgramKind.Kit), shot.Light);
        SetLight(programs.Of(ProgramKind.Lit), shot.Light);
        Raylib.SetShaderValue(programs.Outline.Shader, programs.Outline.Viewport, new Vector2(shot.Width, shot.Height), ShaderUniformDataType.Vec2);
    }

    /// <summary>What the whole picture depends on besides the renderers: a change makes the still layer draw again.</summary>
    readonly record struct ViewKey(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, FrameLight Light, Kito.Engine.Color Background, int CullingMask);

    /// <summary>Fills the draw lists; returns a key of the still renderers in the view (their identity and looks).</summary>
    long Collect(Camera cam, Matrix4x4 worldToClip, bool layered)
    {
        var list = RenderWorld.For(host).Renderers;
        var eye = cam.transform.position;
        Span<Plane> frustum = stackalloc Plane[6];
        GeometryUtility.CalculateFrustumPlanes(worldToClip, frustum);
        Culled = 0;
        long stillKey = StillKeySeed;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.GetDrawMesh();
            if (mesh is null) continue;
            var parts = meshes.Get(mesh, host);
            if (parts.Length == 0) continue;
            var world = r.localToWorldMatrix;
            bool isStill = stillness.Observe(r, mesh, world, out int look);
            if (!AddDraws(r, mesh, parts, world, frustum, eye, layered && isStill)) continue;
            stillKey += StillKeyOf(r, look);
        }
        return stillKey;
    }

    const long StillKeySeed = 17;

    /// <summary>What the still layer holds: the view and its still renderers (a layer drawn ahead is used only when the frame's key is the same).</summary>
    static long LayerKey(in ViewKey shot, long stillKey) => HashCode.Combine(shot) * 0x1_0000_0001L ^ stillKey;

    /// <summary>A still renderer's share of the layer's key: summed, so the key does not depend on the order renderers were enabled in.</summary>
    static long StillKeyOf(Renderer r, int look)
    {
        ulong k = (ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r) << 32 | (uint)look;
        // A 64-bit mix (splitmix64's finaliser), so sums of different sets do not meet by accident.
        k = (k ^ (k >> 30)) * 0xBF58476D1CE4E5B9UL;
        k = (k ^ (k >> 27)) * 0x94D049BB133111EBUL;
        return (long)(k ^ (k >> 31));
    }

    /// <summary>
    /// Adds a renderer's material slots to the draw lists, the opaque ones to the still list when
    /// <paramref name="hold"/>; nothing when it is outside the view. True when any went to the still list.
    /// </summary>
    bool AddDraws(Renderer r, EngineMesh mesh, RMesh[] parts, in Matrix4x4 world, ReadOnlySpan<Plane> frustum, Vector3 eye, bool hold)
    {
        var box = mesh.bounds.Transformed(world);
        if (!GeometryUtility.TestPlanesAABB(frustum, box)) { Culled++; return false; }
        var model = Matrix4x4.Transpose(world);
        float distance = Vector3.DistanceSquared(box.center, eye);
        bool anyHeld = false;
        for (int s = 0; s < parts.Length && s < r.materialCount; s++)
        {
            var mat = r.GetDrawMaterial(s);
            if (mat is null || parts[s].TriangleCount == 0) continue;
            bool blended = mat.renderQueue >= 2500;
            // A fully faded blended draw changes no pixel.
            if (blended && mat.color.a <= 0f) continue;
            PixelsAhead.Of(mat);
            var item = new DrawItem { Part = parts[s], Material = mat, Program = ProgramFor(mat), Model = model, Distance = distance, Order = r.sortingOrder, Owner = r };
            bool held = hold && Stillness.Holdable(mat);
            anyHeld |= held;
            (blended ? transparent : held ? still : opaque).Add(item);
        }
        return anyHeld;
    }

    /// <summary>The still layer shows these from its own copy: their pictures are on screen all the same.</summary>
    void MarkSeen(List<DrawItem> items)
    {
        foreach (var d in items)
        {
            var pictures = MaterialPictures.Of(d.Material);
            textures.MarkSeen(pictures.Main);
            textures.MarkSeen(pictures.PatternMask);
            textures.MarkSeen(pictures.Shield);
        }
    }

    /// <summary>Kit materials with a mask or decal get the program that reads them; the rest the cheaper lit one.</summary>
    static ProgramKind ProgramFor(EngineMaterial mat)
    {
        if (mat.shader.name == EngineShader.Unlit) return ProgramKind.Unlit;
        bool maps = mat.GetTexture(KitShader.PatternMaskId) is { IsDestroyed: false } || mat.GetTexture(KitShader.ShieldId) is { IsDestroyed: false };
        return maps ? ProgramKind.Kit : ProgramKind.Lit;
    }

    void DrawLit(in DrawItem d)
    {
        var mat = d.Material;
        ref var p = ref programs.Of(d.Program);
        var maps = p.Material.Maps;
        maps[0].Texture = textures.Get(mat.mainTexture, textures.White, mipmaps: true);
        if (p.LastMaterial != mat || p.LastVersion != mat.version)
        {
            SetVec4(p.Shader, p.BaseColor, mat.color.ToVector4());
            if (p.PatternColor >= 0) SetVec4(p.Shader, p.PatternColor, mat.GetVector(KitShader.PatternColorId));
            if (p.ShieldTint >= 0) Raylib.SetShaderValue(p.Shader, p.ShieldTint, mat.GetFloat(KitShader.ShieldTintId), ShaderUniformDataType.Float);
            if (p.Emission >= 0) SetVec4(p.Shader, p.Emission, mat.GetVector(EngineShader.EmissionColorId));
            p.LastMaterial = mat;
            p.LastVersion = mat.version;
        }
        if (p.PatternColor >= 0)
        {
            maps[1].Texture = textures.Get(mat.GetTexture(KitShader.PatternMaskId), textures.Clear, mipmaps: true);
            maps[2].Texture = textures.Get(mat.GetTexture(KitShader.ShieldId), textures.Clear, mipmaps: true);
        }
        Raylib.DrawMesh(d.Part, p.Material, d.Model);
        DrawCalls++;
        Triangles += d.Part.TriangleCount;
    }

    void DrawOutline(in DrawItem d, int height)
    {
        var mat = d.Material;
        ref var outline = ref programs.Outline;
        if (d.Program == ProgramKind.Unlit) return;
        float w = mat.GetFloat(EngineShader.OutlineWidthId);
        if (w <= 0) return;
        // Most hulls share a width and an ink: upload only what changed since the last one.
        float pixels = w * height / 1000f;
        if (pixels != lastOutlinePixels)
        {
            Raylib.SetShaderValue(outline.Shader, outline.OutlinePixels, pixels, ShaderUniformDataType.Float);
            lastOutlinePixels = pixels;
        }
        var ink = mat.GetVector(EngineShader.OutlineColorId);
        if (ink != lastOutlineColor)
        {
            SetVec4(outline.Shader, outline.OutlineColor, ink);
            lastOutlineColor = ink;
        }
        Raylib.DrawMesh(d.Part, outline.Material, d.Model);
        DrawCalls++;
    }

    FrameLight FrameLightOf(Camera cam, Light? light)
    {
        var settings = RenderWorld.For(host).Settings;
        var dir = light is not null ? light.direction : settings.defaultLightDirection;
        var lc = light is not null ? light.color * light.intensity : new Kito.Engine.Color(1f, 0.97f, 0.9f);
        var fog = settings.fogColor;
        return new FrameLight(dir, new Vector3(lc.r, lc.g, lc.b) * KeyShare,
            new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b), settings.rimColor.ToVector4(),
            cam.transform.position, new Vector4(fog.r, fog.g, fog.b, settings.fog ? 1f : 0f), new Vector2(settings.fogStartDistance, settings.fogEndDistance));
    }

    readonly record struct FrameLight(Vector3 Dir, Vector3 Color, Vector3 Ambient, Vector4 Rim, Vector3 Eye, Vector4 Fog, Vector2 FogRange);

    static void SetLight(in SceneProgram p, in FrameLight f)
    {
        var s = p.Shader;
        SetVec3(s, p.LightDir, f.Dir);
        SetVec3(s, p.LightColor, f.Color);
        SetVec3(s, p.Ambient, f.Ambient);
        SetVec4(s, p.Rim, f.Rim);
        SetVec3(s, p.ViewPos, f.Eye);
        SetVec4(s, p.FogColor, f.Fog);
        if (p.FogRange >= 0) Raylib.SetShaderValue(s, p.FogRange, f.FogRange, ShaderUniformDataType.Vec2);
    }

    static void SetVec4(RShader s, int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4); }
    static void SetVec3(RShader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void Load()
    {
        programs.Load();
        if (requestedSamples is null)
            (requestedSamples, samplesReason) = Multisampling.Choose(GlDirect.Available ? GlDirect.Renderer : null, System.Environment.GetEnvironmentVariable(Multisampling.EnvironmentVariable));
    }

    bool EnsureMsaa(int w, int h)
    {
        if (requestedSamples is not int samples || !multisampled.Ensure(w, h, ref samples, host.Log)) return false;
        requestedSamples = samples;
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        layer.Dispose();
        checker?.Dispose();
        programs.Dispose();
        multisampled.Dispose();
    }
}
