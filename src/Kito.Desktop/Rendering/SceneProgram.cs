using Raylib_cs;
using EngineMaterial = Kito.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;
using RShader = Raylib_cs.Shader;

namespace Kito.Desktop.Rendering;

/// <summary>
/// A compiled program of the scene with the locations of its uniforms (-1 for those it lacks), and
/// the material whose values it holds now, so a run of draws of one material uploads them once.
/// </summary>
internal unsafe struct SceneProgram
{
    public RShader Shader;
    public RMaterial Material;
    public int BaseColor, PatternColor, ShieldTint, Emission;
    public int LightDir, LightColor, Ambient, Rim, ViewPos, FogColor, FogRange;
    public int OutlinePixels, Viewport, OutlineColor;
    public EngineMaterial? LastMaterial;
    public int LastVersion;

    public static SceneProgram Compile(string vs, string fs)
    {
        var sh = Raylib.LoadShaderFromMemory(vs, fs);
        int L(string n) => Raylib.GetShaderLocation(sh, n);
        var p = new SceneProgram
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

    public readonly void Unload()
    {
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
