namespace Kito.Engine.Rendering;

/// <summary>How a texture keeps its pixels (always four bytes a pixel).</summary>
public enum TextureFormat
{
    /// <summary>Colour with alpha.</summary>
    RGBA32,
    /// <summary>Colour only: alpha is kept at 1, so the picture is opaque.</summary>
    RGB24,
}
