namespace Kito.Engine.Rendering;

/// <summary>Fills a texture's pixels (RGBA, rows bottom-up) on demand, e.g. by drawing vector art.</summary>
public delegate void PixelSource(Span<byte> rgba, int width, int height);
