namespace Kito.Engine.Rendering;

/// <summary>What a renderer samples outside a texture's 0..1 coordinates.</summary>
public enum TextureWrapMode
{
    /// <summary>The picture again, tiled.</summary>
    Repeat,
    /// <summary>The edge pixels, stretched.</summary>
    Clamp,
}
