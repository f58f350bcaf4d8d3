namespace Kito.Engine.Rendering;

/// <summary>How a renderer samples between a texture's pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: hard-edged blocks when enlarged.</summary>
    Point,
    /// <summary>A blend of the four nearest pixels.</summary>
    Bilinear,
    /// <summary>Bilinear, also blended between mip levels.</summary>
    Trilinear,
}
