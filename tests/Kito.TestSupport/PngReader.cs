using StbImageSharp;

namespace Kito.TestSupport;

/// <summary>A decoded 8-bit PNG: RGBA pixels, top row first, and how many channels the file held.</summary>
public sealed record PngImage(int Width, int Height, int Channels, byte[] Rgba)
{
    public (byte R, byte G, byte B, byte A) Pixel(int x, int yFromTop)
    {
        int i = (yFromTop * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>Reads the PNG files the game writes, with a reader of its own (StbImageSharp), not the game's.</summary>
public static class PngReader
{
    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, (int)image.SourceComp, image.Data);
    }
}
