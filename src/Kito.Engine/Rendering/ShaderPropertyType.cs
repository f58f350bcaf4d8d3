namespace Kito.Engine.Rendering;

/// <summary>The kind of value a shader parameter holds.</summary>
public enum ShaderPropertyType
{
    /// <summary>An RGBA colour.</summary>
    Color,
    /// <summary>One number (kept in X).</summary>
    Float,
    /// <summary>Four numbers.</summary>
    Vector,
    /// <summary>A picture; a missing one reads as white for the base map and as empty for masks and decals.</summary>
    Texture,
}
