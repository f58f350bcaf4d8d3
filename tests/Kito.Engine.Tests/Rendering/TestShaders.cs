using Kito.Engine.Rendering;

namespace Kito.Engine.Tests.Rendering;

/// <summary>Shaders the rendering tests declare as a game declares its own.</summary>
static class TestShaders
{
    /// <summary>A toon shader with a pattern mask painted in a pattern colour and a decal on top.</summary>
    public static readonly Shader Kit = Shader.Declare("Test/Kit",
        new("_BaseColor", ShaderPropertyType.Color, Vector4.One),
        new("_BaseMap", ShaderPropertyType.Texture),
        new("_PatternMask", ShaderPropertyType.Texture),
        new("_PatternColor", ShaderPropertyType.Color, Vector4.One),
        new("_Shield", ShaderPropertyType.Texture),
        new("_ShieldTint", ShaderPropertyType.Float),
        new("_OutlineWidth", ShaderPropertyType.Float, new Vector4(2.5f, 0, 0, 0)),
        new("_OutlineColor", ShaderPropertyType.Color, Shader.DefaultOutlineColor));
}
