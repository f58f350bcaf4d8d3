/*
 * Rasterises a list of codepoints from a font's bytes and packs them into one RGBA texture, with a
 * rectangle for each glyph. Load places the glyphs in rows from tallest to shortest, then copies
 * their coverage into the alpha channel. The returned font owns the glyph array, the rectangles
 * and the texture until DesktopFonts unloads it.
 */
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Kito.Desktop.UI;

/// <summary>
/// Builds a font atlas with our own shelf packing. Raylib's packer sizes its atlas from the font
/// size, so tall glyphs or many of them spill past its edge and come out blank or smeared.
/// </summary>
internal static unsafe class GlyphAtlas
{
    public const int Padding = 4;

    /// <summary>Rasterises the codepoints at <paramref name="size"/> pixels; a default font when nothing loads.</summary>
    public static RFont Load(byte[] data, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return default;
        GlyphInfo* glyphs;
        fixed (byte* d = data) fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int n = codepoints.Length;

        long area = 0;
        for (int i = 0; i < n; i++) area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        // Picks the smallest power of two whose square holds the padded area plus half again for
        // packing waste: 100 glyphs of 40x40 take 230400, or 345600 with the margin, so 512 is too
        // small and 1024 is used.
        int width = 128;
        while ((long)width * width < area * 3 / 2 && width < 8192) width *= 2;

        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        // Only the indices are sorted, so recs[i] still belongs to glyphs[i].
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));

        // Comes from Raylib's allocator because UnloadFont frees this array along with the glyphs.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        int x = Padding, y = Padding, rowHeight = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + Padding > width) { x = Padding; y += rowHeight + 2 * Padding; rowHeight = 0; }
            recs[i] = new Rectangle(x, y, w, h);
            x += w + 2 * Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + Padding;

        int bytes = width * height * 4;
        var pixels = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(pixels, bytes).Clear();
        // Empty pixels are white with zero alpha, so bilinear filtering fades glyph edges without
        // darkening them.
        for (int i = 0; i < bytes; i += 4) { pixels[i] = 255; pixels[i + 1] = 255; pixels[i + 2] = 255; }
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)img.Data;
            int ox = (int)recs[i].X, oy = (int)recs[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    pixels[((oy + row) * width + ox + col) * 4 + 3] = src[row * img.Width + col];
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new RFont { BaseSize = size, GlyphCount = n, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
