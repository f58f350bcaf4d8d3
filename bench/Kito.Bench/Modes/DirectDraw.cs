using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Raylib_cs;
using Camera = Kito.Engine.Rendering.Camera;
using EngineShader = Kito.Engine.Rendering.Shader;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;
using Mesh = Kito.Engine.Rendering.Mesh;

namespace Kito.Bench.Modes;

/// <summary>The same frame written straight against Raylib-cs: uniforms and textures set for every draw.</summary>
sealed unsafe class DirectDraw : IDisposable
{
    readonly GameHost host;
    readonly List<Renderer> scene;
    readonly int Width, Height;
    readonly RMesh[] meshes;
    readonly RShader toon, unlit, outline;
    readonly RMaterial toonMat, unlitMat, outlineMat;
    readonly int baseColor, patternColor, shieldTint, emission, lightDir, lightColor, ambient, rim, viewPos, fogColor, fogRange;
    readonly int unlitColor, outlinePixels, viewport, outlineColor;
    readonly DesktopTextures textures;

    public DirectDraw(GameHost host, List<Renderer> scene, int width, int height)
    {
        this.host = host;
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
