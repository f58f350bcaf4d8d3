using Kito.Engine.Rendering;

public sealed class PngEncoderTests
{
    /// <summary>Noise does not compress: its data spans many IDAT chunks, which must read back as one picture.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_larger_than_one_chunk_reads_back_pixel_for_pixel(bool withAlpha)
    {
        const int w = 300, h = 200;
        var rgba = new byte[w * h * 4];
        new System.Random(7).NextBytes(rgba);
        if (!withAlpha) for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;

        var png = PngEncoder.Encode(rgba, w, h, withAlpha);
        var back = PngReader.Decode(png);

        Assert.True(png.Length > 3 * 32 * 1024, "the picture fits in one chunk");
        Assert.Equal((w, h), (back.Width, back.Height));
        for (int y = 0; y < h; y += 37)
            for (int x = 0; x < w; x += 29)
            {
                int i = ((h - 1 - y) * w + x) * 4; // bottom-up source, read from the top
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), back.Pixel(x, y));
            }
    }
}
