using Kito.Engine.Rendering;

namespace Kito.Game.Content.Character;

/// <summary>
/// Kito's toon shader and the kit's parameters. Colour = "_BaseColor" times "_BaseMap"; where the
/// pattern mask covers (its alpha) its colour times the pattern colour is painted; the shield
/// picture is laid on top with its own alpha, tinted by the pattern colour when the shield tint is 1
/// (sneaker patterns); a dark outline of "_OutlineWidth" (pixels at a 1000-pixel-high screen).
/// Missing masks and shields read as empty.
/// </summary>
/// <remarks>
/// The shader is declared when any member here is first read (the name is a field, not a constant,
/// for that reason), so no material can name it before its parameters and defaults exist.
/// </remarks>
public static class KitShader
{
    /// <summary>The shader's name, as materials and the renderer's programs know it.</summary>
    public static readonly string Name = "Kito/Character";

    /// <summary>The picture whose alpha says where the pattern is painted.</summary>
    public const string PatternMask = "_PatternMask";
    /// <summary>The colour the pattern (and a tinted shield) is painted in.</summary>
    public const string PatternColor = "_PatternColor";
    /// <summary>The crest or sneaker picture laid over the kit with its own alpha.</summary>
    public const string Shield = "_Shield";
    /// <summary>1 to tint the shield by the pattern colour (sneakers), 0 to show it as drawn (crests).</summary>
    public const string ShieldTint = "_ShieldTint";

    /// <summary>The id of <see cref="PatternMask"/>.</summary>
    public static readonly int PatternMaskId = Shader.PropertyToID(PatternMask);
    /// <summary>The id of <see cref="PatternColor"/>.</summary>
    public static readonly int PatternColorId = Shader.PropertyToID(PatternColor);
    /// <summary>The id of <see cref="Shield"/>.</summary>
    public static readonly int ShieldId = Shader.PropertyToID(Shield);
    /// <summary>The id of <see cref="ShieldTint"/>.</summary>
    public static readonly int ShieldTintId = Shader.PropertyToID(ShieldTint);

    /// <summary>The declared shader, for every toon and kit material of the character.</summary>
    public static Shader Shader { get; } = Shader.Declare(Name,
        new("_BaseColor", ShaderPropertyType.Color, Vector4.One),
        new("_BaseMap", ShaderPropertyType.Texture),
        new(PatternMask, ShaderPropertyType.Texture),
        new(PatternColor, ShaderPropertyType.Color, Vector4.One),
        new(Shield, ShaderPropertyType.Texture),
        new(ShieldTint, ShaderPropertyType.Float),
        new("_OutlineWidth", ShaderPropertyType.Float, new Vector4(2.5f, 0, 0, 0)),
        new("_OutlineColor", ShaderPropertyType.Color, Shader.DefaultOutlineColor),
        new("_EmissionColor", ShaderPropertyType.Color, new Vector4(0, 0, 0, 1)));

    // Explicit, so the fields above are set on the first read of any member and not earlier or later.
    static KitShader() { }
}
