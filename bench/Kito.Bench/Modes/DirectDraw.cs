/*
 * Draws a list of renderers with plain raylib calls, as the yardstick the scene pass is timed
 * against. The constructor uploads the meshes, loads the shader programs and, for more than one
 * sample, asks for a multisampled target; Draw then issues whole frames from them until Dispose. A
 * frame goes over the list twice, filled meshes first and outline hulls second, and a multisampled
 * one is then resolved into the framebuffer that was bound on entry. Construction, drawing and
 * disposal need the GL context to be current.
 */
using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Kito.Game.Content.Character;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using EngineShader = Kito.Engine.Rendering.Shader;
using Mesh = Kito.Engine.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;

namespace Kito.Bench.Modes;

/// <summary>
/// The same frame written straight against Raylib-cs, as a careful hand-written renderer would: the
/// same meshes and programs (the kit program where a mask or decal is set, the lit one elsewhere,
/// unlit), the outline hulls, the same samples per pixel through its own multisampled target;
/// uniforms and textures set for every draw, in the scene's order, nothing culled or cached.
/// </summary>
sealed unsafe class DirectDraw : IDisposable
{
    /// <summary>One lit program with the locations of its uniforms.</summary>
    readonly struct LitProgram
    {
        public readonly RShader Shader;
        /// <summary>
        /// Its Maps field points to native memory, so copies of this struct, such as p in Draw,
        /// share one set of texture slots.
        /// </summary>
        public readonly RMaterial Material;
        /// <summary>
        /// Looked up once, as a search by name for each draw would add to the measured time. A name
        /// the program lacks gives -1, which GL ignores when a value is set, so one struct can
        /// serve different fragment shaders.
        /// </summary>
        readonly int baseColor, emission, lightDir, lightColor, ambient, rim, viewPos, fogColor, fogRange;
        public readonly int PatternColor, ShieldTint;

        public LitProgram(string fragment)
        {
            var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
            int L(string n) => Raylib.GetShaderLocation(shader, n);
            Shader = shader;
            baseColor = L("_BaseColor"); emission = L("_EmissionColor"); PatternColor = L("_PatternColor"); ShieldTint = L("_ShieldTint");
            lightDir = L("lightDir"); lightColor = L("lightColor"); ambient = L("ambientColor"); rim = L("rimColor");
            viewPos = L("viewPos"); fogColor = L("fogColor"); fogRange = L("fogRange");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
        }

        /// <summary>
        /// Uniforms belong to one program and keep their values between draws, so once a frame for
        /// each lit program is enough. Only the light and the eye come from the scene; ambient, rim
        /// and fog are constants here.
        /// </summary>
        public void SetLight(Light light, Vector3 eye)
        {
            var lc = light.color * light.intensity;
            Raylib.SetShaderValue(Shader, lightDir, light.direction, ShaderUniformDataType.Vec3);
            // White light of intensity 1 reaches the shader as 0.5 in each channel.
            Raylib.SetShaderValue(Shader, lightColor, new Vector3(lc.r, lc.g, lc.b) * 0.5f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambient, new Vector3(0.52f, 0.47f, 0.42f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, rim, new Vector4(0.62f, 0.8f, 1f, 0.55f), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColor, Vector4.Zero, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, fogRange, new Vector2(20, 80), ShaderUniformDataType.Vec2);
        }

        public void SetMaterial(Kito.Engine.Rendering.Material m)
        {
            Raylib.SetShaderValue(Shader, baseColor, m.color.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, emission, m.GetVector(EngineShader.EmissionColorId), ShaderUniformDataType.Vec4);
        }

        /// <summary>
        /// Frees only the map array. UnloadMaterial would also unload the textures in its slots,
        /// which come from DesktopTextures, and the shader a second time.
        /// </summary>
        public void Dispose()
        {
            Raylib.UnloadShader(Shader);
            Raylib.MemFree(Material.Maps);
        }
    }

    /// <summary>
    /// Kept by reference and read again each frame, so moved transforms and changed materials show,
    /// while vertex data stays as it was uploaded. meshes[i] belongs to scene[i], so the list must
    /// keep its order and length.
    /// </summary>
    readonly List<Renderer> scene;
    readonly int Width, Height;
    readonly RMesh[] meshes;
    readonly LitProgram toon, lit;
    readonly RShader unlit, outline;
    readonly RMaterial unlitMat, outlineMat;
    readonly int unlitColor, outlinePixels, viewport, outlineColor;
    readonly DesktopTextures textures;
    readonly int samples;
    /// <summary>
    /// These stay 0 when one sample is asked for; Draw and Dispose take a zero msaaFb to mean that
    /// drawing goes straight to the bound framebuffer.
    /// </summary>
    readonly uint msaaFb, msaaColor, msaaDepth;

    /// <summary>Samples per pixel it draws with (1 when no multisampled target could be made).</summary>
    public int Samples => msaaFb != 0 ? samples : 1;

    public DirectDraw(GameHost host, List<Renderer> scene, int width, int height, int samples = 1)
    {
        Width = width;
        Height = height;
        this.scene = scene;
        textures = DesktopTextures.For(host);
        // Own uploads of the same meshes, made once.
        meshes = new RMesh[scene.Count];
        var cache = new DesktopMeshes();
        for (int i = 0; i < scene.Count; i++)
        {
            var src = scene[i].GetDrawMesh()!;
            // A fresh Mesh gives this class an upload apart from the one made for the renderer's
            // own mesh. Each renderer must have a mesh by now, since a null one throws here.
            var copy = new Mesh();
            copy.SetData(src.vertices, src.normals, src.uv, src.triangles);
            meshes[i] = cache.Get(copy, host)[0];
        }
        toon = new LitProgram(ShaderSources.Toon);
        lit = new LitProgram(ShaderSources.Lit);
        unlit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Unlit);
        outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        unlitColor = Raylib.GetShaderLocation(unlit, "_BaseColor");
        outlinePixels = Raylib.GetShaderLocation(outline, "outlinePixels"); viewport = Raylib.GetShaderLocation(outline, "viewportSize");
        outlineColor = Raylib.GetShaderLocation(outline, "outlineColor");
        unlitMat = Raylib.LoadMaterialDefault(); unlitMat.Shader = unlit;
        outlineMat = Raylib.LoadMaterialDefault(); outlineMat.Shader = outline;
        this.samples = samples;
        if (samples > 1) msaaFb = GlDirect.CreateMultisampleTarget(width, height, samples, out msaaColor, out msaaDepth);
    }

    public void Draw()
    {
        var cam = Camera.main!;
        // Flushes what raylib has batched so far, which would otherwise be drawn later with this
        // frame's matrices and target. The two matrices are saved for the same reason and put back
        // at the end.
        Rlgl.DrawRenderBatchActive();
        var savedP = Rlgl.GetMatrixProjection(); var savedV = Rlgl.GetMatrixModelview();
        int frameFb = 0;
        if (msaaFb != 0)
        {
            // The caller chooses the destination, for example a render texture, so it is asked for
            // before the multisampled target takes its place.
            frameFb = GlDirect.GetInt(GlDirect.GL_DRAW_FRAMEBUFFER_BINDING);
            GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, msaaFb);
        }
        // Clearing has to come after the bind, so that it reaches the colour and depth buffers
        // this frame draws into.
        Rlgl.ClearColor(48, 76, 120, 255);
        Rlgl.ClearScreenBuffers();
        // DrawMesh combines these two matrices with each model matrix. Engine matrices are
        // transposed on the way to raylib, model matrices included. The cast keeps the aspect
        // ratio from integer division: 540 / 960 gives 0.5625, not 0.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Camera.Perspective(cam.fieldOfView, (float)Width / Height, cam.nearClipPlane, cam.farClipPlane)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        toon.SetLight(Light.main!, cam.transform.position);
        lit.SetLight(Light.main!, cam.transform.position);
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
                unlitMat.Maps[0].Texture = textures.Get(m.mainTexture, textures.White, mipmaps: true);
                Raylib.SetShaderValue(unlit, unlitColor, m.color.ToVector4(), ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(meshes[i], unlitMat, model);
                continue;
            }
            var mask = m.GetTexture(KitShader.PatternMaskId);
            var shield = m.GetTexture(KitShader.ShieldId);
            // The textures decide, not the shader's name: a kit material with neither mask nor
            // shield is drawn with the lit program.
            var p = mask is null && shield is null ? lit : toon;
            p.Material.Maps[0].Texture = textures.Get(m.mainTexture, textures.White, mipmaps: true);
            p.SetMaterial(m);
            if (mask is not null || shield is not null)
            {
                // Both slots are set even if only one texture is present, because the maps outlive
                // the draw and a skipped slot would still hold an earlier material's texture.
                p.Material.Maps[1].Texture = textures.Get(mask, textures.Clear, mipmaps: true);
                p.Material.Maps[2].Texture = textures.Get(shield, textures.Clear, mipmaps: true);
                Raylib.SetShaderValue(p.Shader, p.PatternColor, m.GetVector(KitShader.PatternColorId), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(p.Shader, p.ShieldTint, m.GetFloat(KitShader.ShieldTintId), ShaderUniformDataType.Float);
            }
            Raylib.DrawMesh(meshes[i], p.Material, model);
        }
        // The hulls cull the opposite side from the filled meshes, which leaves their far walls.
        // The depth already written hides those behind the meshes, so they show only as a rim;
        // this pass must therefore come second.
        Rlgl.SetCullFace(1);
        for (int i = 0; i < scene.Count; i++)
        {
            var m = scene[i].sharedMaterial!;
            if (m.shader.name == EngineShader.Unlit) continue;
            float w = m.GetFloat(EngineShader.OutlineWidthId);
            if (w <= 0) continue;
            // The width is in thousandths of the target's height, so outlines keep their
            // proportion at any size: a width of 2.5 at height 960 gives 2.4 pixels.
            Raylib.SetShaderValue(outline, outlinePixels, w * Height / 1000f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(outline, outlineColor, m.GetVector(EngineShader.OutlineColorId), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(meshes[i], outlineMat, Matrix4x4.Transpose(scene[i].transform.localToWorldMatrix));
        }
        Rlgl.DisableDepthTest();
        if (msaaFb != 0)
        {
            // Resolves the samples into the caller's framebuffer, with the multisampled target as
            // source. The last bind sets the read and draw sides together, so later GL calls do
            // not still read from the multisampled target.
            GlDirect.BindFramebuffer(GlDirect.GL_READ_FRAMEBUFFER, msaaFb);
            GlDirect.BindFramebuffer(GlDirect.GL_DRAW_FRAMEBUFFER, (uint)frameFb);
            GlDirect.Blit(Width, Height, GlDirect.GL_COLOR_BUFFER_BIT);
            GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, (uint)frameFb);
        }
        Rlgl.SetMatrixProjection(savedP); Rlgl.SetMatrixModelView(savedV);
    }

    public void Dispose()
    {
        toon.Dispose();
        lit.Dispose();
        foreach (var s in new[] { unlit, outline }) Raylib.UnloadShader(s);
        foreach (var m in new[] { unlitMat, outlineMat }) Raylib.MemFree(m.Maps);
        if (msaaFb != 0) GlDirect.DeleteTarget(msaaFb, msaaColor, msaaDepth);
    }
}
